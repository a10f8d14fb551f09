using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Autopilot;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;
using SkyRamp.Game.Scenery;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Assist;

/// <summary>
/// The steering assist of the player's options: fitted to the car the race controller drives, it
/// blends the player's steering with the road's by <see cref="SteerAssistLaw"/> before the car eases
/// its wheels. It never touches the pedals. Turned on or off in the options, it acts from the next
/// steering the car reads. It stays off a car the autopilot drives.
/// </summary>
public sealed class SteeringAssist : Behaviour, ISteerHelp
{
    public GameController? GC;

    private OptionsSystem? options;
    private int seenVersion = -1;
    private bool on;
    private GameObject? boundCar;
    private CarControlCS? car;
    private Rigidbody? body;
    private AssistCourse? course;

    /// <summary>Whether the assist is steering with the player now (the option, as last read).</summary>
    public bool On => on;

    /// <summary>The road as read for the car driven now; null before a car is fitted.</summary>
    public AssistCourse? Course => course;

    protected override void OnFirstFrame() => Watch();

    protected override void OnFrame()
    {
        Watch();
        if (GC?.CurrentCar is { IsDestroyed: false } current && !ReferenceEquals(current, boundCar) && current.ActiveInHierarchy)
        {
            Fit(current);
        }
    }

    protected override void OnDestroy()
    {
        if (car is { IsDestroyed: false } && ReferenceEquals(car.SteerHelp, this))
        {
            car.SteerHelp = null;
        }
    }

    public float Steer(float player)
    {
        // The car may read its steering before this behaviour's own frame step: look at the option here too.
        Watch();
        if (!on || course is null || car is null || body is null)
        {
            return player;
        }

        Transform t = car.Transform;
        float speed = System.Numerics.Vector3.Dot(body.Velocity, t.Forward);
        AssistView view = course.View(player, t.Position, t.Forward, t.Right, speed, Grounded(car));
        return SteerAssistLaw.Steer(view, car.maxSteer);
    }

    private void Watch()
    {
        options ??= Runtime.GetSystem<OptionsSystem>();
        PlayerOptions o = options.Options;
        if (o.Version != seenVersion)
        {
            seenVersion = o.Version;
            on = o.Assist;
        }
    }

    private void Fit(GameObject current)
    {
        if (car is { IsDestroyed: false } && ReferenceEquals(car.SteerHelp, this))
        {
            car.SteerHelp = null;
        }

        boundCar = current;
        car = current.GetComponent<CarControlCS>();
        body = current.GetComponent<Rigidbody>();
        course = null;

        // The assist is the player's: a race the autopilot drives is left to it, so its runs (and
        // the best times and ghosts they leave) are the same whatever the player's options say.
        if (car is null || body is null || Runtime.FindComponent<AutopilotDriver>() is not null)
        {
            return;
        }

        LinePoint[] line = CourseLine.Of(GC!);
        GameObject? level = GC!.CurrentLevel >= 0 && GC.CurrentLevel < GC.Levels.Length ? GC.Levels[GC.CurrentLevel] : null;
        course = new AssistCourse(line, level is null ? [] : Obstacles(level));
        car.SteerHelp = this;
    }

    /// <summary>The pillars, spinning bars and swinging hammers of the level, where the player picks a side.</summary>
    private static List<Obstacle> Obstacles(GameObject level)
    {
        var seen = new List<Obstacle>();
        var pillars = new List<RotatePillarUpDown>();
        level.GetComponentsInChildren(pillars, includeInactive: true);
        foreach (RotatePillarUpDown p in pillars)
        {
            if (p.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                seen.Add(new Obstacle(p.Transform.Position with { Y = p.TopY }, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }

        var spinners = new List<Rotate>();
        level.GetComponentsInChildren(spinners, includeInactive: true);
        foreach (Rotate r in spinners)
        {
            if (r.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                seen.Add(new Obstacle(r.Transform.Position, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }

        var swings = new List<RotateToAndFrom>();
        level.GetComponentsInChildren(swings, includeInactive: true);
        foreach (RotateToAndFrom w in swings)
        {
            if (w.Transform.Find("Head")?.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                seen.Add(new Obstacle(w.Transform.Position, box.Size.Z));
            }
        }

        return seen;
    }

    private static bool Grounded(CarControlCS c) =>
        (c.wheels.wheelFL?.IsGrounded ?? false) || (c.wheels.wheelFR?.IsGrounded ?? false)
        || (c.wheels.wheelRL?.IsGrounded ?? false) || (c.wheels.wheelRR?.IsGrounded ?? false);
}
