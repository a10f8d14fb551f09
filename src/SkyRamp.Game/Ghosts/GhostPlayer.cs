using System.Numerics;
using SkyRamp.Engine.Core;
using SkyRamp.Engine.Rendering;
using SkyRamp.Game.Options;
using SkyRamp.Game.Race;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// Races the best run's ghost alongside the player: a see-through copy of the car that drove it,
/// posed each drawn frame from the recorded path at the time since the go, between two steps as
/// the real car is drawn between two steps. It has no collider, so it touches neither the physics
/// nor the race. It fades out after its finish, and where the player's car overlaps it, so two
/// bodies in one place never flicker through each other. The ghost option hides and shows it at
/// once, read each frame from the options' version.
/// </summary>
public sealed class GhostPlayer : Behaviour
{
    public GameController? GC;

    /// <summary>The see-through car, inactive while hidden; its materials are <see cref="Materials"/>.</summary>
    public GameObject? Model;

    public Material[] Materials = [];

    /// <summary>The path it follows; null when the level has no ghost.</summary>
    public GhostRecording? Ghost;

    /// <summary>Pale blue-white, so it reads as a ghost over any car's paint.</summary>
    public Color Tint = new(0.75f, 0.88f, 1f, 1f);

    public float Opacity = 0.35f;

    public float FadeSeconds = 1.5f;

    /// <summary>Metres between the ghost and the car: hidden when nearer than the first, fully shown beyond the second.</summary>
    public float HideWithin = 0.5f;

    public float ShowBeyond = 2.5f;

    private OptionsSystem? options;
    private int seenVersion = int.MinValue;
    private bool wanted;
    private bool started;
    private int steps;
    private float shownAlpha = -1f;

    /// <summary>Whether the ghost is drawn this frame.</summary>
    public bool Showing => Model is { ActiveSelf: true };

    /// <summary>The opacity it was last drawn with.</summary>
    public float Alpha => shownAlpha;

    /// <summary>The fractional step of the path it was last posed at.</summary>
    public float At { get; private set; }

    /// <summary>Bound to the go of the start lights: the ghost's clock starts with the run's.</summary>
    public void OnGo()
    {
        if (started)
        {
            return;
        }

        started = true;
        steps = 0;
    }

    protected override void OnPhysicsStep()
    {
        if (started)
        {
            steps++;
        }
    }

    protected override void OnLateFrame()
    {
        if (Ghost == null || Model == null || Ghost.Count == 0)
        {
            return;
        }

        options ??= Runtime.GetSystem<OptionsSystem>();
        if (options.Options.Version != seenVersion)
        {
            seenVersion = options.Options.Version;
            wanted = options.Options.Ghost;
        }

        float alpha = wanted && started ? Opacity * Place() : 0f;
        if (alpha < 0.01f)
        {
            Show(false);
            return;
        }

        Show(true);
        if (alpha != shownAlpha)
        {
            shownAlpha = alpha;
            Color colour = Tint with { A = alpha };
            for (int i = 0; i < Materials.Length; i++)
            {
                Materials[i].Color = colour;
            }
        }
    }

    /// <summary>Poses the model for this frame; returns how much of its opacity it shows (0 to 1).</summary>
    private float Place()
    {
        GhostRecording ghost = Ghost!;

        // The car is drawn between the pose of the step before last and the last one, by the
        // fraction of a step this frame runs ahead: the ghost is drawn the same way.
        float stepsSinceGo = steps - 1 + Math.Clamp(Time.FixedStepFraction, 0f, 1f);
        float seconds = stepsSinceGo * Time.FixedDeltaTime;
        At = MathF.Max(0f, ghost.StepSeconds == Time.FixedDeltaTime ? stepsSinceGo : seconds / ghost.StepSeconds);
        ghost.Sample(At, out Vector3 position, out Quaternion rotation);
        Transform model = Model!.Transform;
        model.Position = position;
        model.Rotation = rotation;

        float afterFinish = seconds - ghost.Duration;
        float fade = FadeSeconds > 0f ? Math.Clamp(1f - (afterFinish / FadeSeconds), 0f, 1f) : afterFinish > 0f ? 0f : 1f;
        if (GC?.CurrentCar is { IsDestroyed: false } car)
        {
            float apart = Vector3.Distance(car.Transform.Position, position);
            fade *= Math.Clamp((apart - HideWithin) / MathF.Max(0.01f, ShowBeyond - HideWithin), 0f, 1f);
        }

        return fade;
    }

    private void Show(bool on)
    {
        if (Model!.ActiveSelf != on)
        {
            Model.SetActive(on);
        }
    }
}
