/*
 * Turns a level's placed scenery into racing objects under one holder. Build picks a helper by the
 * item's kind; the helper has SceneryModels make the drawn object in its starting pose, then adds
 * the colliders, behaviours, sounds and tags a race needs. A pillar's length, a hammer's starting
 * turn and a helicopter's tour points are worked out in SceneryModels and reused here, but the
 * collider boxes repeat the models' measurements by hand, so a change of shape there needs the
 * same change here. No state is kept between calls.
 */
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
    /// <summary>
    /// Set on each bird, not on the flock object that turns them.
    /// </summary>
    public const string BirdTag = "Bird";
    public const string HeliTag = "Heli";

    public static void Build(GameObject root, LevelAssets assets, GameController controller, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        GameObject holder = root.CreateChild("Scenery");
        Theme theme = assets.Theme;
        foreach (PlacedScenery item in assets.Scenery)
        {
            // Kind and index give names such as "Pillar3", and helpers build on them with endings
            // such as "Zone" and "Tour". The invariant culture keeps the digits the same under any
            // system language.
            string name = item.Data.Kind.ToString() + item.Index.ToString(CultureInfo.InvariantCulture);
            // There is no default case: a kind without a case is passed over with no error, so a
            // new kind needs both a case and a helper.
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

    /// <summary>
    /// A pillar's origin is the centre of its top face, so the heights given to the behaviour are
    /// heights of the top. With Height 3 the body is 4.6 long: at its highest the top stands 3
    /// above the road and 1.6 is still below it, so no gap shows underneath.
    /// </summary>
    private static void Pillar(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        float road = item.Road.Position.Y;
        float length = SceneryModels.PillarLength(d);
        GameObject o = SceneryModels.Pillar(holder, name, item, theme, materials);
        // The box takes full sizes where the model takes halves, and is lowered by half its length
        // to hang from the origin as the model does.
        SceneKit.Solid(o, new Vector3(d.Size, length, d.Size), new Vector3(0f, -length * 0.5f, 0f));
        RotatePillarUpDown pillar = o.AddComponent<RotatePillarUpDown>();
        pillar.TopY = road + d.Height;
        // The same 0.15 below the road at which SceneryModels.Pillar places the model; if the two
        // differ, the pillar jumps when its movement begins.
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
        float heading = item.Road.Heading;
        (GameObject pivot, GameObject head) = SceneryModels.Swing(holder, name, item, theme, materials);
        RotateToAndFrom swing = pivot.AddComponent<RotateToAndFrom>();
        swing.RotateTo1 = new Vector3(0f, heading, d.Angle);
        // The model already leans this way, so the swing begins where the hammer is drawn. The
        // other end is the mirrored angle: with Angle 60 it swings between -60 and 60 about Z,
        // keeping the road's heading.
        swing.RotateTo2 = SceneryModels.SwingStart(item);
        swing.cycleTime = d.MoveTime;
        swing.waitTime = d.WaitTime;
        // Only the head is solid, not the arm or gantry. It is a child of the pivot, so the
        // collider is carried along by the swing.
        SceneKit.Solid(head, new Vector3(1.4f, 1.4f, d.Size));
    }

    private static void Spinner(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        GameObject o = SceneryModels.Spinner(holder, name, item, theme, materials);
        // Matches the striped bar, from 0.2 to 0.9 above the origin; the post under it gets no
        // collider.
        SceneKit.Solid(o, new Vector3(d.Size, 0.7f, 0.6f), new Vector3(0f, 0.55f, 0f));
        o.AddComponent<Rotate>().speed = new Vector3(0f, d.Speed, 0f);
    }

    /// <summary>A pad filling a gap while it is up; its shaft posts stand outside the road.</summary>
    private static void Lift(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials)
    {
        SceneryData d = item.Data;
        CourseFrame road = item.Road;
        GameObject pad = SceneryModels.Lift(holder, name, item, theme, materials);
        // The box's top face is level with the road, so a car can drive across while the pad is
        // up. Taking 0.3 off the length leaves 0.15 clear at each end of the gap: Size 6 gives a
        // pad 5.7 long.
        SceneKit.Solid(pad, new Vector3(road.Width, 0.8f, d.Size - 0.3f), new Vector3(0f, -0.4f, 0f));
        LiftScript lift = pad.AddComponent<LiftScript>();
        lift.Height = item.LiftTravel;
        lift.duration = d.MoveTime;
        lift.waitTime = d.WaitTime;
    }

    private static void Water(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials, GameController controller)
    {
        SceneryData d = item.Data;
        GameObject o = SceneryModels.Water(holder, name, item, theme, materials);
        bool lava = SceneryModels.Lava(theme);
        o.AddComponent<Waves>();

        // Whatever falls in is put back at once rather than sinking to the zone far below.
        // A splash (a flare over lava) rises where the car drops in.
        float surface = item.Position.Y;
        // The centre is lowered by 4, half the box's height of 8, so the zone's top lies at the
        // water's resting surface. For a surface at -10 the zone reaches from -18 to -10. It is a
        // square with sides of twice the radius, not turned with the item.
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
        // The model comes with its CubeRowsmith already set up, so the race adds nothing,
        // colliders included.
        SceneryModels.Row(holder, name, item, assets.Level, assets.Theme, materials);
    }

    private static void Heli(GameObject holder, string name, PlacedScenery item, Theme theme, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        SceneryData d = item.Data;
        // The tour is a sibling of the helicopter, not its child; otherwise the points would move
        // along with the helicopter that is flying to them.
        GameObject tour = SceneKit.Child(holder, name + "Tour", Vector3.Zero);
        var points = new List<GameObject?>();
        for (int i = 0; i < d.Count; i++)
        {
            (Vector3 p, float heading) = SceneryModels.HeliPoint(item, i);
            points.Add(SceneKit.Child(tour, "Point" + i.ToString(CultureInfo.InvariantCulture), CoursePose.Facing(p, heading)));
        }

        GameObject heli = SceneryModels.Heli(holder, name, item, theme, materials);
        heli.Tag = HeliTag;
        // Relies on SceneryModels.Heli naming the rotor child "Rotor"; if that name changes, the
        // lookup fails here.
        heli.Transform.Find("Rotor")!.GameObject.AddComponent<Rotate>().speed = new Vector3(0f, 23f, 0f);
        AudioSource sound = heli.AddComponent<AudioSource>();
        sound.Clip = sounds.Helicopter;
        sound.Loop = true;
        sound.Volume = 0.18f;
        sound.PlayOnEnable = true;
        sound.StopsWithTime = true;
        HeliCopterMovement movement = heli.AddComponent<HeliCopterMovement>();
        // Point 0 is also the pose the model starts in, so the list must keep the order in which
        // it was filled.
        movement.Points = points;
        movement.Heli = heli;
        movement.waitime = d.WaitTime;
    }

    private static void Birds(GameObject holder, string name, PlacedScenery item, SharedMaterials materials, Sounds.SoundBank sounds)
    {
        GameObject flock = SceneryModels.Birds(holder, name, item, materials);
        // Turning the parent carries the birds round their circle; they have no movement of their
        // own.
        flock.AddComponent<Rotate>().speed = new Vector3(0f, 0.5f, 0f);
        for (int i = 0; i < flock.Transform.ChildCount; i++)
        {
            GameObject one = flock.Transform.GetChild(i).GameObject;
            one.Tag = BirdTag;
            // One bird sings for the whole flock, so a large Count does not stack copies of the
            // same loop. The sound travels with that bird, and an empty flock is silent.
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
