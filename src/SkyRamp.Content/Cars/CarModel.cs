using System.Numerics;
using SkyRamp.Content.Art;

namespace SkyRamp.Content.Cars;

/// <summary>
/// A car's procedural low-poly model in the car's own frame (+z forward, +y up, origin at the car's
/// centre): a body, one wheel (spun and steered by its own object) and the head lights, which are
/// their own meshes so they can be switched.
/// </summary>
public sealed class CarModel
{
    private CarModel(IReadOnlyList<MeshChunk> body, MeshChunk wheel, MeshChunk headLight, Vector3[] wheelMounts, Vector3[] headLightSpots)
    {
        Body = body;
        Wheel = wheel;
        HeadLight = headLight;
        WheelMounts = wheelMounts;
        HeadLightSpots = headLightSpots;
    }

    public IReadOnlyList<MeshChunk> Body { get; }

    /// <summary>One wheel round its axle (the x axis); the hub's stripe shows it spinning.</summary>
    public MeshChunk Wheel { get; }

    public MeshChunk HeadLight { get; }

    /// <summary>Front left, front right, rear left, rear right, at the suspension's top.</summary>
    public Vector3[] WheelMounts { get; }

    public Vector3[] HeadLightSpots { get; }

    /// <summary>The height of the body's underside in the car's frame.</summary>
    public static float Floor(CarData car) => car.MountHeight + 0.05f;

    public static CarModel Build(CarData car)
    {
        var b = new MeshBuilder();
        var frame = CarFrame.Of(car);
        var palette = new CarPalette(Colour(car.Paint), Colour(car.Trim));
        float lampHeight = CarShapes.Add(b, car.Style, frame, palette);

        float axleZ = car.Wheelbase * 0.5f;
        float axleX = car.Track * 0.5f;
        Vector3[] mounts =
        [
            new(-axleX, car.MountHeight, axleZ),
            new(axleX, car.MountHeight, axleZ),
            new(-axleX, car.MountHeight, -axleZ),
            new(axleX, car.MountHeight, -axleZ),
        ];
        float lampX = car.Style == BodyStyle.Buggy ? frame.W * 0.38f : frame.W - 0.28f;
        float lampZ = car.Style == BodyStyle.Buggy ? frame.L * 0.9f + 0.04f : frame.L + 0.02f;
        Vector3[] lights =
        [
            new(-lampX, lampHeight, lampZ),
            new(lampX, lampHeight, lampZ),
        ];
        return new CarModel(b.Build(), BuildWheel(car, palette.Trim), BuildHeadLight(), mounts, lights);
    }

    private static MeshChunk BuildWheel(CarData car, Vector4 trim)
    {
        const int Sides = 12;
        var b = new MeshBuilder();
        var tyre = new Vector4(0.09f, 0.09f, 0.1f, 1f);
        var rim = new Vector4(0.75f, 0.76f, 0.78f, 1f);
        float r = car.WheelRadius;
        float hw = car.WheelWidth * 0.5f;
        for (int i = 0; i < Sides; i++)
        {
            float a0 = MathF.Tau * i / Sides;
            float a1 = MathF.Tau * (i + 1) / Sides;
            Vector3 d0 = new(0f, MathF.Sin(a0), MathF.Cos(a0));
            Vector3 d1 = new(0f, MathF.Sin(a1), MathF.Cos(a1));
            b.AddQuad((d0 * r) + new Vector3(-hw, 0, 0), (d0 * r) + new Vector3(hw, 0, 0), (d1 * r) + new Vector3(hw, 0, 0), (d1 * r) + new Vector3(-hw, 0, 0), d0 + d1, tyre);
            for (int side = -1; side <= 1; side += 2)
            {
                var face = new Vector3(side * hw, 0f, 0f);
                var inset = new Vector3(side * (hw + 0.005f), 0f, 0f);
                b.AddTriangle(face, face + (d0 * r), face + (d1 * r), Vector3.UnitX * side, tyre);

                // The rim, with one spoke in the car's trim colour so a turning wheel reads as turning.
                Vector4 colour = i == 0 || i == Sides / 2 ? trim : rim;
                b.AddTriangle(inset, inset + (d0 * r * 0.62f), inset + (d1 * r * 0.62f), Vector3.UnitX * side, colour);
            }
        }

        return b.Build()[0];
    }

    private static MeshChunk BuildHeadLight()
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(0.16f, 0.08f, 0.03f), Quaternion.Identity, new Vector4(1f, 0.97f, 0.8f, 1f));
        return b.Build()[0];
    }

    private static Vector4 Colour(Vector3 rgb) => new(rgb, 1f);
}
