/*
 * Separates a show that never started from one skipped or finished.
 */
namespace SkyRamp.Game.Platform;

public enum OrviaShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
