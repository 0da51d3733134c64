/*
 * Turns a replay tape into one block of bytes and back, holding no state between calls. Encode
 * measures the block, then fills it in order: fixed header, course name, cars, poses step by step,
 * checksum. Decode walks the same order with a moving offset and loads a new tape only once its
 * checks have passed, so a refused file gives null and a reason. Read fetches the bytes from disk
 * for Decode. A layout change on the writing side must be matched on the reading side.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;
using Chicane.Game.race.Results;

namespace Chicane.Game.race.Replays;

/// <summary>
/// A saved replay: "replay-level{n}.bin" (a course's: "replay-{circuit}-{direction}.bin") in the data folder, a
/// versioned little-endian file that ends in a CRC-32 of the rest, written by the data folder's atomic rules. Its
/// header names the course and the cars; every step's poses follow. A file that is damaged, of another version,
/// inconsistent or larger than the longest race fits is refused with the reason.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Decode accepts this number only, so a layout change, ReplayPose's fields included, needs a
    /// new one, or older files would be misread.
    /// </summary>
    public const ushort Version = 1;
    public const int FixedHeaderBytes = 20;
    public const int ChecksumBytes = 4;
    public const int MaxNameBytes = 64;
    /// <summary>
    /// The longest entry of one car: length byte, name, four paint bytes and player flag, 1 + 64 +
    /// 4 + 1 = 70.
    /// </summary>
    private const int CarBytes = 1 + MaxNameBytes + 4 + 1;
    private const float LongestStep = 1f / 10;
    private const float ShortestStep = 1f / 240;

    /// <summary>The largest file read: a full field of the longest race at the shortest step.</summary>
    public static readonly int MaxBytes = checked(FixedHeaderBytes + 1 + MaxNameBytes + ReplayTape.MaxCars * CarBytes
        + (int)ReplayTape.BytesFor(ReplayTape.MaxCars, 1f / 50) + ChecksumBytes);

    private static ReadOnlySpan<byte> Magic => "CRPL"u8;

    /// <summary>
    /// Cuts six characters off the front unchecked, so the ghost's name must start with "ghost-":
    /// "ghost-level3.bin" gives "replay-level3.bin".
    /// </summary>
    public static string NameFor(RecordSlot slot) => "replay-" + slot.GhostFileName["ghost-".Length..];

    public static byte[] Encode(ReplayTape tape)
    {
        var course = tape.Course;
        var circuit = Clip(course.Circuit);
        var names = new byte[tape.CarCount][];
        // Must equal what is written below, to the byte. With no circuit name, 100 steps and two
        // cars whose names take 3 and 5 bytes: 20 + 1 + 0 + 4 + 5200, then 9 and 11 for the cars,
        // 5245 in all.
        var size = FixedHeaderBytes + 1 + circuit.Length + ChecksumBytes + tape.StepCount * tape.CarCount * ReplayPose.Bytes;
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Clip(tape.Cars[i].Name);
            size += 1 + names[i].Length + 4 + 1;
        }
        var bytes = new byte[size];
        var span = bytes.AsSpan();
        Magic.CopyTo(span);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt16LittleEndian(span[6..], (short)course.Level);
        span[8] = (byte)(course.Reverse ? 1 : 0);
        span[9] = (byte)(course.Night ? 1 : 0);
        BinaryPrimitives.WriteUInt16LittleEndian(span[10..], (ushort)course.Laps);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], tape.Step);
        span[16] = (byte)tape.CarCount;
        // Bytes 17 to 19 fill up the fixed header; Decode covers them by the checksum but does not
        // look at their values.
        span[17] = 0;
        BinaryPrimitives.WriteUInt16LittleEndian(span[18..], 0);
        var at = FixedHeaderBytes;
        at = WriteText(span, at, circuit);
        for (var i = 0; i < names.Length; i++)
        {
            var car = tape.Cars[i];
            at = WriteText(span, at, names[i]);
            (span[at], span[at + 1], span[at + 2], span[at + 3]) = (car.Paint.R, car.Paint.G, car.Paint.B, car.Paint.A);
            span[at + 4] = (byte)(car.IsPlayer ? 1 : 0);
            at += 5;
        }
        for (var step = 0; step < tape.StepCount; step++)
        {
            var poses = MemoryMarshal.AsBytes(tape.StepAt(step));
            poses.CopyTo(span[at..]);
            at += poses.Length;
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Crc32.Of(span[..at]));
        return bytes;
    }

    /// <summary>The file's replay, or null with why it cannot be played.</summary>
    public static ReplayTape? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        if (bytes.Length < FixedHeaderBytes + ChecksumBytes || !bytes[..4].SequenceEqual(Magic)) return Fail("not a replay file", out problem);
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[4..]);
        // Tested before the checksum, so that a file of another version is reported as that and
        // not as damaged.
        if (version != Version) return Fail($"version {version}, not {Version}", out problem);
        if (bytes.Length > MaxBytes) return Fail("larger than the longest race", out problem);
        if (Crc32.Of(bytes[..^ChecksumBytes]) != BinaryPrimitives.ReadUInt32LittleEndian(bytes[^ChecksumBytes..]))
            return Fail("damaged (its checksum does not match)", out problem);
        var level = BinaryPrimitives.ReadInt16LittleEndian(bytes[6..]);
        var laps = BinaryPrimitives.ReadUInt16LittleEndian(bytes[10..]);
        var step = BinaryPrimitives.ReadSingleLittleEndian(bytes[12..]);
        int carCount = bytes[16];
        // The step's range is written as a negated "inside" test because NaN fails both
        // comparisons and is refused too.
        if (level < -1 || bytes[8] > 1 || bytes[9] > 1 || !(step >= ShortestStep && step <= LongestStep) || carCount is 0 or > ReplayTape.MaxCars)
            return Fail("damaged header", out problem);
        var body = bytes[..^ChecksumBytes];
        var at = FixedHeaderBytes;
        // Exactly one of the two names the course: level -1 needs a circuit name, level 0 or above
        // needs an empty one.
        if (!TryReadText(body, ref at, out var circuit) || (level < 0) == (circuit.Length == 0))
            return Fail("damaged course name", out problem);
        var cars = new ReplayCar[carCount];
        for (var i = 0; i < carCount; i++)
        {
            // The length test must come before the flag is read, or a list cut short would index
            // past the body.
            if (!TryReadText(body, ref at, out var name) || at + 5 > body.Length || body[at + 4] > 1) return Fail("damaged car list", out problem);
            cars[i] = new ReplayCar(name, new Color(body[at], body[at + 1], body[at + 2], body[at + 3]), body[at + 4] == 1);
            at += 5;
        }
        var poseBytes = body.Length - at;
        var stepBytes = carCount * ReplayPose.Bytes;
        var steps = poseBytes / stepBytes;
        // Two cars take 52 bytes a step: 5200 bytes are 100 steps, while 5210 leave 10 over and
        // are refused.
        if (poseBytes % stepBytes != 0 || steps < 2 || steps > ReplayTape.StepsFor(step)) return Fail("truncated or padded poses", out problem);
        // The bytes are taken as ReplayPose memory as it stands, which works because the struct is
        // packed to 26 bytes without gaps.
        var poses = MemoryMarshal.Cast<byte, ReplayPose>(body[at..]).ToArray();
        foreach (var pose in poses)
            if (!pose.IsFinite) return Fail("damaged pose", out problem);
        var tape = new ReplayTape();
        tape.Load(new ReplayCourse(level, circuit, bytes[8] == 1, bytes[9] == 1, laps), cars, step, poses);
        return tape;
    }

    /// <summary>The replay of a file on disk, or null with one line saying why not.</summary>
    public static ReplayTape? Read(string path, out string? problem)
    {
        var read = DataFile.Read(path, MaxBytes);
        if (read.Outcome != DataFileReadOutcome.Read)
        {
            problem = read.Outcome == DataFileReadOutcome.Missing ? "no such file" : read.Problem;
            return null;
        }
        return Decode(read.Bytes, out problem);
    }

    private static byte[] Clip(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        // Sixteen UTF-16 units take at most 48 bytes in UTF-8, so the cut text fits without
        // measuring again; 70 plain letters are stored as the first 16.
        return bytes.Length <= MaxNameBytes ? bytes : Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, MaxNameBytes / 4)]);
    }

    private static int WriteText(Span<byte> span, int at, byte[] text)
    {
        // One byte holds the length because Clip keeps it to 64 or less.
        span[at] = (byte)text.Length;
        text.CopyTo(span[(at + 1)..]);
        return at + 1 + text.Length;
    }

    private static bool TryReadText(ReadOnlySpan<byte> bytes, ref int at, out string text)
    {
        text = "";
        if (at >= bytes.Length) return false;
        int length = bytes[at];
        // On refusal the offset stays where it was; it moves past the text only on success.
        if (length > MaxNameBytes || at + 1 + length > bytes.Length) return false;
        text = Encoding.UTF8.GetString(bytes.Slice(at + 1, length));
        at += 1 + length;
        return true;
    }

    private static ReplayTape? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
