/*
 * Checks that a ReplayTape survives ReplayFile's encoding to bytes and back, that replay files are
 * named by race slot, and that damaged input is refused. Good tapes are filled here or come from
 * ReplayTapeTests.KnownTape. The refusal cases encode such a tape, damage the bytes with Flip,
 * Write or WriteSingle, and call Sealed last where the damage has to get past the checksum. A
 * success shows as a null problem, a refusal as a null tape with a reason.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Tests.Race.Replays;

public sealed class ReplayFileTests(ITestOutputHelper output)
{
    [Fact]
    public void The_longest_race_of_the_largest_field_with_the_longest_names_is_a_file_the_game_reads()
    {
        var tape = new ReplayTape();
        // W takes one byte in UTF-8, so the character count here is also the byte count that the
        // limit is about.
        var name = new string('W', ReplayFile.MaxNameBytes);
        tape.Begin(new ReplayCourse(-1, name, true, true, 255), [.. Enumerable.Repeat(new ReplayCar(name, Color.White, false), ReplayTape.MaxCars)],
            World.FixedDeltaTime);
        // NextStep hands out an empty span once the tape is full, so this records the greatest
        // number of steps. The poses keep whatever the tape holds, since only the size matters.
        while (!tape.NextStep().IsEmpty) { }
        var bytes = ReplayFile.Encode(tape);

        // The time is printed for information and no assertion depends on it.
        var reading = Stopwatch.StartNew();
        var read = ReplayFile.Decode(bytes, out var problem);
        output.WriteLine($"{bytes.Length / 1e6:0.0} MB decoded in {reading.Elapsed.TotalMilliseconds:0} ms");
        Assert.Null(problem);
        Assert.Equal(tape.StepCount, read!.StepCount);
        Assert.InRange(bytes.Length, 1, ReplayFile.MaxBytes);
    }

    [Theory]
    [InlineData(2, "")]
    [InlineData(-1, "harbour")]
    public void A_replay_comes_back_from_its_file_pose_for_pose(int level, string circuit)
    {
        var tape = ReplayTapeTests.KnownTape(cars: 8, seconds: 60, level, circuit);
        var read = ReplayFile.Decode(ReplayFile.Encode(tape), out var problem)!;

        Assert.Null(problem);
        Assert.Equal(tape.Course, read.Course);
        Assert.Equal(tape.Cars.ToArray(), read.Cars.ToArray());
        Assert.Equal((tape.Step, tape.StepCount), (read.Step, read.StepCount));
        // Comparing one step in 37 keeps the test quick while still reaching from the start to
        // near the end of the tape.
        for (var step = 0; step < tape.StepCount; step += 37)
            Assert.True(tape.StepAt(step).SequenceEqual(read.StepAt(step)), $"step {step}");
    }

    [Fact]
    public void Its_name_is_the_race_s_like_its_ghost_s()
    {
        // Levels count from zero in code and from one in file names, so level 2 gives level3. With
        // level -1 the circuit and direction name the file instead.
        Assert.Equal("replay-level3.bin", ReplayFile.NameFor(new ReplayCourse(2, "", false, false, 3).Slot));
        Assert.Equal("replay-harbour-reverse.bin", ReplayFile.NameFor(new ReplayCourse(-1, "harbour", true, false, 2).Slot));
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "random bytes", "not a replay file" },
        { "one byte flipped", "checksum" },
        { "truncated", "checksum" },
        { "version 9", "version 9" },
        { "a NaN pose, checksum fixed", "damaged pose" },
        { "no cars, checksum fixed", "damaged header" },
        { "a name longer than its file, checksum fixed", "damaged" },
        { "padded by half a step, checksum fixed", "truncated or padded" },
        { "larger than the longest race", "larger" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_or_hostile_file_is_refused_with_its_reason(string kind, string reason)
    {
        var bytes = ReplayFile.Encode(ReplayTapeTests.KnownTape());
        // Poses are the last block before the four checksum bytes, so the first one is found by
        // counting back from the end: steps times the three cars of the default KnownTape times
        // the size of a pose.
        var firstPose = bytes.Length - 4 - ReplayTapeTests.KnownTape().StepCount * 3 * ReplayPose.Bytes;
        // Cases marked "checksum fixed" are resealed, so that a later check has to catch them. The
        // version case is not resealed, yet its reason must name the version, so that check has to
        // report ahead of the checksum. Padding first drops the old checksum with [..^4] and
        // appends four zero bytes for Sealed to fill; half a step is 3 / 2 poses because a step
        // holds three cars.
        bytes = kind switch
        {
            "random bytes" => [.. Enumerable.Range(0, 5000).Select(i => (byte)(i * 7919))],
            "one byte flipped" => Flip(bytes, bytes.Length / 2),
            "truncated" => bytes[..(bytes.Length - 100)],
            "version 9" => Write(bytes, 4, 9),
            "a NaN pose, checksum fixed" => Sealed(WriteSingle(bytes, firstPose, float.NaN)),
            "no cars, checksum fixed" => Sealed(Write(bytes, 16, 0, width: 1)),
            "a name longer than its file, checksum fixed" => Sealed(Write(bytes, ReplayFile.FixedHeaderBytes + 1, 64, width: 1)),
            "padded by half a step, checksum fixed" => Sealed([.. bytes[..^4], .. new byte[ReplayPose.Bytes * 3 / 2], 0, 0, 0, 0]),
            _ => [.. bytes[..^4], .. new byte[ReplayFile.MaxBytes], 0, 0, 0, 0],
        };

        Assert.Null(ReplayFile.Decode(bytes, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_file_on_disk_over_the_limit_is_not_read_at_all()
    {
        var path = Path.GetTempFileName();
        try
        {
            // SetLength gives the file its size without writing any content, one byte past the
            // limit. The using closes it before Read opens the same path.
            using (var file = File.OpenWrite(path)) file.SetLength(ReplayFile.MaxBytes + 1L);
            Assert.Null(ReplayFile.Read(path, out var problem));
            Assert.NotNull(problem);
            Assert.Null(ReplayFile.Read(path + ".missing", out problem));
            Assert.Equal("no such file", problem);
        }
        finally
        {
            // Runs when an assertion throws too, so no oversized file stays in the temp folder.
            File.Delete(path);
        }
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Changes one bit in the caller's own array, as the other helpers do, and returns that
        // array so that calls can be nested.
        bytes[at] ^= 0x40;
        return bytes;
    }

    private static byte[] Write(byte[] bytes, int at, int value, int width = 2)
    {
        // The cast keeps only the low bits, so value has to fit the width: up to 255 for one byte
        // and 65535 for two.
        if (width == 1) bytes[at] = (byte)value;
        else BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), (ushort)value);
        return bytes;
    }

    private static byte[] WriteSingle(byte[] bytes, int at, float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(at), value);
        return bytes;
    }

    private static byte[] Sealed(byte[] bytes)
    {
        // The checksum covers everything except its own four bytes at the end. It must be computed
        // after all other edits, or it would no longer match.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}
