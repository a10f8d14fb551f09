namespace SkyRamp.EndToEnd.Tests.Assist;

/// <summary>How far a gas-held run got: checkpoints passed of the level's, a finish, and the times the car was put back.</summary>
internal readonly record struct GasHeldResult(int Passed, int Of, bool Finished, float Respawns);
