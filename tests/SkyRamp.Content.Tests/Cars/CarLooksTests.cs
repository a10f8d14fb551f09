using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Cars;
using SkyRamp.Content.Data;

namespace SkyRamp.Content.Tests.Cars;

/// <summary>
/// The car models as a player sees them: within their triangle budget, each shipped car a shape of
/// its own, wheels free in their arches, and the parts each style is known by.
/// </summary>
public sealed class CarLooksTests
{
    private const int TriangleBudget = 3000;

    private static readonly IReadOnlyList<CarData> Shipped = ContentLibrary.LoadShipped().Cars;

    public static TheoryData<BodyStyle> Styles() => [.. Enum.GetValues<BodyStyle>()];

    [Theory]
    [MemberData(nameof(Styles))]
    public void Every_style_on_every_car_s_measures_stays_in_budget_has_windows_and_lights_and_leaves_its_wheels_free(BodyStyle style)
    {
        foreach (CarData shipped in Shipped)
        {
            CarData car = shipped with { Style = style };
            CarModel model = CarModel.Build(car);

            // What is drawn for one car: the body, four wheels and two head lamps.
            int triangles = model.Body.Sum(c => c.TriangleCount) + (4 * model.Wheel.TriangleCount) + (2 * model.HeadLight.TriangleCount);
            Assert.InRange(triangles, 1, TriangleBudget);

            Vector4[] colours = [.. model.Body.SelectMany(c => c.Colours).Distinct()];
            Assert.Contains(Colour(0.16f, 0.2f, 0.27f), colours);
            Assert.Contains(Colour(0.85f, 0.08f, 0.06f), colours);

            // Each wheel turns in its arch: no part of the body inside the wheel's drum.
            float wheelY = car.MountHeight - (car.SuspensionDistance * 0.5f);
            foreach (Vector3 mount in model.WheelMounts)
            {
                var centre = new Vector3(mount.X, wheelY, mount.Z);
                foreach (Vector3 p in Triangles(model).SelectMany(t => new[] { t.A, t.B, t.C, (t.A + t.B + t.C) / 3f }))
                {
                    Vector3 d = p - centre;
                    bool inside = MathF.Abs(d.X) < car.WheelWidth * 0.5f && ((d.Y * d.Y) + (d.Z * d.Z)) < car.WheelRadius * car.WheelRadius;
                    Assert.False(inside, $"{style} on {car.Name}: body at {p} inside the wheel at {centre}");
                }
            }
        }
    }

    [Fact]
    public void The_shipped_cars_differ_in_shape_not_only_in_paint_and_size()
    {
        // Each car's outline from the side and from the front, scaled to its own length, width and
        // height: one shape in two sizes gives one outline.
        float[][] outlines = [.. Shipped.Select(car => Outline(car, CarModel.Build(car)))];
        var report = new System.Text.StringBuilder();
        float closest = float.MaxValue;
        for (int i = 0; i < outlines.Length; i++)
        {
            for (int j = i + 1; j < outlines.Length; j++)
            {
                float apart = outlines[i].Zip(outlines[j], (a, b) => MathF.Abs(a - b)).Average();
                report.Append(Shipped[i].Name).Append('/').Append(Shipped[j].Name).Append(' ').Append(apart.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)).Append("; ");
                closest = MathF.Min(closest, apart);
            }
        }

        Assert.True(closest >= 0.07f, "nearly one shape: " + report);
    }

    /// <summary>The body's top over 20 slices along the car and 10 across it, as shares of its height.</summary>
    private static float[] Outline(CarData car, CarModel model)
    {
        const int Along = 20;
        const int Across = 10;
        var top = new float[Along + Across];
        float floor = CarModel.Floor(car);
        foreach ((Vector3 a, Vector3 b, Vector3 c, _) in Triangles(model))
        {
            for (int k = 0; k <= 8; k++)
            {
                // Points along the triangle's edges and at its centre.
                Vector3 p = k == 8 ? (a + b + c) / 3f : Vector3.Lerp(k < 3 ? a : k < 6 ? b : c, k < 3 ? b : k < 6 ? c : a, (k % 3) / 3f);
                float y = (p.Y - floor) / car.Size.Z;
                int z = Math.Clamp((int)(((p.Z / car.Size.X) + 0.5f) * Along), 0, Along - 1);
                int x = Math.Clamp((int)(((p.X / car.Size.Y) + 0.5f) * Across), 0, Across - 1);
                top[z] = MathF.Max(top[z], y);
                top[Along + x] = MathF.Max(top[Along + x], y);
            }
        }

        return top;
    }

    public static TheoryData<BodyStyle, string> Parts() => new()
    {
        { BodyStyle.Racer, "a wing high over the tail" },
        { BodyStyle.Jeep, "a bull bar ahead of the nose" },
        { BodyStyle.Buggy, "a cage over the seat, with no roof" },
        { BodyStyle.Pickup, "an open bed behind the cab" },
    };

    [Theory]
    [MemberData(nameof(Parts))]
    public void Each_style_has_the_part_it_is_known_by_and_the_others_do_not(BodyStyle style, string part)
    {
        CarData basis = Shipped[0];
        foreach (BodyStyle other in Enum.GetValues<BodyStyle>())
        {
            CarData car = basis with { Style = other };
            bool has = Has(style, car, CarModel.Build(car));
            Assert.True(has == (other == style), $"{other}: {part} is {(has ? "there" : "missing")}");
        }
    }

    private static bool Has(BodyStyle part, CarData car, CarModel model)
    {
        float l = car.Size.X * 0.5f;
        float w = car.Size.Y * 0.5f;
        float floor = CarModel.Floor(car);
        float top = floor + car.Size.Z;
        float axle = car.Wheelbase * 0.5f;
        IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector4 Colour)> tris = Triangles(model);
        return part switch
        {
            BodyStyle.Racer => tris.Any(t => Min(t).Y > top + 0.2f && Max(t).Z < -axle && Max(t).X - Min(t).X > w),
            BodyStyle.Jeep => tris.Any(t => Min(t).Z > l + 0.1f && Min(t).Y > floor + 0.25f),

            // Bars in the trim colour up to the roof line at the sides, and no roof over the seat between them.
            BodyStyle.Buggy => tris.Any(t => t.Colour == Colour(car.Trim.X, car.Trim.Y, car.Trim.Z) && Max(t).Y > top - 0.1f && MathF.Abs(Centre(t).X) > w * 0.45f) &&
                !tris.Any(t => Min(t).Y > top - 0.1f && Max(t).X > w * 0.3f && Min(t).X < -w * 0.3f && Max(t).Z - Min(t).Z > 0.15f),

            // Looking down behind the cab: a floor well below the roof, and walls at the sides above it.
            BodyStyle.Pickup => FirstFromAbove(tris, 0f, -l * 0.55f) is { } floorHit && floorHit.Y < top - (car.Size.Z * 0.3f) && floorHit.Up
                && tris.Any(t => MathF.Abs(Centre(t).X) > w * 0.8f && Max(t).Y > floorHit.Y + 0.15f && Min(t).Z < -l * 0.55f && Max(t).Z > -l * 0.55f),
            _ => false,
        };
    }

    /// <summary>The highest triangle over (x, z): its height there and whether it faces up.</summary>
    private static (float Y, bool Up)? FirstFromAbove(IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector4 Colour)> tris, float x, float z)
    {
        (float Y, bool Up)? best = null;
        foreach ((Vector3 A, Vector3 B, Vector3 C, Vector4 Colour) t in tris)
        {
            var p = new Vector2(x, z);
            var a = new Vector2(t.A.X, t.A.Z);
            var b = new Vector2(t.B.X, t.B.Z);
            var c = new Vector2(t.C.X, t.C.Z);
            float area = Cross(b - a, c - a);
            if (MathF.Abs(area) < 1e-6f)
            {
                continue;
            }

            float u = Cross(p - a, c - a) / area;
            float v = Cross(b - a, p - a) / area;
            if (u < 0f || v < 0f || u + v > 1f)
            {
                continue;
            }

            float y = t.A.Y + (u * (t.B.Y - t.A.Y)) + (v * (t.C.Y - t.A.Y));
            if (best is null || y > best.Value.Y)
            {
                best = (y, Normal(t).Y > 0.9f);
            }
        }

        return best;
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    private static Vector3 Centre((Vector3 A, Vector3 B, Vector3 C, Vector4 Colour) t) => (t.A + t.B + t.C) / 3f;

    private static IEnumerable<(Vector3 A, Vector3 B, Vector3 C, Vector4 Colour)> Triangles(CarModel model)
    {
        foreach (MeshChunk chunk in model.Body)
        {
            for (int i = 0; i < chunk.Indices.Length; i += 3)
            {
                yield return (chunk.Positions[chunk.Indices[i]], chunk.Positions[chunk.Indices[i + 1]], chunk.Positions[chunk.Indices[i + 2]], chunk.Colours[chunk.Indices[i]]);
            }
        }
    }

    private static Vector3 Min((Vector3 A, Vector3 B, Vector3 C, Vector4 Colour) t) => Vector3.Min(t.A, Vector3.Min(t.B, t.C));

    private static Vector3 Max((Vector3 A, Vector3 B, Vector3 C, Vector4 Colour) t) => Vector3.Max(t.A, Vector3.Max(t.B, t.C));

    private static Vector3 Normal((Vector3 A, Vector3 B, Vector3 C, Vector4 Colour) t) => Vector3.Normalize(Vector3.Cross(t.B - t.A, t.C - t.A));

    private static Vector4 Colour(float r, float g, float b) => new(r, g, b, 1f);
}
