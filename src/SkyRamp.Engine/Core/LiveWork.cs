namespace SkyRamp.Engine.Core;

/// <summary>
/// What a running game holds at one moment: behaviours registered, sequences running, delayed
/// calls waiting, tweens running, work queued for the main thread and objects kept across loads.
/// A long run compares two of these taken at the same point of a cycle: anything that grows is
/// left behind by a scene that has gone.
/// </summary>
public readonly record struct LiveWork(int Behaviours, int Sequences, int DelayedCalls, int Tweens, int QueuedForMainThread, int KeptObjects);
