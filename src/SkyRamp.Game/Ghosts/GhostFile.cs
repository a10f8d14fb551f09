using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Records;

namespace SkyRamp.Game.Ghosts;

/// <summary>
/// The ghost file of one level, little-endian: "SRGH", version, level number, car index, step
/// length (seconds, float), finishing time (hundredths), pose count, then per pose x y z and the
/// rotation's x y z w (floats), and a CRC-32 of everything before it. 28 bytes a step: a two
/// minute run is about 170 KB. Reading checks every field, and that the ghost belongs to the best
/// run the records hold for the level, so a damaged or stray file is refused whole, never half
/// believed.
/// </summary>
public static class GhostFile
{
    public const int Version = 1;

    public const int HeaderBytes = 28;

    public const int PoseBytes = 28;

    public const int MaxCarIndex = 255;

    /// <summary>The level field of a ghost that belongs to no shipped level (a player's own course).</summary>
    public const int NoLevel = 0;

    private static ReadOnlySpan<byte> Magic => "SRGH"u8;

    /// <summary>The file of a level's ghost, <c>level-07.ghost</c> (the level number, from 1).</summary>
    public static string FileName(int levelNumber) =>
        "level-" + levelNumber.ToString("00", CultureInfo.InvariantCulture) + ".ghost";

    /// <summary>Bytes of the file of a path of <paramref name="poses"/> poses.</summary>
    public static int Size(int poses) => HeaderBytes + (poses * PoseBytes) + 4;

    public static byte[] Write(int levelNumber, GhostRecording ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        var bytes = new byte[Size(ghost.Count)];
        Write(bytes, levelNumber, ghost);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="into"/> (at least <see cref="Size"/> bytes); returns its length.</summary>
    public static int Write(Span<byte> into, int levelNumber, GhostRecording ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        if (ghost.Count == 0)
        {
            throw new ArgumentException("an empty path makes no ghost", nameof(ghost));
        }

        int size = Size(ghost.Count);
        if (into.Length < size)
        {
            throw new ArgumentException("a ghost of " + Text(ghost.Count) + " poses needs " + Text(size) + " bytes", nameof(into));
        }

        Span<byte> b = into[..size];
        Magic.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(b[8..], levelNumber);
        BinaryPrimitives.WriteInt32LittleEndian(b[12..], ghost.CarIndex);
        BinaryPrimitives.WriteSingleLittleEndian(b[16..], ghost.StepSeconds);
        BinaryPrimitives.WriteInt32LittleEndian(b[20..], ghost.FinishCentis);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], ghost.Count);
        int at = HeaderBytes;
        for (int i = 0; i < ghost.Count; i++)
        {
            Vector3 p = ghost.Position(i);
            Quaternion q = ghost.Rotation(i);
            WriteFloats(b[at..], p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W);
            at += PoseBytes;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(b[at..], Crc32.Of(b[..at]));
        return size;
    }

    /// <param name="levelNumber">the level the file is named for (1 for the first)</param>
    /// <param name="bestCentis">the level's best finishing time in the records; null when it has none</param>
    /// <exception cref="DataFileException">the field and the reason of the first fault found</exception>
    public static GhostRecording Read(ReadOnlySpan<byte> b, int levelNumber, int? bestCentis) =>
        Read(b, GhostOwner.ForLevel(levelNumber), bestCentis);

    /// <param name="owner">the file's name, its level field and the records its best run is in</param>
    /// <param name="bestCentis">the best finishing time those records hold; null when they hold none</param>
    /// <exception cref="DataFileException">the field and the reason of the first fault found</exception>
    public static GhostRecording Read(ReadOnlySpan<byte> b, GhostOwner owner, int? bestCentis)
    {
        ArgumentNullException.ThrowIfNull(owner);
        string file = owner.File;
        if (b.Length < HeaderBytes + PoseBytes + 4)
        {
            throw Refused(file, "(file)", "too short to be a ghost file (" + Text(b.Length) + " bytes)");
        }

        if (!b[..4].SequenceEqual(Magic))
        {
            throw Refused(file, "(file)", "not a ghost file (it does not start with SRGH)");
        }

        int version = BinaryPrimitives.ReadInt32LittleEndian(b[4..]);
        if (version != Version)
        {
            throw Refused(file, "version", "is " + Text(version) + ", this game reads version " + Text(Version));
        }

        int count = BinaryPrimitives.ReadInt32LittleEndian(b[24..]);
        if (count < 2 || count > GhostRecording.MaxSamples)
        {
            throw Refused(file, "count", "is " + Text(count) + ", a ghost has 2 to " + Text(GhostRecording.MaxSamples) + " poses");
        }

        long expected = HeaderBytes + ((long)count * PoseBytes) + 4;
        if (b.Length != expected)
        {
            throw Refused(file, "count", Text(count) + " poses need " + Text(expected) + " bytes, the file has " + Text(b.Length) + (b.Length < expected ? " (cut short)" : ""));
        }

        int end = b.Length - 4;
        if (BinaryPrimitives.ReadUInt32LittleEndian(b[end..]) != Crc32.Of(b[..end]))
        {
            throw Refused(file, "checksum", "does not match the contents (the file is damaged)");
        }

        int level = BinaryPrimitives.ReadInt32LittleEndian(b[8..]);
        if (level != owner.Level)
        {
            throw Refused(file, "level", "is " + Text(level) + ", the file is named for " + owner.Of);
        }

        int car = BinaryPrimitives.ReadInt32LittleEndian(b[12..]);
        if (car < 0 || car > MaxCarIndex)
        {
            throw Refused(file, "car", "is " + Text(car) + ", not a car of this game");
        }

        float step = BinaryPrimitives.ReadSingleLittleEndian(b[16..]);
        if (!float.IsFinite(step) || step <= 0f || step > 1f)
        {
            throw Refused(file, "step", "is " + step.ToString(CultureInfo.InvariantCulture) + " s, a step lasts more than 0 and at most 1 s");
        }

        int finish = BinaryPrimitives.ReadInt32LittleEndian(b[20..]);
        if (finish <= 0 || finish > RecordsJson.MaxCentis)
        {
            throw Refused(file, "finish", "is " + Text(finish) + " hundredths, out of range");
        }

        // The poses must last the finishing time they claim: a step's rounding at most.
        float lasts = (count - 1) * step * 100f;
        if (MathF.Abs(lasts - finish) > 1f + (lasts * 1e-5f))
        {
            throw Refused(file, "count", Text(count) + " poses last " + RaceTimeText.Time((int)MathF.Round(lasts)) + ", not the finish " + RaceTimeText.Time(finish));
        }

        if (bestCentis is not int best)
        {
            throw Refused(file, "finish", owner.Records + " holds no best run for " + owner.Of + ", so this ghost belongs to none");
        }

        if (best != finish)
        {
            throw Refused(file, "finish", "is " + RaceTimeText.Time(finish) + ", the best run in " + owner.Records + " is " + RaceTimeText.Time(best) + ": the ghost of another run");
        }

        var ghost = new GhostRecording(car, step, count) { FinishCentis = finish };
        int at = HeaderBytes;
        for (int i = 0; i < count; i++, at += PoseBytes)
        {
            ReadOnlySpan<byte> p = b[at..];
            var position = new Vector3(F(p, 0), F(p, 1), F(p, 2));
            var rotation = new Quaternion(F(p, 3), F(p, 4), F(p, 5), F(p, 6));
            float length = rotation.Length();
            if (!IsFinite(position) || !float.IsFinite(length) || MathF.Abs(length - 1f) > 0.01f)
            {
                throw Refused(file, "poses[" + Text(i) + "]", "not a position and a rotation");
            }

            ghost.Add(position, rotation);
        }

        return ghost;
    }

    private static DataFileException Refused(string file, string field, string reason) => new(file, field, reason);

    private static void WriteFloats(Span<byte> b, float x, float y, float z, float qx, float qy, float qz, float qw)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b, x);
        BinaryPrimitives.WriteSingleLittleEndian(b[4..], y);
        BinaryPrimitives.WriteSingleLittleEndian(b[8..], z);
        BinaryPrimitives.WriteSingleLittleEndian(b[12..], qx);
        BinaryPrimitives.WriteSingleLittleEndian(b[16..], qy);
        BinaryPrimitives.WriteSingleLittleEndian(b[20..], qz);
        BinaryPrimitives.WriteSingleLittleEndian(b[24..], qw);
    }

    private static float F(ReadOnlySpan<byte> pose, int k) => BinaryPrimitives.ReadSingleLittleEndian(pose[(k * 4)..]);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);
}
