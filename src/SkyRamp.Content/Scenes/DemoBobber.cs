using System.Numerics;
using SkyRamp.Engine.Core;

namespace SkyRamp.Content.Scenes;

/// <summary>Floats its object up and down over where it was placed, so its shadow can be seen to follow.</summary>
public sealed class DemoBobber : Behaviour
{
    private Vector3 _rest;

    protected override void OnFirstFrame() => _rest = Transform.Position;

    protected override void OnFrame() => Transform.Position = _rest + new Vector3(0f, 0.6f * MathF.Sin(Time.TimeSinceStart * 1.6f), 0f);
}
