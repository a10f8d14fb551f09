using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Input;

namespace SkyRamp.Game.Editor;

/// <summary>
/// The editor's camera: it circles a point, looking at it. The mouse turns it with the right button
/// held, pans with the middle button and zooms with the wheel; the keys turn it with J, L, I and K,
/// pan with W, A, S and D and zoom with U and O; the pad turns it with the right stick, pans with the
/// left stick and zooms with the triggers.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 Target;

    /// <summary>Degrees round the target, 0 looking along +z.</summary>
    public float Yaw = 35f;

    /// <summary>Degrees above the target's level.</summary>
    public float Pitch = 60f;

    public float Distance = 160f;

    /// <summary>False while the keys type (a name being written): the mouse and the pad still move the camera.</summary>
    public bool KeysTurn = true;

    public float MinDistance = 8f;

    public float MaxDistance = 2500f;

    /// <summary>Degrees a second the keys and the full stick turn the camera.</summary>
    public float TurnSpeed = 90f;

    /// <summary>Puts the target in the middle of a box and steps back far enough to see all of it.</summary>
    public void Frame(Vector3 min, Vector3 max)
    {
        Target = (min + max) * 0.5f;
        Distance = Math.Clamp((max - min).Length() * 1.1f, MinDistance, MaxDistance);
    }

    protected override void OnLateFrame()
    {
        float dt = Time.UnscaledDeltaTime;
        float turn = 0f;
        float tilt = 0f;
        float zoom = 0f;
        Vector2 pan = Vector2.Zero;

        Vector2 mouse = Input.MouseDelta;
        if (Input.GetMouseButton(1))
        {
            turn += mouse.X * 0.3f;
            tilt += mouse.Y * 0.3f;
        }

        if (Input.GetMouseButton(2))
        {
            pan += new Vector2(-mouse.X, mouse.Y) * (Distance * 0.002f);
        }

        zoom -= Input.MouseWheel * 0.12f;

        float keyTurn = TurnSpeed * dt;
        turn += (Held(Key.L) - Held(Key.J)) * keyTurn;
        tilt += (Held(Key.I) - Held(Key.K)) * keyTurn;
        zoom += (Held(Key.O) - Held(Key.U)) * dt;
        pan += new Vector2(Held(Key.D) - Held(Key.A), Held(Key.W) - Held(Key.S)) * (Distance * 0.8f * dt);

        turn += Stick(GamepadAxis.RightX) * keyTurn;
        tilt -= Stick(GamepadAxis.RightY) * keyTurn;
        zoom += (Input.GetGamepadAxis(GamepadAxis.LeftTrigger) - Input.GetGamepadAxis(GamepadAxis.RightTrigger)) * dt;
        pan += new Vector2(Stick(GamepadAxis.LeftX), -Stick(GamepadAxis.LeftY)) * (Distance * 0.8f * dt);

        Yaw = (Yaw + turn) % 360f;
        Pitch = Math.Clamp(Pitch + tilt, 5f, 89f);
        Distance = Math.Clamp(Distance * MathF.Exp(zoom), MinDistance, MaxDistance);
        float yaw = Yaw * MathF.PI / 180f;
        var forward = new Vector3(-MathF.Sin(yaw), 0f, -MathF.Cos(yaw));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        Target += (right * pan.X) + (forward * pan.Y);
        Place();
    }

    /// <summary>Puts the camera where its angles and distance say, looking at the target.</summary>
    public void Place()
    {
        float yaw = Yaw * MathF.PI / 180f;
        float pitch = Pitch * MathF.PI / 180f;
        var away = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        Transform.Position = Target + (away * Distance);
        Transform.LookAt(Target);
    }

    private float Held(Key key) => KeysTurn && Input.GetKey(key) ? 1f : 0f;

    private float Stick(GamepadAxis axis)
    {
        float v = Input.GetGamepadAxis(axis);
        return MathF.Abs(v) < 0.15f ? 0f : v;
    }
}
