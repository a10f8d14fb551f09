using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>
/// What the moving scenery looks like, at its starting pose: the drawn objects alone, with no
/// collider, sound or movement. The race adds those to them (<see cref="SceneryBuilder"/>); the
/// course editor's preview shows them as they are, so a course looks in the editor as it will race.
/// </summary>
internal static class SceneryModels
{
    private const float WaterHalf = 24f;

    private static readonly Vector4 Black = new(0.1f, 0.1f, 0.1f, 1f);

    /// <summary>How much of a pillar stands out of the ground at its highest.</summary>
    public static float PillarLength(SceneryData d) => d.Height + 1.6f;

    /// <summary>Lava, not water, on a night course among spires.</summary>
    public static bool Lava(Theme theme) => theme.Night && theme.Decor == DecorStyle.Spires;

    /// <summary>A striped pillar sunk to just under the road, where it starts.</summary>
    public static GameObject Pillar(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        float length = PillarLength(d);
        GameObject o = SceneKit.Child(holder, name, item.Pose with { Position = item.Position with { Y = item.Road.Position.Y - 0.15f } });
        var b = new MeshBuilder();
        Props.AddStriped(b, new Vector3(0f, -length * 0.5f, 0f), new Vector3(d.Size * 0.5f, length * 0.5f, d.Size * 0.5f), SceneKit.Rgba(theme.Accent), Black, 4);
        SceneKit.Draw(o, b.Build()[0], materials.Lit, name);
        return o;
    }

    /// <summary>The hammer's turn at the start of its swing: leaning to one side.</summary>
    public static Vector3 SwingStart(PlacedScenery item) => new(0f, item.Road.Heading, -item.Data.Angle);

    /// <summary>The gantry over the road and the hammer hung from its pivot, leaning as it starts.</summary>
    public static (GameObject Pivot, GameObject Head) Swing(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        CourseFrame road = item.Road;
        float heading = road.Heading;
        var dark = new Vector4(0.18f, 0.18f, 0.2f, 1f);

        GameObject gantry = SceneKit.Child(holder, name + "Gantry", CoursePose.Facing(road.Position, heading));
        var g = new MeshBuilder();
        float half = (road.Width * 0.5f) + 1.2f;
        for (int side = -1; side <= 1; side += 2)
        {
            g.AddBox(new Vector3(side * half, (d.Height + 0.6f) * 0.5f, 0f), new Vector3(0.3f, (d.Height + 0.6f) * 0.5f, 0.3f), Quaternion.Identity, dark);
        }

        g.AddBox(new Vector3(0f, d.Height + 0.6f, 0f), new Vector3(half + 0.3f, 0.3f, 0.3f), Quaternion.Identity, dark);
        SceneKit.Draw(gantry, g.Build()[0], materials.Lit, name + "Gantry");

        GameObject pivot = SceneKit.Child(holder, name, CoursePose.Facing(road.Position + (CourseSection.RightOf(heading) * d.Side) + (Vector3.UnitY * (d.Height + 0.6f)), heading));
        pivot.Transform.EulerAngles = SwingStart(item);

        float arm = d.Height - 0.3f;
        var h = new MeshBuilder();
        h.AddBox(new Vector3(0f, -arm * 0.5f, 0f), new Vector3(0.12f, arm * 0.5f, 0.12f), Quaternion.Identity, dark);
        SceneKit.Draw(pivot, h.Build()[0], materials.Lit, name + "Arm");
        GameObject head = SceneKit.Child(pivot, "Head", new Vector3(0f, -arm, 0f));
        var hb = new MeshBuilder();
        Props.AddStriped(hb, Vector3.Zero, new Vector3(0.7f, 0.7f, d.Size * 0.5f), SceneKit.Rgba(theme.Accent), dark, 3);
        SceneKit.Draw(head, hb.Build()[0], materials.Lit, name + "Head");
        return (pivot, head);
    }

    /// <summary>A striped bar on a post.</summary>
    public static GameObject Spinner(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject o = SceneKit.Child(holder, name, item.Pose);
        var b = new MeshBuilder();
        Props.AddStriped(b, new Vector3(0f, 0.55f, 0f), new Vector3(d.Size * 0.5f, 0.35f, 0.3f), SceneKit.Rgba(theme.Accent), Black, 1);
        b.AddFrustum(Vector3.Zero, 0.5f, 0.4f, 1.1f, 8, new Vector4(0.2f, 0.2f, 0.22f, 1f));
        SceneKit.Draw(o, b.Build()[0], materials.Lit, name);
        return o;
    }

    /// <summary>The lift's pad, up in its gap, and the posts of its shaft outside the road.</summary>
    public static GameObject Lift(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        CourseFrame road = item.Road;
        float top = road.Position.Y;
        var dark = new Vector4(0.2f, 0.2f, 0.22f, 1f);
        var stripe = new Vector4(1f, 0.8f, 0.1f, 1f);
        GameObject pad = SceneKit.Child(holder, name, CoursePose.Facing(road.Position, road.Heading));
        var b = new MeshBuilder();
        Props.AddStriped(b, new Vector3(0f, -0.4f, 0f), new Vector3(road.Width * 0.5f, 0.4f, (d.Size * 0.5f) - 0.15f), SceneKit.Rgba(theme.Rail), stripe, 1);
        SceneKit.Draw(pad, b.Build()[0], materials.Lit, name);

        GameObject shaft = SceneKit.Child(holder, name + "Shaft", CoursePose.Facing(road.Position with { Y = 0f }, road.Heading));
        var s = new MeshBuilder();
        float x = (road.Width * 0.5f) + 0.6f;
        float z = d.Size * 0.5f;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                s.AddBox(new Vector3(sx * x, 1.5f, sz * z), new Vector3(0.25f, top + 1.5f, 0.25f), Quaternion.Identity, dark);
            }
        }

        SceneKit.Draw(shaft, s.Build()[0], materials.Lit, name + "Shaft");
        return pad;
    }

    /// <summary>The water's (or lava's) surface, still.</summary>
    public static GameObject Water(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject o = SceneKit.Child(holder, name, item.Pose);
        float scale = d.Radius / WaterHalf;
        o.Transform.LocalScale = new Vector3(scale, 1.5f, scale);
        SceneKit.Draw(o, Props.WaterGrid(WaterHalf, 48, SceneKit.Rgba(theme.Water)), Lava(theme) ? materials.Glow : materials.Lit, name);
        return o;
    }

    /// <summary>
    /// A row laid out from the world origin: the prop template holds a pair of props at the start
    /// road's height, one each side of the road, so the row lines the first straight; its rowsmith
    /// lays the copies out at the first frame.
    /// </summary>
    public static GameObject Row(GameObject holder, string name, PlacedScenery item, LevelData level, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject row = SceneKit.Child(holder, name, Vector3.Zero);
        GameObject template = SceneKit.Child(row, name + "Prop", Vector3.Zero);
        MeshChunk prop = Props.RowProp(d.Prop, theme);
        Vector3 along = d.Vector.LengthSquared() > 1e-6f ? Vector3.Normalize(d.Vector with { Y = 0f }) : Vector3.UnitZ;
        var across = new Vector3(along.Z, 0f, -along.X);
        float y = level.Start.Position.Y;
        float side = (level.Width * 0.5f) + (d.Prop == "lamp" ? 1.6f : -0.6f);
        for (int s = -1; s <= 1; s += 2)
        {
            GameObject one = SceneKit.Child(template, "Side" + (s < 0 ? "L" : "R"), (across * (s * side)) + new Vector3(0f, y, 0f));
            SceneKit.Draw(one, prop, d.Prop == "lamp" ? materials.Glow : materials.Lit, name);
        }

        CubeRowsmith rowsmith = row.AddComponent<CubeRowsmith>();
        rowsmith.x = template;
        rowsmith.Number = d.Count;
        rowsmith.Direction = d.Vector;
        return row;
    }

    /// <summary>The <paramref name="i"/>th point of a helicopter's tour and its heading there.</summary>
    public static (Vector3 Position, float Heading) HeliPoint(PlacedScenery item, int i)
    {
        SceneryData d = item.Data;
        float a = MathF.Tau * i / d.Count;
        Vector3 p = item.Position + new Vector3(MathF.Sin(a) * d.Radius, (i % 2) * 6f, MathF.Cos(a) * d.Radius);
        return (p, (a * 180f / MathF.PI) + 90f);
    }

    /// <summary>The helicopter at the first point of its tour, its rotor a child named "Rotor".</summary>
    public static GameObject Heli(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        (Vector3 first, float heading) = HeliPoint(item, 0);
        GameObject heli = SceneKit.Child(holder, name, CoursePose.Facing(first, heading));
        SceneKit.Draw(heli, Props.Helicopter(SceneKit.Rgba(theme.Accent), new Vector4(0.2f, 0.25f, 0.3f, 1f)), materials.Lit, name);
        GameObject rotor = SceneKit.Child(heli, "Rotor", new Vector3(0f, 1.8f, 0f));
        SceneKit.Draw(rotor, Props.Rotor(), materials.Lit, name + "Rotor");
        return heli;
    }

    /// <summary>The flock: its birds on their circle, one child each.</summary>
    public static GameObject Birds(GameObject holder, string name, PlacedScenery item, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject flock = SceneKit.Child(holder, name, new CoursePose(item.Position, Quaternion.Identity));
        MeshChunk bird = Props.Bird(new Vector4(0.15f, 0.15f, 0.18f, 1f));
        for (int i = 0; i < d.Count; i++)
        {
            float a = MathF.Tau * i / d.Count;
            var p = new Vector3(MathF.Sin(a) * d.Radius, (i % 3) * 1.2f, MathF.Cos(a) * d.Radius);
            GameObject one = flock.CreateChild("Bird" + i.ToString(CultureInfo.InvariantCulture));
            one.Transform.LocalPosition = p;
            one.Transform.LocalEulerAngles = new Vector3(0f, (a * 180f / MathF.PI) + 90f, 0f);
            SceneKit.Draw(one, bird, materials.Lit, name);
        }

        return flock;
    }
}
