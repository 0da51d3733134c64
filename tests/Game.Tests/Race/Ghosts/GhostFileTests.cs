/*
 * Checks how a ghost lap is encoded, stored, read back and refused, and how a lap answers for gaps
 * and poses. KnownLap builds a predictable lap; the file tests encode it, store it whole or
 * spoiled under the level's file name, load it, and then look at both the result and the lines in
 * _logs. A refused file must give null and one log line, a missing file null and no line. xUnit
 * makes a new instance per test case, so each case has its own folder and log.
 */
using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.race.Ghosts;

namespace Chicane.Game.Tests.Race.Ghosts;

public sealed class GhostFileTests : IDisposable
{
    private const int Level = 2;
    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-ghosts-").FullName;
    private readonly MemoryLogSink _logs = new();
    private readonly DataFiles _files;

    /// <summary>
    /// A field initialiser cannot read other instance fields, so _files is set here, once _folder
    /// and _logs have their values.
    /// </summary>
    public GhostFileTests() => _files = new DataFiles(_folder, new Log(_logs));

    /// <summary>
    /// Recursive, because cases leave ghosts, set-aside copies and link targets in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string PathOf(int level) => Path.Combine(_folder, GhostFile.NameFor(level));

    /// <summary>A lap of about a minute at the recording step, round a circle, with a time for every sensor.</summary>
    public static GhostLap KnownLap(int level = Level, float lapTime = 61.3f)
    {
        // One pose for each whole step and one for the start: a lap of 10.3 steps gets 11 poses.
        var poses = new GhostPose[(int)(lapTime / GhostRunner.Step) + 1];
        for (var i = 0; i < poses.Length; i++)
        {
            // The yaw is a quarter turn ahead of the angle on the circle, wrapped into -pi to pi:
            // three quarters of the way round, 3pi/2 + pi/2 = 2pi becomes 0.
            var angle = MathF.Tau * i / poses.Length;
            poses[i] = new GhostPose(new Vector3(120 * MathF.Cos(angle), 0.4f, 80 * MathF.Sin(angle)), MathF.IEEERemainder(angle + MathF.PI / 2, MathF.Tau));
        }
        // Sensors 0 to 299 get 0.0 to 59.8 s whatever lapTime is, so a lap shorter than that has
        // sensor times past its end.
        return new GhostLap(level, lapTime, GhostRunner.Step, poses, [.. Enumerable.Range(0, 300).Select(s => s * 0.2f)]);
    }

    [Fact]
    public void A_lap_comes_back_from_its_file_as_written_within_a_few_kilobytes()
    {
        var lap = KnownLap();
        var bytes = GhostFile.Encode(lap);
        _files.Write(GhostFile.NameFor(Level), bytes);

        var read = GhostFile.Load(_files, Level, new Log(_logs))!;
        Assert.InRange(new FileInfo(PathOf(Level)).Length, 1000, 12 * 1024);
        Assert.Equal((lap.Level, lap.LapTime, lap.Step, lap.Poses.Length), (read.Level, read.LapTime, read.Step, read.Poses.Length));
        // Sensor times must come back exactly, while the poses below may lose up to a centimetre
        // and a thousandth of a radian.
        Assert.Equal(lap.SensorTimes, read.SensorTimes);
        for (var i = 0; i < lap.Poses.Length; i++)
        {
            Assert.True(Vector3.Distance(lap.Poses[i].Position, read.Poses[i].Position) < 0.01f, $"pose {i}");
            // The difference is wrapped before it is measured, so 3.1415 read back as -3.1415
            // counts as about 0.0002 rad off and not as a full turn.
            Assert.True(MathF.Abs(MathF.IEEERemainder(lap.Poses[i].Yaw - read.Poses[i].Yaw, MathF.Tau)) < 0.001f, $"heading {i}");
        }
        Assert.Empty(_logs.Entries);
    }

    public static TheoryData<string> BadFiles => ["random bytes", "truncated", "wrong version", "another level's", "100 MB", "a directory"];

    /// <summary>
    /// Puts one kind of bad file where the level's ghost belongs, expects null and a single log
    /// line with the path, then writes a good lap over it and expects that lap back.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_ghost_file_is_ignored_with_one_line_naming_it_and_replaced_by_the_next_best_lap(string kind)
    {
        var good = GhostFile.Encode(KnownLap());
        var path = PathOf(Level);
        switch (kind)
        {
            case "random bytes":
                var noise = new byte[good.Length];
                // The fixed seed gives the same noise on every run, so a failure can be repeated.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "truncated":
                File.WriteAllBytes(path, good[..(good.Length - 5)]);
                break;
            case "wrong version":
                good[4] = 9;
                File.WriteAllBytes(path, good);
                break;
            case "another level's":
                // A whole and valid ghost, but encoded for level 0 and stored under the name of
                // level 2.
                File.WriteAllBytes(path, GhostFile.Encode(KnownLap(level: 0)));
                break;
            case "100 MB":
                // SetLength gives the file its size without writing 100 MB, and the using closes
                // it before the load opens it.
                using (var big = File.Create(path)) big.SetLength(100L * 1024 * 1024);
                break;
            case "a directory":
                Directory.CreateDirectory(path);
                break;
        }

        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        var line = Assert.Single(_logs.Entries);
        Assert.Contains(path, line.Message);

        // A directory stays at the path after the refusal and has to go before a file can be
        // written under that name.
        if (kind == "a directory") Directory.Delete(path);
        _files.Write(GhostFile.NameFor(Level), GhostFile.Encode(KnownLap(lapTime: 59f)));
        Assert.Equal(59f, GhostFile.Load(_files, Level, new Log(_logs))!.LapTime);
        // Still the one line from the refusal: neither the write nor the good load added another.
        Assert.Single(_logs.Entries);
    }

    /// <summary>Every bit of the header and the checksum, and every 7th bit of the poses and sensor times.</summary>
    private static List<int> FlippedBits()
    {
        var size = GhostFile.Encode(KnownLap()).Length;
        // Bits are numbered through the whole file. As 7 is less than 8, the sampling by 7 hits
        // each byte of the body at least once, and it moves through the bit positions within a
        // byte.
        var bits = Enumerable.Range(0, GhostFile.HeaderBytes * 8)
            .Concat(Enumerable.Range(GhostFile.HeaderBytes * 8, (size - GhostFile.HeaderBytes - GhostFile.ChecksumBytes) * 8).Where(bit => bit % 7 == 0))
            .Concat(Enumerable.Range((size - GhostFile.ChecksumBytes) * 8, GhostFile.ChecksumBytes * 8));
        return [.. bits];
    }

    [Fact]
    public void Any_flipped_bit_is_found_the_file_set_aside_once_with_one_line_and_the_next_lap_replaces_it()
    {
        var memoryLogs = new MemoryLogSink();
        var files = DataFiles.InMemory(new Log(memoryLogs));
        var good = GhostFile.Encode(KnownLap());
        var bits = FlippedBits();
        var loaded = new List<int>();
        foreach (var bit in bits)
        {
            // A fresh copy each round, so that exactly one bit differs from the good file.
            var flipped = good.ToArray();
            // Bit 13, for example, is in byte 13 / 8 = 1, under the mask 1 << 5.
            flipped[bit / 8] ^= (byte)(1 << (bit % 8));
            files.Write(GhostFile.NameFor(Level), flipped);
            // Bits that slip through are collected, so a failure lists them and does not stop at
            // the first.
            if (GhostFile.Load(files, Level, new Log(memoryLogs)) is not null) loaded.Add(bit);
        }
        Assert.Empty(loaded);
        Assert.Equal(bits.Count, memoryLogs.Entries.Count);

        // On disk: set aside under its own name, so the next start neither reads it nor says it again.
        var flippedOnDisk = good.ToArray();
        flippedOnDisk[GhostFile.HeaderBytes + 3] ^= 0x10;
        File.WriteAllBytes(PathOf(Level), flippedOnDisk);
        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        // The second load finds no file under the name and so stays silent; the single log entry
        // below depends on that.
        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Contains("set aside as", Assert.Single(_logs.Entries).Message);
        Assert.Equal(flippedOnDisk, File.ReadAllBytes(Assert.Single(Directory.GetFiles(_folder, GhostFile.NameFor(Level) + ".damaged-*"))));

        _files.Write(GhostFile.NameFor(Level), GhostFile.Encode(KnownLap(lapTime: 59f)));
        Assert.Equal(59f, GhostFile.Load(_files, Level, new Log(_logs))!.LapTime);
    }

    /// <summary>
    /// Encode computes the checksum over the wrong lap time, so the file is intact and the refusal
    /// has to come from comparing the time with the poses. The poses cover 61.3 s: 3.7 s is far too
    /// short and 122.6 s is twice as long.
    /// </summary>
    [Theory]
    [InlineData(3.7f)]
    [InlineData(122.6f)]
    public void A_lap_time_that_does_not_fit_the_poses_is_refused_even_with_a_right_checksum(float lapTime)
    {
        var minute = KnownLap();
        _files.Write(GhostFile.NameFor(Level), GhostFile.Encode(new GhostLap(Level, lapTime, minute.Step, minute.Poses, minute.SensorTimes)));

        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Contains("does not fit", Assert.Single(_logs.Entries).Message);
        Assert.False(File.Exists(PathOf(Level)));
    }

    [Fact]
    public void A_ghost_file_of_the_first_version_is_refused_once()
    {
        // The first version had no checksum and said 1 where the version goes.
        var first = GhostFile.Encode(KnownLap())[..^GhostFile.ChecksumBytes];
        // Byte 4 holds the version, the same byte the wrong-version case above changes.
        first[4] = 1;
        File.WriteAllBytes(PathOf(Level), first);

        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Contains($"version 1, not {GhostFile.Version}", Assert.Single(_logs.Entries).Message);
    }

    [Fact]
    public void A_missing_file_is_no_ghost_and_no_log_line()
    {
        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_link_to_a_device_is_refused_unread_and_a_new_ghost_replaces_a_planted_link_not_its_target()
    {
        // Reading /dev/zero never reaches an end, so the link must be refused before its content
        // is read.
        File.CreateSymbolicLink(PathOf(Level), "/dev/zero");
        Assert.Null(GhostFile.Load(_files, Level, new Log(_logs)));
        Assert.Contains("not a regular file", Assert.Single(_logs.Entries).Message);

        // Creating a link fails if the path is taken. Delete removes the link itself, not the
        // device behind it.
        File.Delete(PathOf(Level));
        var target = Path.Combine(_folder, "elsewhere.bin");
        File.WriteAllBytes(target, [1, 2, 3]);
        File.CreateSymbolicLink(PathOf(Level), target);
        _files.Write(GhostFile.NameFor(Level), GhostFile.Encode(KnownLap()));
        // Writing through the link would have changed these three bytes; a null LinkTarget then
        // shows that a plain file took the link's place.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(target));
        Assert.Null(new FileInfo(PathOf(Level)).LinkTarget);
        Assert.Equal(KnownLap().LapTime, GhostFile.Load(_files, Level, new Log(_logs))!.LapTime);
    }

    /// <summary>
    /// Sensor 50 is the ghost's at 50 × 0.2 = 10 s, so a player there at 9.58 s has a gap of -0.42,
    /// negative for ahead. Numbers outside 0 to 299 have no ghost time and give NaN.
    /// </summary>
    [Theory]
    // sensor, seconds into the player's lap => gap (the known lap reaches sensor s at 0.2 s each)
    [InlineData(0, 0.0, 0f)]
    [InlineData(50, 9.58, -0.42f)]
    [InlineData(100, 21.1, 1.1f)]
    [InlineData(299, 59.8, 0f)]
    [InlineData(300, 60.0, float.NaN)]
    [InlineData(-1, 1.0, float.NaN)]
    public void The_gap_at_a_sensor_is_the_player_lap_time_less_the_ghost_time_there(int sensor, double lapTime, float gap)
    {
        var measured = KnownLap().GapAt(sensor, lapTime);
        if (float.IsNaN(gap)) Assert.True(float.IsNaN(measured));
        else Assert.Equal(gap, measured, 3);
    }

    /// <summary>
    /// Zero takes the plus sign, and a gap of -75 s is shown as the limit of -60.00.
    /// </summary>
    [Theory]
    [InlineData(-0.42f, "-0.42")]
    [InlineData(1.1f, "+1.10")]
    [InlineData(0f, "+0.00")]
    [InlineData(-75f, "-60.00")]
    public void Gaps_read_with_their_sign_and_hundredths(float gap, string text) => Assert.Equal(text, GapTexts.Of(gap));

    [Fact]
    public void The_ghost_moves_between_its_poses_and_turns_the_short_way()
    {
        var lap = new GhostLap(0, 1f, 0.5f,
            [new GhostPose(Vector3.Zero, 3.0f), new GhostPose(new Vector3(10, 0, 0), -3.0f), new GhostPose(new Vector3(10, 0, 10), -3.0f)], []);
        // With a step of 0.5 s, 0.25 s is midway between the first two poses.
        var halfway = lap.PoseAt(0.25);
        Assert.Equal(new Vector3(5, 0, 0), halfway.Position);
        // From 3.0 to -3.0 rad the short way passes through pi, not through 0.
        Assert.True(MathF.Abs(MathF.Cos(halfway.Yaw) + 1) < 0.01f);
        // A time past the end of the lap, 5 s into a lap of 1 s, gives the last pose.
        Assert.Equal(new Vector3(10, 0, 10), lap.PoseAt(5).Position);
    }
}
