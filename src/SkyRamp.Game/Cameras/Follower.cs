using SkyRamp.Engine.Core;
using SkyRamp.Engine.Paths;

namespace SkyRamp.Game.Cameras;

/// Moves its object along a path at a constant speed, round and round.
public sealed class Follower : Behaviour
{
    public PathComponent? followPath;
    public float speed;
    internal float distanceTravelled;

    protected override void OnFrame()
    {
        if (followPath is null)
        {
            return;
        }

        // The loop mode wraps with a remainder that is never negative, so a follower running
        // backwards (negative speed) comes round from the end instead of leaving the path.
        distanceTravelled += speed * Time.DeltaTime;
        Transform.Position = followPath.GetPointAtDistance(distanceTravelled, EndOfPathMode.Loop);
        Transform.Rotation = followPath.GetRotationAtDistance(distanceTravelled, EndOfPathMode.Loop);
    }
}
