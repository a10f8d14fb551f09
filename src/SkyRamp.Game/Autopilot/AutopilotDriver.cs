using System.Globalization;
using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;
using SkyRamp.Game.Platform;
using SkyRamp.Game.Race;
using SkyRamp.Game.Scenery;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Game.Autopilot;

/// <summary>
/// Drives the chosen car through the level as a player would: it skips the flyover, waits for the
/// lights, then works the pedals, the steering buttons, the hand brake and the respawn button while
/// following the level's racing line. It reads only what a player sees: the car's pose and speed,
/// the road ahead, the countdown and the moving scenery; it never moves the car itself.
/// At the result panel it quits the game with its verdict.
/// </summary>
public sealed class AutopilotDriver : Behaviour
{
    /// <summary>Seconds of flyover the driver watches before it presses skip.</summary>
    public float FlyoverWatch = 0.5f;

    /// <summary>Seconds the result panel stays up before the game quits.</summary>
    public float ResultLinger = 1.5f;

    /// <summary>Seconds without progress before the car is put back on its checkpoint.</summary>
    public float StuckSeconds = 3f;

    /// <summary>
    /// Seconds spent waiting on moving scenery without getting anywhere before the driver stops
    /// waiting for a passage it can be sure of and goes on the next opening, as a player would.
    /// </summary>
    public float WaitPatience = 5f;

    /// <summary>Seconds of such waiting before the driver gives up on this approach and respawns for a run-up.</summary>
    public float WaitGiveUp = 12f;

    /// <summary>Where the verdict goes; the host reads it after the run.</summary>
    public AutopilotRun? Run;

    /// <summary>The fastest the driver goes anywhere, m/s: quick enough for every countdown, slow enough to stay on.</summary>
    public const float TopSpeed = 28f;

    private const float WheelBase = 2.6f;
    private const float LiftHold = 15f;

    private enum Phase
    {
        Looking,
        Flyover,
        Lights,
        Driving,
        Result,
    }

    private readonly List<LiftScript> lifts = [];
    private readonly List<TimedObstacle> timed = [];
    private readonly List<int> timedSample = [];
    private Phase phase;
    private GameController? gc;
    private CarControlCS? car;
    private Rigidbody? body;
    private LinePoint[] line = [];
    private SpeedPlan? plan;
    private float[] lanes = [];
    private int progress;
    private float phaseTime;
    private float goTime;
    private float steerEstimate;
    private float stuckTime;
    private float flippedTime;
    private float wrongWayTime;
    private float respawnWait;
    private float seenRespawns;
    private int committedGap = -1;
    private float lastLiftY = float.NaN;
    private bool handBrake;
    private int waitingOn = -1;
    private float waitTime;
    private float waitFrom;
    private int boldOn = -1;
    private bool boldGoing;
    private bool openingWasBlocked;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        phaseTime += Time.UnscaledDeltaTime;
        if (Runtime.GetSystem<SimulatedAds>().Networks.Screen is { IsFullScreenShowing: true } screen)
        {
            // A full-screen ad over the race: closed with its own button, as a player does.
            screen.Press();
        }

        switch (phase)
        {
            case Phase.Looking:
                Look();
                break;
            case Phase.Flyover:
                if (phaseTime >= FlyoverWatch)
                {
                    // The skip button's own operation.
                    gc!.OnClickSkipCamShow();
                    Enter(Phase.Lights);
                }

                break;
            case Phase.Lights:
                if (!WatchResult() && LightsAreGreen())
                {
                    goTime = Time.TimeSinceStart;
                    UseSteeringButtons();
                    Enter(Phase.Driving);
                }

                break;
            case Phase.Driving:
                if (!WatchResult())
                {
                    Drive(dt);
                }

                break;
            case Phase.Result:
                if (phaseTime >= ResultLinger && (Run?.QuitAtResult ?? true))
                {
                    Runtime.Application.Quit();
                    Enabled = false;
                }

                break;
        }
    }

    private void Enter(Phase next)
    {
        phase = next;
        phaseTime = 0f;
    }

    private void Look()
    {
        gc ??= Runtime.FindComponent<GameController>();
        if (gc?.CurrentCar is not { IsDestroyed: false } current)
        {
            return;
        }

        car = current.GetComponent<CarControlCS>();
        body = current.GetComponent<Rigidbody>();
        if (car is null || body is null)
        {
            return;
        }

        line = CourseLine.Of(gc);
        if (line.Length < 2)
        {
            // Nothing to follow: the car stays on the grid and the countdown decides.
            Log.Error("autopilot: the level has neither a racing line nor checkpoints to follow");
            Enabled = false;
            return;
        }

        plan = SpeedPlan.For(line, MathF.Min(TopSpeed, car.maxSpeed / DriveRules.MphPerMetrePerSecond * 0.9f));
        Runtime.FindComponents(lifts);
        lanes = LanePlan.For(line, SeeObstacles());
        WatchMovingScenery();
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"autopilot: level {gc.CurrentLevel}, {line.Length} line samples, {plan.Gaps.Length} gaps"));
        Enter(Phase.Flyover);
    }

    /// <summary>The pillars and spinning bars standing on the road, as the player sees them.</summary>
    private List<Obstacle> SeeObstacles()
    {
        var seen = new List<Obstacle>();
        var pillars = new List<RotatePillarUpDown>();
        Runtime.FindComponents(pillars);
        foreach (RotatePillarUpDown p in pillars)
        {
            if (p.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                seen.Add(new Obstacle(p.Transform.Position with { Y = p.TopY }, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }

        var spinners = new List<Rotate>();
        Runtime.FindComponents(spinners);
        foreach (Rotate r in spinners)
        {
            if (r.GameObject.GetComponent<BoxCollider>() is { } box)
            {
                seen.Add(new Obstacle(r.Transform.Position, MathF.Max(box.Size.X, box.Size.Z) * 0.5f, KeepAside: true));
            }
        }

        return seen;
    }

    /// <summary>
    /// The go, when the green lights go out. Not the countdown label: it shows the level's time from
    /// the start, and a driver that went by it would roll over the line on the red light.
    /// </summary>
    private bool LightsAreGreen() => gc!.GoGiven;

    private void UseSteeringButtons()
    {
        if (gc!.steer == GameController.Steering.Buttons)
        {
            return;
        }

        // The steering-mode button, as a player would press it to steer with the arrows.
        Runtime.FindComponent<UIController>()?.ChangeControls();
    }

    /// <summary>True once the result panel is up: the finish recorded, or the time run out.</summary>
    private bool WatchResult()
    {
        AutopilotOutcome outcome = !gc!.DoFinishin ? AutopilotOutcome.Finished
            : gc.LevelFailed ? AutopilotOutcome.Failed
            : AutopilotOutcome.None;
        if (outcome == AutopilotOutcome.None)
        {
            return false;
        }

        ReleaseAll();
        float seconds = Time.TimeSinceStart - goTime;
        Run?.Record(gc.CurrentLevel, outcome, seconds, (int)gc.NumberOfRefreshedForCar);
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"autopilot: level {gc.CurrentLevel} {(outcome == AutopilotOutcome.Finished ? "finished" : "failed")} after {seconds:F1} s with {gc.NumberOfRefreshedForCar:0} respawns"));
        Enter(Phase.Result);
        return true;
    }

    private void Drive(float dt)
    {
        if (dt <= 0f)
        {
            return;
        }

        float now = Time.TimeSinceStart;
        foreach (TimedObstacle o in timed)
        {
            o.Watch(now);
        }

        Transform t = car!.Transform;
        Vector3 position = t.Position;
        Vector3 forward = t.Forward;
        Vector3 velocity = body!.Velocity;
        float speed = Vector3.Dot(velocity, forward);

        if (gc!.NumberOfRefreshedForCar != seenRespawns)
        {
            // Put back (by a fall zone or by us): find the car on the line again and let it settle.
            seenRespawns = gc.NumberOfRefreshedForCar;
            progress = LineSearch.Nearest(line, position, 0, line.Length);
            respawnWait = 0.6f;
            committedGap = -1;
            stuckTime = 0f;
            flippedTime = 0f;
            wrongWayTime = 0f;
            ForgetWait();
        }

        if (respawnWait > 0f)
        {
            respawnWait -= dt;
            SetThrottle(0);
            SetSteer(0f, dt);
            return;
        }

        progress = LineSearch.Nearest(line, position, Math.Max(0, progress - 5), Math.Min(line.Length, progress + 40));
        LinePoint here = line[progress];
        Run?.Reached(here.Distance);
        if (NeedsRespawn(position, t.Up, forward, speed, here, dt))
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"autopilot: respawn {here.Distance:F0} m along the course ({(stuckTime > StuckSeconds ? "stuck" : flippedTime > 1.5f ? "on its side" : wrongWayTime > 2f ? "facing back" : waitTime > WaitGiveUp ? "no way past the moving scenery" : "off the road")})"));
            gc.RespawnCar();
            return;
        }

        bool airborne = here.OverGap;
        float target = TargetSpeed(speed);
        WatchWait(here.Distance, dt);

        if (airborne)
        {
            SetThrottle(0);
            SetSteer(0f, dt);
            return;
        }

        Steer(position, t, MathF.Max(speed, 0f), dt);
        Pedals(speed, target);
    }

    private bool NeedsRespawn(Vector3 position, Vector3 up, Vector3 forward, float speed, LinePoint here, float dt)
    {
        bool holding = handBrake;
        stuckTime = MathF.Abs(speed) < 1f && !holding ? stuckTime + dt : 0f;
        flippedTime = up.Y < 0.3f ? flippedTime + dt : 0f;
        wrongWayTime = Vector3.Dot(forward, here.Forward) < -0.2f ? wrongWayTime + dt : 0f;
        Vector3 off = position - here.Position;
        float side = MathF.Abs(Vector3.Dot(off, here.Right));
        bool fallen = !here.OverGap && (off.Y < -5f || side > (here.Width * 0.5f) + 6f);
        return fallen || stuckTime > StuckSeconds || flippedTime > 1.5f || wrongWayTime > 2f || waitTime > WaitGiveUp;
    }

    /// <summary>
    /// Counts the time spent waiting on moving scenery without getting further. Past the patience the
    /// driver goes on the next opening of what holds it up; past the give-up it respawns.
    /// </summary>
    private void WatchWait(float distance, float dt)
    {
        if (waitingOn < 0 || distance > waitFrom + 2f)
        {
            waitTime = 0f;
            waitFrom = distance;
            return;
        }

        waitTime += dt;
        if (waitTime > WaitPatience && boldOn != waitingOn)
        {
            boldOn = waitingOn;
            boldGoing = false;
            openingWasBlocked = false;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"autopilot: no sure passage after {waitTime:F0} s at {distance:F0} m, going on the next opening"));
        }
    }

    private void ForgetWait()
    {
        waitingOn = -1;
        waitTime = 0f;
        waitFrom = float.NegativeInfinity;
        boldOn = -1;
        boldGoing = false;
        openingWasBlocked = false;
    }

    /// <summary>The plan's speed a little ahead, or a stop before a gap whose lift is not coming up.</summary>
    private float TargetSpeed(float speed)
    {
        int ahead = Math.Min(line.Length - 1, progress + 2 + (int)(MathF.Max(speed, 0f) * 0.3f));
        float target = plan!.Target[ahead];
        foreach (GapJump gap in plan.Gaps)
        {
            if (!gap.NeedsLift || gap.Lip == committedGap)
            {
                continue;
            }

            float toLip = line[gap.Lip].Distance - line[progress].Distance;
            if (toLip < -2f || toLip > 80f)
            {
                continue;
            }

            if (LiftComing(gap))
            {
                committedGap = gap.Lip;
                continue;
            }

            float toHold = MathF.Max(0f, toLip - LiftHold);
            target = MathF.Min(target, MathF.Sqrt(2f * SpeedPlan.Braking * toHold));
        }

        float here = line[progress].Distance;
        waitingOn = -1;
        for (int n = 0; n < timed.Count; n++)
        {
            TimedObstacle o = timed[n];
            float along = here - o.At.Distance;
            if (along < -70f || along > o.Reach)
            {
                if (n == boldOn && along > o.Reach)
                {
                    // Across: the next wait starts from scratch.
                    boldOn = -1;
                }

                continue;
            }

            float lane = lanes[timedSample[n]];
            if (n == boldOn)
            {
                target = MathF.Min(target, BoldSpeed(o, along, lane, n));
                continue;
            }

            if (along > -o.Reach - 1f)
            {
                // In its reach: go through at the speed the passage was planned for.
                target = MathF.Min(target, MathF.Max(speed, 4f));
                if (speed < 1f)
                {
                    waitingOn = n;
                }

                continue;
            }

            float passing = PassingSpeed(o, along, speed, target, lane, out bool holding);
            target = MathF.Min(target, passing);
            if (holding && speed < 1f)
            {
                waitingOn = n;
            }
        }

        return target;
    }

    /// <summary>
    /// The fastest speed up to <paramref name="target"/> at which the car, getting there from its speed
    /// now, passes the obstacle without being in its way; else a stop short of it to wait for a gap.
    /// </summary>
    private static float PassingSpeed(TimedObstacle o, float along, float speed, float target, float lane, out bool holding)
    {
        holding = false;
        for (float v = target; v >= 4f; v -= 1f)
        {
            if (Clear(o, along, speed, v, lane))
            {
                return v;
            }
        }

        holding = true;
        return HoldSpeed(o, along);
    }

    /// <summary>A stop short of the obstacle's reach.</summary>
    private static float HoldSpeed(TimedObstacle o, float along) =>
        MathF.Sqrt(2f * SpeedPlan.Braking * MathF.Max(0f, -along - o.Reach - 3f));

    /// <summary>
    /// No sure passage came: wait at the hold point until the obstacle has just swept out of the
    /// lane, then go flat out and take the chance, as a player would.
    /// </summary>
    private float BoldSpeed(TimedObstacle o, float along, float lane, int n)
    {
        if (boldGoing)
        {
            return float.MaxValue;
        }

        bool blocked = o.Blocks(0f, 0f, lane);
        boldGoing = openingWasBlocked && !blocked;
        openingWasBlocked = blocked;
        if (boldGoing)
        {
            return float.MaxValue;
        }

        waitingOn = n;
        return HoldSpeed(o, along);
    }

    private static bool Clear(TimedObstacle o, float along, float speed, float v, float lane)
    {
        const float Step = 0.05f;
        float z = along;
        float u = MathF.Max(speed, 0f);
        for (float t = 0f; t < 8f; t += Step)
        {
            u = u < v ? MathF.Min(v, u + (3f * Step)) : MathF.Max(v, u - (SpeedPlan.Braking * Step));
            z += u * Step;
            if (z > o.Reach)
            {
                return true;
            }

            if (z > -o.Reach && o.Blocks(t + Step, z, lane))
            {
                return false;
            }
        }

        return false;
    }

    /// <summary>The spinning bars, rising pillars and swinging hammers across the road, to be watched as the car goes.</summary>
    private void WatchMovingScenery()
    {
        timed.Clear();
        timedSample.Clear();
        var pillars = new List<RotatePillarUpDown>();
        Runtime.FindComponents(pillars);
        foreach (RotatePillarUpDown p in pillars)
        {
            if (p.GameObject.GetComponent<BoxCollider>() is { } box && OnRoad(p.Transform.Position with { Y = p.TopY }, 2f) is { } at)
            {
                timed.Add(new PillarWatch(p, at, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }

        var spinners = new List<Rotate>();
        Runtime.FindComponents(spinners);
        foreach (Rotate r in spinners)
        {
            if (r.GameObject.GetComponent<BoxCollider>() is { } box && OnRoad(r.Transform.Position, 2f) is { } at)
            {
                timed.Add(new SpinnerWatch(r.Transform, at, MathF.Max(box.Size.X, box.Size.Z) * 0.5f));
            }
        }

        var swings = new List<RotateToAndFrom>();
        Runtime.FindComponents(swings);
        foreach (RotateToAndFrom w in swings)
        {
            Transform? head = w.Transform.Find("Head");
            if (head?.GameObject.GetComponent<BoxCollider>() is { } box && OnRoad(w.Transform.Position, 9f) is { } at)
            {
                timed.Add(new SwingWatch(w, head, at, box.Size.Z));
            }
        }

        foreach (TimedObstacle o in timed)
        {
            timedSample.Add(LineSearch.Nearest(line, o.At.Position, 0, line.Length));
        }
    }

    /// <summary>The line sample beside <paramref name="p"/>, when it stands over the road within <paramref name="above"/> metres.</summary>
    private LinePoint? OnRoad(Vector3 p, float above)
    {
        LinePoint at = line[LineSearch.Nearest(line, p, 0, line.Length)];
        float side = MathF.Abs(Vector3.Dot(p - at.Position, at.Right));
        float dy = p.Y - at.Position.Y;
        return side < (at.Width * 0.5f) + 4f && dy > -4f && dy < above ? at : null;
    }

    /// <summary>
    /// A lift rising from the bottom is the moment to go from the hold point: it is up before the car
    /// reaches the lip and stays up until the car is across.
    /// </summary>
    private bool LiftComing(GapJump gap)
    {
        Vector3 middle = (line[gap.Lip].Position + line[gap.Landing].Position) * 0.5f;
        LiftScript? lift = null;
        float best = 15f * 15f;
        foreach (LiftScript l in lifts)
        {
            if (l.IsDestroyed)
            {
                continue;
            }

            Vector3 d = l.Transform.Position - middle;
            float flat = (d.X * d.X) + (d.Z * d.Z);
            if (flat < best)
            {
                best = flat;
                lift = l;
            }
        }

        if (lift is null)
        {
            // Nothing to wait for: try it at the plan's speed.
            return true;
        }

        float y = lift.Transform.Position.Y;
        float top = lift.Height * 0.5f;
        bool rising = !float.IsNaN(lastLiftY) && y > lastLiftY + 1e-4f && y < top - 0.05f;
        lastLiftY = y;
        return rising;
    }

    private void Steer(Vector3 position, Transform t, float speed, float dt)
    {
        float lookAhead = Math.Clamp(4f + (speed * 0.45f), 6f, 18f);
        float want = line[progress].Distance + lookAhead;
        int i = progress;
        while (i < line.Length - 1 && line[i].Distance < want)
        {
            i++;
        }

        Vector3 to = line[i].Position + (line[i].Right * lanes[i]) - position;
        float x = Vector3.Dot(to, t.Right);
        float z = Vector3.Dot(to, t.Forward);
        float alpha = MathF.Atan2(x, MathF.Max(z, 0.1f));
        float distance = MathF.Max(MathF.Sqrt((x * x) + (z * z)), 1f);
        float wheelAngle = MathF.Atan(2f * MathF.Sin(alpha) * WheelBase / distance) * 180f / MathF.PI;
        SetSteer(Math.Clamp(wheelAngle / MathF.Max(car!.maxSteer, 1f), -1f, 1f), dt);
    }

    /// <summary>
    /// The steering buttons only say left, right or neither, and the car eases its wheels towards
    /// what they say: press whichever brings the wheels nearest the wanted angle by the next frame.
    /// </summary>
    private void SetSteer(float wanted, float dt)
    {
        float rate = car!.SmoothNess;
        float best = 0f;
        float bestError = float.MaxValue;
        for (int u = -1; u <= 1; u++)
        {
            float next = DriveRules.SmoothSteer(steerEstimate, u, dt, rate);
            float error = MathF.Abs(next - wanted);
            if (error < bestError - 1e-6f)
            {
                bestError = error;
                best = u;
            }
        }

        if (gc!.steer == GameController.Steering.Buttons)
        {
            car.DriveButtonTo = best;
        }

        steerEstimate = DriveRules.SmoothSteer(steerEstimate, best, dt, rate);
    }

    private void Pedals(float speed, float target)
    {
        if (target < 0.5f && speed < 1.5f)
        {
            SetThrottle(0);
            SetHandBrake(true);
            return;
        }

        SetHandBrake(false);
        if (speed < target - 0.3f)
        {
            SetThrottle(1);
        }
        else if (speed > target + 1f && speed > 2f)
        {
            SetThrottle(-1);
        }
        else
        {
            SetThrottle(0);
        }
    }

    private void SetThrottle(int value) => car!.throttleInput = value;

    private void SetHandBrake(bool on)
    {
        if (on == handBrake)
        {
            return;
        }

        handBrake = on;
        if (on)
        {
            car!.HandBrakeBtnPressDown();
        }
        else
        {
            car!.HandBrakeBtnPressUp();
        }
    }

    private void ReleaseAll()
    {
        if (car is null || car.IsDestroyed)
        {
            return;
        }

        SetThrottle(0);
        SetHandBrake(false);
        car.DriveButtonTo = 0f;
    }
}
