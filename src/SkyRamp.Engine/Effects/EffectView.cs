using System.Numerics;
using SkyRamp.Engine.Rendering;

namespace SkyRamp.Engine.Effects;

/// <summary>What effects need of the frame's camera to build and cull their quads.</summary>
public readonly struct EffectView
{
    public EffectView(Vector3 position, Vector3 right, Vector3 up, in Frustum frustum, float drawDistance, float pixelsPerRadian, Vector2 screen)
    {
        Position = position;
        Right = right;
        Up = up;
        Frustum = frustum;
        ReachSquared = drawDistance * drawDistance;
        PixelsPerRadian = pixelsPerRadian;
        Screen = screen;
    }

    public Vector3 Position { get; }

    /// <summary>The camera's right and up in the world: a quad spans these to face it.</summary>
    public Vector3 Right { get; }

    public Vector3 Up { get; }

    public Frustum Frustum { get; }

    /// <summary>Square of the preset's draw distance (infinity on the high preset).</summary>
    public float ReachSquared { get; }

    /// <summary>Pixels a thing 1 m across spans at 1 m (the frame's height over the field of view's tangent).</summary>
    public float PixelsPerRadian { get; }

    /// <summary>Frame size in pixels.</summary>
    public Vector2 Screen { get; }
}
