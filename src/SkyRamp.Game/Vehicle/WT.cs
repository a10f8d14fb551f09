using SkyRamp.Engine.Core;

namespace SkyRamp.Game.Vehicle;

/// The car's four visible wheels; each follows the simulated wheel of the same name.
public sealed class WT : ICloneWithMap
{
    public GameObject? wheelFL;
    public GameObject? wheelFR;
    public GameObject? wheelRL;
    public GameObject? wheelRR;

    /// A cloned car must move its own wheel meshes, not the template's.
    public object CloneWith(CloneMap map) => new WT
    {
        wheelFL = map.Remap(wheelFL),
        wheelFR = map.Remap(wheelFR),
        wheelRL = map.Remap(wheelRL),
        wheelRR = map.Remap(wheelRR),
    };
}
