namespace SkyRamp.Game.Assist;

/// <summary>
/// What the steering assist sees at one moment. <see cref="AimX"/> and <see cref="AimZ"/> are the
/// point on the road ahead it would steer for, in the car's own frame (metres right and ahead);
/// <see cref="LetGo"/> marks the run-up to an obstacle, where the player picks the side to pass.
/// </summary>
public readonly record struct AssistView(float Player, bool OnCourse, bool Grounded, float Speed, float AimX, float AimZ, bool LetGo);
