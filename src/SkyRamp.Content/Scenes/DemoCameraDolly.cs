using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes;

/// <summary>
/// Moves the demo camera back and forth along z and a little side to side while it keeps looking
/// ahead (+z), so +x stays on the right of the screen for the window smoke test.
/// </summary>
public sealed class DemoCameraDolly : Behaviour
{
    public Vector3 Origin { get; set; } = new(0f, 2.6f, -7f);

    protected override void OnLateFrame()
    {
        float t = Time.TimeSinceStart;
        Transform.Position = Origin + new Vector3(0.8f * MathF.Sin(t * 0.7f), 0.2f * MathF.Sin(t * 1.3f), 2.5f * MathF.Sin(t * 0.4f));
        Transform.LocalEulerAngles = new Vector3(8f, 0f, 0f);
    }
}
