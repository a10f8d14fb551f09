namespace SkyRamp.Game.Autopilot;

/// <summary>One race the autopilot drove: the level, how it ended, the game seconds from the go and the respawns.</summary>
public readonly record struct AutopilotRace(int Level, AutopilotOutcome Outcome, float Seconds, int Respawns);
