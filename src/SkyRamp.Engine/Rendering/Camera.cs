using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.UI;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// A view into the world. Of the enabled cameras on active objects, the one with the highest
/// <see cref="Depth"/> draws the world (on a tie, the one enabled last).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public float Depth { get; set; }

    internal int EnableOrder { get; set; }

    public static float Aspect => Letterbox.CanvasWidth / Letterbox.CanvasHeight;

    /// <summary>The camera's world matrix as drawn (following an interpolated parent).</summary>
    public Matrix4x4 DrawPose => Transform.DrawLocalToWorld;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = DrawPose;
            Matrix4x4.Decompose(world, out _, out Quaternion rotation, out Vector3 position);
            return CameraMath.View(position, rotation);
        }
    }

    public Matrix4x4 ProjectionMatrix => CameraMath.Projection(FieldOfView, Aspect, Near, Far);

    /// <summary>A world point on the canvas: x, y from 0 to 1 (left/top to right/bottom), z metres ahead.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => CameraMath.WorldToViewport(ViewMatrix * ProjectionMatrix, world);

    protected internal override void OnEnable() => Runtime.GetSystem<RenderSystem>().Register(this);

    protected internal override void OnDisable() => Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);
}
