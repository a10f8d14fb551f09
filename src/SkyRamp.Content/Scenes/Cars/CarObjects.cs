using SkyRamp.Engine.Core;
using SkyRamp.Game.Vehicle;

namespace SkyRamp.Content.Scenes.Cars;

/// <summary>A built car: its root (what the race controller activates), its two own cameras and its road sounds.</summary>
internal sealed record CarObjects(GameObject Root, GameObject FrontCamera, GameObject SideCamera, RoadSounds Road);
