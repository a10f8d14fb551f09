using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes;

/// <summary>Turns its object about its own y axis, to show the shading move over the faces.</summary>
public sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
