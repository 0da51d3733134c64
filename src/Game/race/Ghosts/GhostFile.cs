using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.race.Results;

namespace Chicane.Game.race.Ghosts;

/// <summary>
/// A level's ghost lap in the data folder: "ghost-level{n}.bin" (a course's:
/// "ghost-{circuit}-{direction}.bin", a time trial's "ghost-{circuit}-{direction}-car{n}.bin"), a versioned
/// little-endian file of a few KB that ends
/// in a CRC-32 of the rest. A file that is damaged (its checksum, or a lap that does not fit its own poses), of another
/// version or level, or too large is set aside with one log line, so the next counted lap replaces it.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 2;
    public const int HeaderBytes = 20;
    public const int ChecksumBytes = 4;
    public const int PoseBytes = 12;
    public const int SensorBytes = 4;
    public const int MaxPoses = 6000;
    public const int MaxSensors = 4096;
    public const int MaxBytes = HeaderBytes + MaxPoses * PoseBytes + MaxSensors * SensorBytes + ChecksumBytes;

    // Poses are taken every step from the lap's start until its last frame before the line: a frame may be long.
    private const float LongestFrameSeconds = 1f;
    private static ReadOnlySpan<byte> Magic => "CGHO"u8;

    public static string NameFor(RecordSlot level) => level.GhostFileName;

    /// <summary>The level's ghost, or null; a file that exists but cannot be used is logged, and set aside when it was read.</summary>
    public static GhostLap? Load(DataFiles files, RecordSlot level, Log log)
    {
        var name = NameFor(level);
        var read = files.Read(name, MaxBytes);
        switch (read.Outcome)
        {
            case DataFileReadOutcome.Missing:
                return null;
            case DataFileReadOutcome.NotRegular or DataFileReadOutcome.Unreadable:
                // Not ours to move: a link or a folder is replaced, never followed, by the next ghost.
                log.Info($"Ghost file {files.PathOf(name)} ignored: {read.Problem}.");
                return null;
            case DataFileReadOutcome.TooLarge:
                SetAside(files, level, read.Problem, log);
                return null;
        }
        var lap = Decode(read.Bytes, level.GhostId, out var problem);
        if (lap is null) SetAside(files, level, problem!, log);
        return lap;
    }

    /// <summary>Moves the level's ghost file aside with one line saying why, so the next counted lap takes its place.</summary>
    public static void SetAside(DataFiles files, RecordSlot level, string problem, Log log)
    {
        var name = NameFor(level);
        log.Info(files.SetAside(name) is { } aside
            ? $"Ghost file {files.PathOf(name)} set aside as {aside}: {problem}."
            : $"Ghost file {files.PathOf(name)} ignored: {problem}; it could not be set aside.");
    }

    public static int SizeOf(GhostLap lap) => HeaderBytes + lap.Poses.Length * PoseBytes + lap.SensorTimes.Length * SensorBytes + ChecksumBytes;

    public static byte[] Encode(GhostLap lap)
    {
        var bytes = new byte[SizeOf(lap)];
        Encode(lap, bytes);
        return bytes;
    }

    /// <summary>Writes the file's bytes into <paramref name="span"/>, which must hold <see cref="SizeOf"/>; returns their count.</summary>
    public static int Encode(GhostLap lap, Span<byte> span)
    {
        var size = SizeOf(lap);
        ArgumentOutOfRangeException.ThrowIfLessThan(span.Length, size);
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(span[6..], (ushort)lap.Level);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], lap.LapTime);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], lap.Step);
        BinaryPrimitives.WriteUInt16LittleEndian(span[16..], (ushort)lap.Poses.Length);
        BinaryPrimitives.WriteUInt16LittleEndian(span[18..], (ushort)lap.SensorTimes.Length);
        var at = HeaderBytes;
        foreach (var pose in lap.Poses)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], pose.Position.X);
            BinaryPrimitives.WriteHalfLittleEndian(span[(at + 4)..], (Half)pose.Position.Y);
            BinaryPrimitives.WriteSingleLittleEndian(span[(at + 6)..], pose.Position.Z);
            BinaryPrimitives.WriteInt16LittleEndian(span[(at + 10)..], (short)MathF.Round(WrapYaw(pose.Yaw) / MathF.PI * short.MaxValue));
            at += PoseBytes;
        }
        foreach (var time in lap.SensorTimes)
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], time);
            at += SensorBytes;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.Of(span[..at]));
        return size;
    }

    public static GhostLap? Decode(ReadOnlySpan<byte> bytes, int level, out string? problem)
    {
        problem = null;
        if (bytes.Length < HeaderBytes || !bytes[..4].SequenceEqual(Magic)) return Fail("not a ghost file", out problem);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        if (version != Version) return Fail($"version {version}, not {Version}", out problem);
        if (bytes.Length < HeaderBytes + ChecksumBytes ||
            Crc32.Of(bytes[..^ChecksumBytes]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^ChecksumBytes..]))
            return Fail("damaged (its checksum does not match)", out problem);
        var fileLevel = BinaryPrimitives.ReadUInt16LittleEndian(bytes[6..]);
        if (fileLevel != level) return Fail($"a lap of level {fileLevel + 1}", out problem);
        var lapTime = BinaryPrimitives.ReadSingleLittleEndian(bytes[8..]);
        var step = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        int poses = BinaryPrimitives.ReadUInt16LittleEndian(bytes[16..]);
        int sensors = BinaryPrimitives.ReadUInt16LittleEndian(bytes[18..]);
        if (!(lapTime > 0 && float.IsFinite(lapTime) && step > 0 && float.IsFinite(step)) || poses < 2 || poses > MaxPoses ||
            sensors > MaxSensors)
            return Fail("damaged header", out problem);
        if (bytes.Length != HeaderBytes + poses * PoseBytes + sensors * SensorBytes + ChecksumBytes) return Fail("truncated or padded", out problem);
        var recorded = (poses - 1) * step;
        if (recorded > lapTime + step / 2 || recorded < lapTime - LongestFrameSeconds)
            return Fail(string.Create(CultureInfo.InvariantCulture, $"a lap time of {lapTime:0.00} s that does not fit its {poses} poses"), out problem);

        var at = HeaderBytes;
        var lap = GhostLap.WithRoom(poses, sensors);
        lap.Begin(level, step, sensors);
        for (var i = 0; i < poses; i++, at += PoseBytes)
        {
            var position = new Vector3(BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]),
                (float)BinaryPrimitives.ReadHalfLittleEndian(bytes[(at + 4)..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 6)..]));
            if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z))
                return Fail("damaged pose", out problem);
            lap.Add(new GhostPose(position, BinaryPrimitives.ReadInt16LittleEndian(bytes[(at + 10)..]) * MathF.PI / short.MaxValue));
        }
        for (var i = 0; i < sensors; i++, at += SensorBytes)
        {
            var time = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
            if (time < 0 || float.IsInfinity(time)) return Fail("damaged sensor time", out problem);
            lap.Reach(i, time);
        }
        lap.End(lapTime);
        return lap;
    }

    /// <summary>
    /// The result lies between -π and π.
    /// </summary>
    private static float WrapYaw(float yaw) => MathF.IEEERemainder(yaw, MathF.Tau);

    private static GhostLap? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
