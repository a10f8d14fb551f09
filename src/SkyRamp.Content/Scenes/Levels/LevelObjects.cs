using SkyRamp.Engine.Core;
using SkyRamp.Game.Race;

namespace SkyRamp.Content.Scenes.Levels;

/// <summary>What the scene builder needs back from one built level.</summary>
internal sealed record LevelObjects(GameObject Root, CheckPointController Checkpoints, GameObject FinishMount, IReadOnlyList<CheckPoint> CheckpointList);
