using SkyRamp.Engine.Core;
using SkyRamp.Engine.Physics;

namespace SkyRamp.Game.Vehicle;

/// The car's four simulated wheels.
public sealed class WC : ICloneWithMap
{
    public WheelCollider? wheelFL;
    public WheelCollider? wheelFR;
    public WheelCollider? wheelRL;
    public WheelCollider? wheelRR;

    /// A cloned car must drive its own wheels, not the template's.
    public object CloneWith(CloneMap map) => new WC
    {
        wheelFL = map.Remap(wheelFL),
        wheelFR = map.Remap(wheelFR),
        wheelRL = map.Remap(wheelRL),
        wheelRR = map.Remap(wheelRR),
    };
}
