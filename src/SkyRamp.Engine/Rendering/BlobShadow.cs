using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Engine.Rendering;

/// <summary>
/// A soft dark patch on the ground under its object (a car, a flying prop), found by a ray down
/// through the scene's physics each drawn frame. Real shadow maps cost more than software GL can
/// spare at 60 fps; a patch is enough to show where a car is when it jumps.
/// </summary>
public sealed class BlobShadow : Behaviour
{
    private static readonly MeshData s_disc = Disc(24);

    private GameObject? _patch;
    private MeshRenderer? _renderer;
    private Material? _material;

    /// <summary>Size across (x) and along (z) the object, metres.</summary>
    public float Width { get; set; } = 2f;
    public float Length { get; set; } = 4f;

    /// <summary>Darkness right under the object on the ground (0…1); it fades with height.</summary>
    public float Opacity { get; set; } = 0.5f;

    /// <summary>Beyond this height above the ground no shadow is shown.</summary>
    public float MaxDistance { get; set; } = 12f;

    /// <summary>Whether the last frame found ground under the object (false while shadows are off).</summary>
    public bool OnGround { get; private set; }

    protected internal override void OnEnable()
    {
        if (_patch is null || _patch.IsDestroyed)
        {
            _material = new Material { Name = "Shadow of " + Name, Color = new Color(0f, 0f, 0f, Opacity), Lit = false, Transparent = true };
            _patch = new GameObject(GameObject.Scene, Name + " Shadow");
            _renderer = _patch.AddComponent<MeshRenderer>();
            _renderer.Mesh = s_disc;
            _renderer.Material = _material;
        }

        _patch.SetActive(true);
        Runtime.GetSystem<RenderSystem>().Register(this);
    }

    protected internal override void OnDisable()
    {
        Runtime.InstalledSystem<RenderSystem>()?.Unregister(this);
        if (_patch is { IsDestroyed: false })
        {
            _patch.SetActive(false);
        }
    }

    protected internal override void OnDestroy()
    {
        if (_patch is { IsDestroyed: false })
        {
            Destroy(_patch);
        }
    }

    /// <summary>Puts the patch on the ground under where the object is drawn (the render system calls this).</summary>
    internal void Place(PhysicsWorld? world)
    {
        if (_renderer is null || _material is null || _patch is null || _patch.IsDestroyed)
        {
            return;
        }

        Matrix4x4 pose = Transform.DrawLocalToWorld;
        Vector3 origin = pose.Translation + new Vector3(0f, 0.5f, 0f);
        PhysicsBody? own = GameObject.GetComponent<Rigidbody>()?.Body;
        RaycastHit hit = default;
        OnGround = world is not null && world.Raycast(origin, -Vector3.UnitY, MaxDistance + 0.5f, out hit, ignore: own);
        _renderer.Enabled = OnGround;
        if (!OnGround)
        {
            return;
        }

        float height = MathF.Max(0f, hit.Distance - 0.5f);
        float fade = 1f - (height / MathF.Max(MaxDistance, 0.01f));
        _material.Color = new Color(0f, 0f, 0f, Math.Clamp(Opacity, 0f, 1f) * fade);

        // Lie on the ground, turned with the object's heading, a hair above the surface.
        var forward = new Vector3(pose.M31, 0f, pose.M33);
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        Vector3 up = hit.Normal;
        Vector3 right = Vector3.Normalize(Vector3.Cross(up, forward));
        forward = Vector3.Cross(right, up);
        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            up.X, up.Y, up.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f));
        Transform t = _patch.Transform;
        t.Position = hit.Point + (up * 0.04f);
        t.Rotation = rotation;
        float grow = 1f + (0.3f * (1f - fade));
        t.LocalScale = new Vector3(Width * grow, 1f, Length * grow);
    }

    /// <summary>Shows no patch this frame (the graphics preset has shadows off).</summary>
    internal void Hide()
    {
        OnGround = false;
        if (_renderer is not null)
        {
            _renderer.Enabled = false;
        }
    }

    // A unit disc on the xz plane facing +y: solid at the centre, fading to nothing at the rim.
    private static MeshData Disc(int segments)
    {
        var positions = new Vector3[segments + 1];
        var colors = new Color[segments + 1];
        var normals = new Vector3[segments + 1];
        positions[0] = Vector3.Zero;
        colors[0] = Color.White;
        for (int i = 0; i < segments; i++)
        {
            float a = 2f * MathF.PI * i / segments;
            positions[i + 1] = new Vector3(MathF.Cos(a) * 0.5f, 0f, MathF.Sin(a) * 0.5f);
            colors[i + 1] = Color.White.WithAlpha(0f);
        }

        Array.Fill(normals, Vector3.UnitY);
        var indices = new ushort[segments * 3];
        for (int i = 0; i < segments; i++)
        {
            // Wound so that (b − a) × (c − a) points up.
            indices[i * 3] = 0;
            indices[(i * 3) + 1] = (ushort)(((i + 1) % segments) + 1);
            indices[(i * 3) + 2] = (ushort)(i + 1);
        }

        return new MeshData(positions, indices, normals, colors) { Name = "Shadow" };
    }
}
