using System.Globalization;
using System.Numerics;
using SkyRamp.Content.Art;
using SkyRamp.Content.Levels;
using SkyRamp.Content.Levels.Course;
using SkyRamp.Engine.Audio;
using SkyRamp.Engine.Core;
using SkyRamp.Game.Cameras;
using SkyRamp.Game.Effects;
using SkyRamp.Game.Race;
using SkyRamp.Game.Scenery;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>
/// The moving scenery of a level as objects with their behaviours: pillars, hammers, spinners,
/// lifts, water, rows of props, helicopters and birds. Moving parts carry plain colliders; the
/// physics treats a collider that keeps moving as a kinematic body that pushes the car.
/// </summary>
internal static class SceneryBuilder
{
    public const string BirdTag = "Bird";
    public const string HeliTag = "Heli";

    public static void Build(GameObject root, LevelAssets assets, GameController controller, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        GameObject holder = root.CreateChild("Scenery");
        Theme theme = assets.Theme;
        foreach (PlacedScenery item in assets.Scenery)
        {
            string name = item.Data.Kind.ToString() + item.Index.ToString(CultureInfo.InvariantCulture);
            switch (item.Data.Kind)
            {
                case SceneryKind.Pillar:
                    Pillar(holder, name, item, theme, materials);
                    break;
                case SceneryKind.Swing:
                    Swing(holder, name, item, theme, materials);
                    break;
                case SceneryKind.Spinner:
                    Spinner(holder, name, item, theme, materials);
                    break;
                case SceneryKind.Lift:
                    Lift(holder, name, item, theme, materials);
                    break;
                case SceneryKind.Water:
                    Water(holder, name, item, theme, materials, controller);
                    break;
                case SceneryKind.Row:
                    Row(holder, name, item, assets, materials);
                    break;
                case SceneryKind.Heli:
                    Heli(holder, name, item, theme, materials, sounds);
                    break;
                case SceneryKind.Birds:
                    Birds(holder, name, item, materials, sounds);
                    break;
            }
        }
    }

    private static void Pillar(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        float road = item.Road.Position.Y;
        float length = d.Height + 1.6f;
        GameObject o = SceneKit.Child(holder, name, item.Pose with { Position = item.Position with { Y = road - 0.15f } });
        var b = new MeshBuilder();
        Props.AddStriped(b, new Vector3(0f, -length * 0.5f, 0f), new Vector3(d.Size * 0.5f, length * 0.5f, d.Size * 0.5f), SceneKit.Rgba(theme.Accent), new Vector4(0.1f, 0.1f, 0.1f, 1f), 4);
        SceneKit.Draw(o, b.Build()[0], materials.Lit, name);
        SceneKit.Solid(o, new Vector3(d.Size, length, d.Size), new Vector3(0f, -length * 0.5f, 0f));
        RotatePillarUpDown pillar = o.AddComponent<RotatePillarUpDown>();
        pillar.TopY = road + d.Height;
        pillar.BottomY = road - 0.15f;
        pillar.moveTimeTop = d.MoveTime;
        pillar.moveTimeBottom = d.MoveTime;
        pillar.waitTimeTop = d.WaitTime;
        pillar.waitTimeBottom = d.WaitTimeBottom;
    }

    /// <summary>A hammer hung from a gantry over the road, swinging from one side to the other.</summary>
    private static void Swing(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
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
        RotateToAndFrom swing = pivot.AddComponent<RotateToAndFrom>();
        swing.RotateTo1 = new Vector3(0f, heading, d.Angle);
        swing.RotateTo2 = new Vector3(0f, heading, -d.Angle);
        swing.cycleTime = d.MoveTime;
        swing.waitTime = d.WaitTime;
        pivot.Transform.EulerAngles = swing.RotateTo2;

        float arm = d.Height - 0.3f;
        var h = new MeshBuilder();
        h.AddBox(new Vector3(0f, -arm * 0.5f, 0f), new Vector3(0.12f, arm * 0.5f, 0.12f), Quaternion.Identity, dark);
        SceneKit.Draw(pivot, h.Build()[0], materials.Lit, name + "Arm");
        GameObject head = SceneKit.Child(pivot, "Head", new Vector3(0f, -arm, 0f));
        var hb = new MeshBuilder();
        Props.AddStriped(hb, Vector3.Zero, new Vector3(0.7f, 0.7f, d.Size * 0.5f), SceneKit.Rgba(theme.Accent), dark, 3);
        SceneKit.Draw(head, hb.Build()[0], materials.Lit, name + "Head");
        SceneKit.Solid(head, new Vector3(1.4f, 1.4f, d.Size));
    }

    private static void Spinner(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject o = SceneKit.Child(holder, name, item.Pose);
        var b = new MeshBuilder();
        Props.AddStriped(b, new Vector3(0f, 0.55f, 0f), new Vector3(d.Size * 0.5f, 0.35f, 0.3f), SceneKit.Rgba(theme.Accent), new Vector4(0.1f, 0.1f, 0.1f, 1f), 1);
        b.AddFrustum(Vector3.Zero, 0.5f, 0.4f, 1.1f, 8, new Vector4(0.2f, 0.2f, 0.22f, 1f));
        SceneKit.Draw(o, b.Build()[0], materials.Lit, name);
        SceneKit.Solid(o, new Vector3(d.Size, 0.7f, 0.6f), new Vector3(0f, 0.55f, 0f));
        o.AddComponent<Rotate>().speed = new Vector3(0f, d.Speed, 0f);
    }

    /// <summary>A pad filling a gap while it is up; its shaft posts stand outside the road.</summary>
    private static void Lift(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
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
        SceneKit.Solid(pad, new Vector3(road.Width, 0.8f, d.Size - 0.3f), new Vector3(0f, -0.4f, 0f));
        LiftScript lift = pad.AddComponent<LiftScript>();
        lift.Height = item.LiftTravel;
        lift.duration = d.MoveTime;
        lift.waitTime = d.WaitTime;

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
    }

    private static void Water(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials, GameController controller)
    {
        const float Half = 24f;
        SceneryData d = item.Data;
        GameObject o = SceneKit.Child(holder, name, item.Pose);
        float scale = d.Radius / Half;
        o.Transform.LocalScale = new Vector3(scale, 1.5f, scale);
        bool lava = theme.Night && theme.Decor == DecorStyle.Spires;
        SceneKit.Draw(o, Props.WaterGrid(Half, 48, SceneKit.Rgba(theme.Water)), lava ? materials.Glow : materials.Lit, name);
        o.AddComponent<Waves>();

        // Whatever falls in is put back at once rather than sinking to the zone far below.
        // A splash (a flare over lava) rises where the car drops in.
        float surface = item.Position.Y;
        LevelBuilder.AddFallZone(holder, name + "Zone", new CoursePose(item.Position - new Vector3(0f, 4f, 0f), Quaternion.Identity), new Vector3(2f * d.Radius, 8f, 2f * d.Radius), controller, zone =>
        {
            FallSplash splash = zone.AddComponent<FallSplash>();
            splash.Kind = lava ? FallKind.Flare : FallKind.Splash;
            splash.Surface = surface;
            splash.Activator = LevelBuilder.CarTag;
        });
    }

    /// <summary>
    /// A row laid out from the world origin: the prop template holds a pair of props at the start
    /// road's height, one each side of the road, so the row lines the first straight.
    /// </summary>
    private static void Row(GameObject holder, string name, PlacedScenery item, LevelAssets assets, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject row = SceneKit.Child(holder, name, Vector3.Zero);
        GameObject template = SceneKit.Child(row, name + "Prop", Vector3.Zero);
        MeshChunk prop = Props.RowProp(d.Prop, assets.Theme);
        Vector3 along = d.Vector.LengthSquared() > 1e-6f ? Vector3.Normalize(d.Vector with { Y = 0f }) : Vector3.UnitZ;
        var across = new Vector3(along.Z, 0f, -along.X);
        float y = assets.Level.Start.Position.Y;
        float side = (assets.Level.Width * 0.5f) + (d.Prop == "lamp" ? 1.6f : -0.6f);
        for (int s = -1; s <= 1; s += 2)
        {
            GameObject one = SceneKit.Child(template, "Side" + (s < 0 ? "L" : "R"), (across * (s * side)) + new Vector3(0f, y, 0f));
            SceneKit.Draw(one, prop, d.Prop == "lamp" ? materials.Glow : materials.Lit, name);
        }

        CubeRowsmith rowsmith = row.AddComponent<CubeRowsmith>();
        rowsmith.x = template;
        rowsmith.Number = d.Count;
        rowsmith.Direction = d.Vector;
    }

    private static void Heli(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        SceneryData d = item.Data;
        GameObject tour = SceneKit.Child(holder, name + "Tour", Vector3.Zero);
        var points = new List<GameObject?>();
        for (int i = 0; i < d.Count; i++)
        {
            float a = MathF.Tau * i / d.Count;
            Vector3 p = item.Position + new Vector3(MathF.Sin(a) * d.Radius, (i % 2) * 6f, MathF.Cos(a) * d.Radius);
            float heading = (a * 180f / MathF.PI) + 90f;
            points.Add(SceneKit.Child(tour, "Point" + i.ToString(CultureInfo.InvariantCulture), CoursePose.Facing(p, heading)));
        }

        GameObject heli = SceneKit.Child(holder, name, CoursePose.Facing(points[0]!.Transform.Position, points[0]!.Transform.EulerAngles.Y));
        heli.Tag = HeliTag;
        SceneKit.Draw(heli, Props.Helicopter(SceneKit.Rgba(theme.Accent), new Vector4(0.2f, 0.25f, 0.3f, 1f)), materials.Lit, name);
        GameObject rotor = SceneKit.Child(heli, "Rotor", new Vector3(0f, 1.8f, 0f));
        SceneKit.Draw(rotor, Props.Rotor(), materials.Lit, name + "Rotor");
        rotor.AddComponent<Rotate>().speed = new Vector3(0f, 23f, 0f);
        AudioSource sound = heli.AddComponent<AudioSource>();
        sound.Clip = sounds.Helicopter;
        sound.Loop = true;
        sound.Volume = 0.18f;
        sound.PlayOnEnable = true;
        sound.StopsWithTime = true;
        HeliCopterMovement movement = heli.AddComponent<HeliCopterMovement>();
        movement.Points = points;
        movement.Heli = heli;
        movement.waitime = d.WaitTime;
    }

    private static void Birds(GameObject holder, string name, PlacedScenery item, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        SceneryData d = item.Data;
        GameObject flock = SceneKit.Child(holder, name, new CoursePose(item.Position, Quaternion.Identity));
        flock.AddComponent<Rotate>().speed = new Vector3(0f, 0.5f, 0f);
        MeshChunk bird = Props.Bird(new Vector4(0.15f, 0.15f, 0.18f, 1f));
        for (int i = 0; i < d.Count; i++)
        {
            float a = MathF.Tau * i / d.Count;
            var p = new Vector3(MathF.Sin(a) * d.Radius, (i % 3) * 1.2f, MathF.Cos(a) * d.Radius);
            GameObject one = flock.CreateChild("Bird" + i.ToString(CultureInfo.InvariantCulture));
            one.Transform.LocalPosition = p;
            one.Transform.LocalEulerAngles = new Vector3(0f, (a * 180f / MathF.PI) + 90f, 0f);
            one.Tag = BirdTag;
            SceneKit.Draw(one, bird, materials.Lit, name);
            if (i == 0)
            {
                AudioSource song = one.AddComponent<AudioSource>();
                song.Clip = sounds.Birds;
                song.Loop = true;
                song.Volume = 0.2f;
                song.PlayOnEnable = true;
                song.StopsWithTime = true;
            }
        }
    }
}
