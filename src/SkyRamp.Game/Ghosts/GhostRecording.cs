using System.Numerics;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The path of one run: the car body's pose after each physics step from the go (sample 0 is the
/// pose at the go, sample n the pose n steps later, the last one the pose at the finish), which car
/// drove it and the finishing time it belongs to. Samples go into arrays sized up front, so
/// recording a step allocates nothing; a run longer than that doubles them, which is rare.
/// </summary>
public sealed class GhostRecording
{
    /// <summary>Ten minutes at 50 steps a second: far beyond any level's countdown.</summary>
    public const int MaxSamples = 30_000;

    /// <summary>Farther than any car goes in a step (250 m/s at 50 steps a second): a move this long is a respawn.</summary>
    public const float JumpMetres = 5f;

    private Vector3[] positions;
    private Quaternion[] rotations;

    public GhostRecording(int carIndex, float stepSeconds, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(carIndex);
        if (!float.IsFinite(stepSeconds) || stepSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(stepSeconds), stepSeconds, "a step lasts a positive time");
        }

        CarIndex = carIndex;
        StepSeconds = stepSeconds;
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        positions = new Vector3[capacity];
        rotations = new Quaternion[capacity];
    }

    public int CarIndex { get; private set; }

    public float StepSeconds { get; }

    public int Count { get; private set; }

    public int Capacity => positions.Length;

    /// <summary>The finishing time, in hundredths, of the best run this path belongs to; 0 until it finished.</summary>
    public int FinishCentis { get; set; }

    /// <summary>Seconds from the go to the last sample.</summary>
    public float Duration => Math.Max(0, Count - 1) * StepSeconds;

    /// <summary>
    /// Names the car that drives this path. The path's arrays are made while the level loads, before
    /// the car is known to have started, so the car is named at the go, before any pose is added.
    /// </summary>
    public void ForCar(int carIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(carIndex);
        if (Count != 0)
        {
            throw new InvalidOperationException("the car of a path is named before its first pose");
        }

        CarIndex = carIndex;
    }

    /// <summary>Adds the next step's pose; false (and nothing kept) once the path is as long as a path may be.</summary>
    public bool Add(Vector3 position, Quaternion rotation)
    {
        if (Count == positions.Length)
        {
            if (Count >= MaxSamples)
            {
                return false;
            }

            int size = Math.Min(MaxSamples, positions.Length * 2);
            Array.Resize(ref positions, size);
            Array.Resize(ref rotations, size);
        }

        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
        return true;
    }

    public Vector3 Position(int index) => positions[CheckIndex(index)];

    public Quaternion Rotation(int index) => rotations[CheckIndex(index)];

    /// <summary>
    /// The pose at a fractional sample index, e.g. 41.25 a quarter of the way from sample 41 to 42;
    /// before the first sample the first pose, past the last the last pose. A respawn between two
    /// samples is drawn as the jump it was.
    /// </summary>
    public void Sample(float index, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("an empty path has no pose");
        }

        if (!(index > 0f))
        {
            position = positions[0];
            rotation = rotations[0];
            return;
        }

        int last = Count - 1;
        if (index >= last)
        {
            position = positions[last];
            rotation = rotations[last];
            return;
        }

        int i = (int)index;
        float t = index - i;
        if (Vector3.DistanceSquared(positions[i], positions[i + 1]) > JumpMetres * JumpMetres)
        {
            // A respawn: the ghost jumps as the car did, never drawn on the way between.
            int k = t < 0.5f ? i : i + 1;
            position = positions[k];
            rotation = rotations[k];
            return;
        }

        position = Vector3.Lerp(positions[i], positions[i + 1], t);
        rotation = Quaternion.Slerp(rotations[i], rotations[i + 1], t);
    }

    private int CheckIndex(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return index;
    }
}
