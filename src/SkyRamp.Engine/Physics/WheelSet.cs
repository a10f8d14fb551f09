using System.Numerics;
using Jitter2.LinearMath;

namespace SkyRamp.Engine.Physics;

/// <summary>
/// Runs the wheels of one body inside every substep, as impulses (a force added to the body would only
/// act one step late). All wheels read the same body velocity before any of them pushes, so left and
/// right carry the same load and the car does not drift in yaw. A short static pass then holds a
/// slow tyre in place, with gravity's pull of this substep already counted, so a parked car does not creep.
/// </summary>
internal sealed class WheelSet
{
    // Below these contact speeds the tyre holds instead of sliding along its curve.
    private const float StaticSpeed = 0.5f;
    private const int StaticIterations = 4;

    private readonly PhysicsBody body;
    private readonly List<PhysicsWheel> wheels = new();
    private WheelState[] states = Array.Empty<WheelState>();
    private bool geometryDirty = true;

    public WheelSet(PhysicsBody body) => this.body = body;

    public IReadOnlyList<PhysicsWheel> Wheels => wheels;

    public void Add(PhysicsWheel wheel)
    {
        wheels.Add(wheel);
        Array.Resize(ref states, wheels.Count);
        geometryDirty = true;
    }

    public void Remove(PhysicsWheel wheel)
    {
        if (wheels.Remove(wheel))
        {
            states = new WheelState[wheels.Count];
            geometryDirty = true;
        }
    }

    public void MarkGeometryChanged() => geometryDirty = true;

    public void StopSpinning()
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            wheels[i].AngularVelocity = 0f;
        }
    }

    public void BeginStep()
    {
        if (geometryDirty)
        {
            UpdateSprungMasses();
            geometryDirty = false;
        }

        if (!body.IsLive || body.Motion != BodyMotion.Dynamic || !body.IsSleeping)
        {
            return;
        }

        // A sleeping car wakes when the driver asks it to move, not from its own springs.
        for (int i = 0; i < wheels.Count; i++)
        {
            if (wheels[i].MotorTorque != 0f)
            {
                body.WakeUp();
                return;
            }
        }
    }

    public void SubStep(float h)
    {
        if (!body.IsLive || body.Motion != BodyMotion.Dynamic || body.IsSleeping)
        {
            return;
        }

        Vector3 gravityStep = body.UseGravity ? body.World.Gravity * h : Vector3.Zero;
        for (int i = 0; i < wheels.Count; i++)
        {
            Sense(wheels[i], ref states[i], gravityStep, h);
        }

        for (int i = 0; i < wheels.Count; i++)
        {
            ref WheelState s = ref states[i];
            if (s.Grounded)
            {
                body.ApplyImpulseWithinStep(s.Impulse, s.Contact);
                PushGround(ref s, -s.Impulse);
            }
        }

        HoldStatic(gravityStep, h);
        for (int i = 0; i < wheels.Count; i++)
        {
            PhysicsWheel wheel = wheels[i];
            float angle = wheel.SpinAngle + (wheel.AngularVelocity * h);
            angle %= 2f * MathF.PI;
            wheel.SpinAngle = angle < 0f ? angle + (2f * MathF.PI) : angle;
        }
    }

    private void Sense(PhysicsWheel wheel, ref WheelState s, Vector3 gravityStep, float h)
    {
        Quaternion q = body.Rotation;
        Quaternion basis = q * wheel.LocalRotation;
        Vector3 up = Vector3.Transform(Vector3.UnitY, basis);
        Vector3 top = body.Position + Vector3.Transform(wheel.LocalPosition, q);
        float r = wheel.Radius;
        float travel = wheel.SuspensionDistance;

        // The ray starts one radius above the wheel top so ground above the fully compressed wheel is still found.
        Vector3 origin = top + (up * r);
        bool hit = body.World.Raycast(origin, -up, travel + (2f * r), out RaycastHit ground, wheel.GroundMask, false, body);
        s.Grounded = hit;
        wheel.IsGrounded = hit;
        s.Impulse = Vector3.Zero;
        if (!hit)
        {
            wheel.Extension = travel;
            wheel.IsLocked = false;
            Vector3 rolling = Vector3.Transform(Vector3.UnitZ, basis * wheel.SteerRotation());
            SpinFree(wheel, Vector3.Dot(body.GetPointVelocity(top), rolling), h);
            s.Shape = null;
            return;
        }

        float below = ground.Distance - r;
        wheel.Extension = Math.Clamp(below - r, 0f, travel);
        float compression = travel - (below - r);
        s.Contact = ground.Point;
        s.Normal = ground.Normal;
        s.Shape = ground.Shape;
        s.Arm = s.Contact - body.WorldCenterOfMass;

        Vector3 groundVelocity = GroundVelocity(ground.Shape, s.Contact);
        Vector3 velocity = body.GetPointVelocity(s.Contact) - groundVelocity;
        float compressionSpeed = -Vector3.Dot(velocity, up);
        float gravity = body.World.Gravity.Length();
        float load = (wheel.SprungMass * gravity)
            + (wheel.Spring * (compression - (wheel.TargetPosition * travel)))
            + (wheel.Damper * compressionSpeed);
        load = Math.Max(0f, load);
        s.Load = load;

        // The tyre frame lies in the ground plane; the sideways axis is normal × forward, to the tyre's right.
        Vector3 heading = Vector3.Transform(Vector3.UnitZ, basis * wheel.SteerRotation());
        Vector3 forward = heading - (s.Normal * Vector3.Dot(heading, s.Normal));
        forward = forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Vector3.Transform(Vector3.UnitZ, basis);
        Vector3 side = Vector3.Cross(s.Normal, forward);
        s.Forward = forward;
        s.Side = side;

        // Gravity is added after this callback: judge the tyre on the velocity the substep will end with.
        Vector3 predicted = velocity + gravityStep;
        float vLong = Vector3.Dot(predicted, forward);
        float vLat = Vector3.Dot(predicted, side);
        s.LongMass = EffectiveMass(s.Arm, forward);
        s.LatMass = EffectiveMass(s.Arm, side);

        float fy = Lateral(wheel, vLong, vLat, load, s.LatMass, h, out float slipAngle);
        float fx = Longitudinal(wheel, vLong, load, s.LongMass, h, fy, out float slipRatio);

        s.StaticLateral = Math.Abs(vLong) < StaticSpeed && Math.Abs(vLat) < StaticSpeed;
        s.StaticLongitudinal = wheel.IsLocked && Math.Abs(vLong) < StaticSpeed;
        s.LatAccumulated = 0f;
        s.LongAccumulated = 0f;
        s.Impulse = ((up * load) + (forward * fx) + (side * fy)) * h;

        wheel.Hit = new WheelHit
        {
            Point = s.Contact,
            Normal = s.Normal,
            ForwardDir = forward,
            SidewaysDir = side,
            Force = load,
            ForwardSlip = slipRatio,
            SidewaysSlip = vLat < 0f ? -slipAngle : slipAngle,
            Shape = ground.Shape,
        };
    }

    private static float Lateral(PhysicsWheel wheel, float vLong, float vLat, float load, float latMass, float h, out float slipAngle)
    {
        slipAngle = MathF.Atan2(Math.Abs(vLat), Math.Max(Math.Abs(vLong), 1f));
        float grip = wheel.SidewaysFriction.Evaluate(slipAngle) * load;

        // Never push harder than it takes to stop the sideways slide in this substep.
        float stop = latMass * Math.Abs(vLat) / h;
        return -Math.Sign(vLat) * Math.Min(grip, stop);
    }

    private static float Longitudinal(PhysicsWheel wheel, float vLong, float load, float longMass, float h, float fy, out float slipRatio)
    {
        // Tyre and wheel are solved together, semi-implicitly: a light wheel would otherwise jump past
        // the peak of the curve in one substep and spin up for good.
        float r = wheel.Radius;
        float inertia = wheel.Inertia;
        float scale = Math.Max(Math.Abs(vLong), 1f);
        float slipSpeed = (wheel.AngularVelocity * r) - vLong;
        slipRatio = slipSpeed / scale;
        float mu = wheel.ForwardFriction.Evaluate(slipRatio, out float slope);
        float f0 = Math.Sign(slipSpeed) * mu * load;
        float k = Math.Max(0f, slope * load / scale);
        float inverseMass = (r * r / inertia) + (1f / longMass);
        float torque = Governed(wheel, slipRatio);
        float change = h * ((torque * r / inertia) - (f0 * inverseMass)) / (1f + (h * k * inverseMass));
        float fx = f0 + (k * change);

        // Past the grip peak the slope gives no help: never push harder than it takes to bring the
        // slip to zero in this substep, or the wheel flips between spinning forwards and backwards.
        float drive = torque * r / inertia;
        float after = slipSpeed + (h * (drive - (fx * inverseMass)));
        if (slipSpeed != 0f && Math.Sign(after) != Math.Sign(slipSpeed))
        {
            fx = ((slipSpeed / h) + drive) / inverseMass;
        }

        // Friction circle: together the two forces never exceed what the tyre can grip.
        float limit = Math.Max(wheel.ForwardFriction.Peak, wheel.SidewaysFriction.Peak) * load;
        float room = MathF.Sqrt(Math.Max(0f, (limit * limit) - (fy * fy)));
        fx = Math.Clamp(fx, -room, room);

        float omega = wheel.AngularVelocity + (h * (torque - (fx * r)) / inertia);
        wheel.AngularVelocity = Brake(wheel, CapSpin(wheel, omega, vLong), h);
        return fx;
    }

    private static void SpinFree(PhysicsWheel wheel, float vLong, float h)
    {
        float slipRatio = ((wheel.AngularVelocity * wheel.Radius) - vLong) / Math.Max(Math.Abs(vLong), 1f);
        float omega = wheel.AngularVelocity + (h * Governed(wheel, slipRatio) / wheel.Inertia);
        wheel.AngularVelocity = Brake(wheel, CapSpin(wheel, omega, vLong), h);
    }

    /// <summary>Keeps one substep of motor torque from carrying the wheel past twice its sliding slip.</summary>
    private static float CapSpin(PhysicsWheel wheel, float omega, float vLong)
    {
        float direction = Math.Sign(wheel.MotorTorque);
        if (direction == 0f)
        {
            return omega;
        }

        float sliding = Math.Max(wheel.ForwardFriction.AsymptoteSlip, 1e-3f);
        float limit = (vLong + (direction * 2f * sliding * Math.Max(Math.Abs(vLong), 1f))) / wheel.Radius;
        float before = wheel.AngularVelocity;
        if (direction * omega <= direction * limit || direction * omega <= direction * before)
        {
            return omega;
        }

        return direction * before > direction * limit ? before : limit;
    }

    /// <summary>
    /// The motor's torque, faded out as the tyre spins past its sliding slip: an engine runs out of
    /// revs, and without this a lightly loaded driven wheel past the grip peak spins up without end.
    /// Full torque up to the asymptote slip, none at twice that.
    /// </summary>
    private static float Governed(PhysicsWheel wheel, float slipRatio)
    {
        float torque = wheel.MotorTorque;
        if (torque == 0f || Math.Sign(slipRatio) != Math.Sign(torque))
        {
            return torque;
        }

        float sliding = Math.Max(wheel.ForwardFriction.AsymptoteSlip, 1e-3f);
        float fade = Math.Clamp((2f * sliding - Math.Abs(slipRatio)) / sliding, 0f, 1f);
        return torque * fade;
    }

    private static float Brake(PhysicsWheel wheel, float omega, float h)
    {
        float brake = wheel.BrakeTorque * h / wheel.Inertia;
        if (wheel.BrakeTorque > 0f && Math.Abs(omega) <= brake)
        {
            wheel.IsLocked = true;
            return 0f;
        }

        wheel.IsLocked = false;
        return omega - (Math.Sign(omega) * brake);
    }

    private void HoldStatic(Vector3 gravityStep, float h)
    {
        for (int iteration = 0; iteration < StaticIterations; iteration++)
        {
            for (int i = 0; i < wheels.Count; i++)
            {
                ref WheelState s = ref states[i];
                if (!s.Grounded || (!s.StaticLateral && !s.StaticLongitudinal))
                {
                    continue;
                }

                PhysicsWheel wheel = wheels[i];
                if (s.StaticLateral)
                {
                    float cap = wheel.SidewaysFriction.Peak * s.Load * h;
                    Hold(ref s, s.Side, s.LatMass, cap, ref s.LatAccumulated, gravityStep);
                }

                if (s.StaticLongitudinal)
                {
                    float cap = Math.Min(wheel.ForwardFriction.Peak * s.Load, wheel.BrakeTorque / wheel.Radius) * h;
                    Hold(ref s, s.Forward, s.LongMass, cap, ref s.LongAccumulated, gravityStep);
                }
            }
        }
    }

    private void Hold(ref WheelState s, Vector3 direction, float effectiveMass, float cap, ref float accumulated, Vector3 gravityStep)
    {
        Vector3 velocity = body.GetPointVelocity(s.Contact) - GroundVelocity(s.Shape, s.Contact) + gravityStep;
        float lambda = -effectiveMass * Vector3.Dot(velocity, direction);
        float total = Math.Clamp(accumulated + lambda, -cap, cap);
        float delta = total - accumulated;
        accumulated = total;
        if (delta != 0f)
        {
            body.ApplyImpulseWithinStep(direction * delta, s.Contact);
            PushGround(ref s, direction * -delta);
        }
    }

    private static Vector3 GroundVelocity(PhysicsShape? ground, Vector3 point)
    {
        if (ground is null || ground.Body.Motion == BodyMotion.Static)
        {
            return Vector3.Zero;
        }

        return ground.Body.GetPointVelocity(point);
    }

    private static void PushGround(ref WheelState s, Vector3 impulse)
    {
        if (s.Shape is { } ground && ground.Body.Motion == BodyMotion.Dynamic)
        {
            ground.Body.ApplyImpulseWithinStep(impulse, s.Contact);
        }
    }

    private float EffectiveMass(Vector3 arm, Vector3 direction)
    {
        ref var data = ref body.Jitter.Data;
        JVector rn = JitterMath.ToJ(Vector3.Cross(arm, direction));
        JVector turned = JVector.Transform(rn, data.InverseInertiaWorld);
        float angular = JVector.Dot(rn, turned);
        return 1f / ((1f / body.Mass) + angular);
    }

    /// <summary>
    /// Shares the body's weight among the springs so the car rests at each wheel's target position:
    /// the least-squares split whose loads balance the weight and its moments about the centre of mass.
    /// </summary>
    private void UpdateSprungMasses()
    {
        int n = wheels.Count;
        if (n == 0)
        {
            return;
        }

        float total = body.Mass;
        double sx = 0, sz = 0, sxx = 0, szz = 0, sxz = 0;
        Span<double> xs = n <= 16 ? stackalloc double[n] : new double[n];
        Span<double> zs = n <= 16 ? stackalloc double[n] : new double[n];
        for (int i = 0; i < n; i++)
        {
            Vector3 p = wheels[i].LocalPosition - body.CenterOfMass;
            xs[i] = p.X;
            zs[i] = p.Z;
            sx += p.X;
            sz += p.Z;
            sxx += p.X * p.X;
            szz += p.Z * p.Z;
            sxz += p.X * p.Z;
        }

        // Solve (A·Aᵀ)·y = (M, 0, 0) and take m = Aᵀ·y, with A's rows (1, x, z) over the wheels.
        double a00 = n, a01 = sx, a02 = sz, a11 = sxx, a12 = sxz, a22 = szz;
        double c00 = (a11 * a22) - (a12 * a12);
        double c01 = (a02 * a12) - (a01 * a22);
        double c02 = (a01 * a12) - (a02 * a11);
        double det = (a00 * c00) + (a01 * c01) + (a02 * c02);
        bool solved = Math.Abs(det) > 1e-9 * Math.Max(1.0, Math.Abs(a00 * a11 * a22));
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            double share = solved ? total * (c00 + (c01 * xs[i]) + (c02 * zs[i])) / det : total / (double)n;
            share = Math.Max(0.0, share);
            wheels[i].SprungMass = (float)share;
            sum += share;
        }

        if (sum > 0)
        {
            for (int i = 0; i < n; i++)
            {
                wheels[i].SprungMass = (float)(wheels[i].SprungMass * total / sum);
            }
        }
    }

    private struct WheelState
    {
        public bool Grounded;
        public Vector3 Contact;
        public Vector3 Normal;
        public Vector3 Arm;
        public Vector3 Forward;
        public Vector3 Side;
        public Vector3 Impulse;
        public float Load;
        public float LongMass;
        public float LatMass;
        public bool StaticLateral;
        public bool StaticLongitudinal;
        public float LatAccumulated;
        public float LongAccumulated;
        public PhysicsShape? Shape;
    }
}
