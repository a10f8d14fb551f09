/*
 * Checks the binary ghost format by writing a sample run, changing its bytes and reading it back
 * against an owner and a best time in hundredths of a second. Sample builds the run that the other
 * ghost tests also use; Put and PutFloat overwrite little-endian fields at fixed offsets, and
 * Reseal then recomputes the trailing checksum so that a changed field reaches its own check.
 * Refusals arrive as DataFileException, and the tests compare its field path and reason, so the
 * wording and the order of the reader's checks are both pinned here.
 */
using System.Buffers.Binary;
using System.Numerics;
using SkyRamp.Engine.Persistence;
using SkyRamp.Game.Ghosts;

namespace SkyRamp.Game.Tests.Ghosts;

public class GhostFileTests
{
    /// <summary>101 poses of 0.02 s: a run of 2.00 s on level 7 with car 3.</summary>
    internal static GhostRecording Sample(int finishCentis = 200)
    {
        // Finish, step and count have to agree: 200 hundredths is 2.00 s, which is 100 steps of
        // 0.02 s, plus the pose at time zero makes 101. Passing another finishCentis changes only
        // the stored finish, not the number of poses.
        var ghost = new GhostRecording(3, 0.02f, 101) { FinishCentis = finishCentis };
        for (int i = 0; i <= 100; i++)
        {
            float t = i * 0.02f;
            // Each component varies with t, so a swapped axis or a pose read from the wrong index
            // shows up as a difference.
            ghost.Add(new Vector3(MathF.Sin(t) * 40f, 3f + (0.1f * i), -t * 25f), Quaternion.CreateFromYawPitchRoll(t, 0.1f * MathF.Cos(t), -0.3f * t));
        }

        return ghost;
    }

    [Fact]
    public void A_ghost_reads_back_bit_for_bit_as_written()
    {
        GhostRecording written = Sample();
        byte[] bytes = GhostFile.Write(7, written);
        // The size is exact: header, 101 fixed-size poses, then 4 bytes of checksum. Reseal relies
        // on the checksum being those last 4 bytes.
        Assert.Equal(GhostFile.HeaderBytes + (101 * GhostFile.PoseBytes) + 4, bytes.Length);

        GhostRecording read = GhostFile.Read(bytes, 7, 200);

        Assert.Equal(3, read.CarIndex);
        Assert.Equal(0.02f, read.StepSeconds);
        Assert.Equal(200, read.FinishCentis);
        Assert.Equal(101, read.Count);
        for (int i = 0; i < read.Count; i++)
        {
            // Exact equality, without a tolerance: the floats are stored as their bits, so any
            // conversion or rounding in the format would fail here.
            Assert.Equal(written.Position(i), read.Position(i));
            Assert.Equal(written.Rotation(i), read.Rotation(i));
        }
    }

    [Fact]
    public void The_checksum_is_the_common_crc32()
    {
        // 0xCBF43926 is the well-known CRC-32 check value for these nine ASCII digits, so a
        // changed polynomial, bit order or final inversion is caught. Empty input gives 0.
        Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));
        Assert.Equal(0u, Crc32.Of([]));
    }

    /// <summary>
    /// The first string of each row selects a case in the test's switch, so a new row needs a case
    /// of the same name or the test throws ArgumentException.
    /// </summary>
    public static TheoryData<string, string, string> Damage() => new()
    {
        // what is done to a good file -> the field named -> words of the reason
        { "empty", "(file)", "too short" },
        { "cut after the header", "(file)", "too short" },
        { "cut mid-pose", "count", "cut short" },
        { "a byte more", "count", "the file has" },
        { "another magic", "(file)", "does not start with SRGH" },
        { "version 2", "version", "reads version 1" },
        { "count 0", "count", "2 to" },
        { "a flipped bit", "checksum", "damaged" },
        { "level 8", "level", "named for level 7" },
        { "car -1", "car", "not a car" },
        { "step 0", "step", "a step lasts" },
        { "step NaN", "step", "a step lasts" },
        { "finish 0", "finish", "out of range" },
        { "finish 3.00 s", "count", "not the finish" },
        { "a NaN pose", "poses[40]", "not a position" },
        { "a stretched rotation", "poses[40]", "not a position" },
        { "records hold another best", "finish", "the ghost of another run" },
        { "records hold no best", "finish", "holds no best run for level 7" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stray_file_is_refused_naming_the_field_and_the_reason(string damage, string field, string reason)
    {
        byte[] bytes = GhostFile.Write(7, Sample());
        int? best = 200;
        switch (damage)
        {
            case "empty": bytes = []; break;
            case "cut after the header": bytes = bytes[..GhostFile.HeaderBytes]; break;
            // The header stays whole and still promises 101 poses, so the mismatch is reported on
            // count and not as a file that is too short.
            case "cut mid-pose": bytes = bytes[..(bytes.Length - 50)]; break;
            case "a byte more": bytes = [.. bytes, 0]; break;
            case "another magic": bytes[0] = (byte)'X'; break;
            case "version 2": Put(bytes, 4, 2); break;
            case "count 0": Put(bytes, 24, 0); break;
            // One bit inside the pose data changes and the checksum is left as it was, so only the
            // checksum can tell.
            case "a flipped bit": bytes[GhostFile.HeaderBytes + 77] ^= 0x10; break;
            case "level 8": Put(bytes, 8, 8); break;
            case "car -1": Put(bytes, 12, -1); break;
            case "step 0": PutFloat(bytes, 16, 0f); break;
            case "step NaN": PutFloat(bytes, 16, float.NaN); break;
            case "finish 0": Put(bytes, 20, 0); break;
            // The best is raised to 300 as well, so the comparison with the records passes. What
            // remains is 3.00 s at 0.02 s a step, which needs 151 poses where the file holds 101.
            case "finish 3.00 s": Put(bytes, 20, 300); best = 300; break;
            // The offset skips the header and 40 whole poses, so it lands inside pose 40, the
            // index the refusal must name.
            case "a NaN pose": PutFloat(bytes, GhostFile.HeaderBytes + (40 * GhostFile.PoseBytes) + 4, float.NaN); break;
            case "a stretched rotation": PutFloat(bytes, GhostFile.HeaderBytes + (40 * GhostFile.PoseBytes) + 24, 3f); break;
            // The bytes stay good here; only the best passed to the reader differs, 199 against
            // the file's 200.
            case "records hold another best": best = 199; break;
            case "records hold no best": best = null; break;
            default: throw new ArgumentException(damage);
        }

        // The listed cases keep their old checksum or have lost it: resealing the flipped bit
        // would hide the very damage under test, and the cut or lengthened files must be refused
        // for their length.
        if (damage is not ("empty" or "cut after the header" or "cut mid-pose" or "a byte more" or "a flipped bit"))
        {
            // A change written by something that also fixed the checksum: the field checks must catch it.
            Reseal(bytes);
        }

        DataFileException e = Assert.Throws<DataFileException>(() => GhostFile.Read(bytes, 7, best));
        Assert.Equal(field, e.FieldPath);
        Assert.Contains(reason, e.Reason, StringComparison.Ordinal);
    }

    /// <summary>A player's course's ghost carries no level: neither kind of file passes for the other, and the refusals name the course's own records.</summary>
    [Fact]
    public void A_course_ghost_and_a_level_ghost_never_pass_for_each_other()
    {
        // The owner carries the file name, the level expected in the header, the words used for it
        // in messages and the name of its records file. The refusals below are built from these
        // four.
        var course = new GhostOwner("loop-0123456789abcdef.ghost", GhostFile.NoLevel, "the course loop", "custom-records.json");
        byte[] ofCourse = GhostFile.Write(GhostFile.NoLevel, Sample());
        byte[] ofLevel = GhostFile.Write(7, Sample());

        Assert.Equal(101, GhostFile.Read(ofCourse, course, 200).Count);
        // The best of 200 would match, so the level stored in the header is the only thing that
        // tells the two files apart.
        DataFileException asLevel = Assert.Throws<DataFileException>(() => GhostFile.Read(ofCourse, 7, 200));
        Assert.Equal(("level-07.ghost", "level", "is 0, the file is named for level 7"), (asLevel.File, asLevel.FieldPath, asLevel.Reason));
        DataFileException asCourse = Assert.Throws<DataFileException>(() => GhostFile.Read(ofLevel, course, 200));
        Assert.Equal(("loop-0123456789abcdef.ghost", "level", "is 7, the file is named for the course loop"), (asCourse.File, asCourse.FieldPath, asCourse.Reason));
        DataFileException noBest = Assert.Throws<DataFileException>(() => GhostFile.Read(ofCourse, course, null));
        Assert.Equal("custom-records.json holds no best run for the course loop, so this ghost belongs to none", noBest.Reason);
        // The sample finished at 200 and the best is given as 150, so the refusal has to name the
        // course's records file as the place where the other best is held.
        DataFileException otherRun = Assert.Throws<DataFileException>(() => GhostFile.Read(ofCourse, course, 150));
        Assert.Contains("the best run in custom-records.json is", otherRun.Reason, StringComparison.Ordinal);
    }

    private static void Put(byte[] bytes, int at, int value) => BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), value);

    private static void PutFloat(byte[] bytes, int at, float value) => BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), value);

    /// <summary>
    /// The checksum covers everything before the last 4 bytes, so this must run after the last
    /// change to the bytes. Arrays shorter than 4 bytes have no room for one and are left alone.
    /// </summary>
    private static void Reseal(byte[] bytes)
    {
        if (bytes.Length >= 4)
        {
            int end = bytes.Length - 4;
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(end), Crc32.Of(bytes.AsSpan(0, end)));
        }
    }
}
