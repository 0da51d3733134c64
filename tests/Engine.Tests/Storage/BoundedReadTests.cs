/*
 * Checks the size limit of DataFile.Read with a stream that generates its bytes and counts how
 * many were taken. The stream can announce its length or withhold it, which sends the reader down
 * two paths: refuse from the length alone, or read until the limit is passed. One test goes far
 * over the limit, the other sits exactly on it.
 */
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

/// <summary>A huge or endless input is refused having read none of it, or no more than the limit and a byte.</summary>
public sealed class BoundedReadTests
{
    private const int Limit = 256 * 1024;
    /// <summary>
    /// Forty times the limit, so a reader that ignored the limit would show clearly in the count.
    /// </summary>
    private const long Huge = 10L * 1024 * 1024;

    /// <summary>Endless bytes of '[' (or as many as its length says), counting what is read.</summary>
    private sealed class CountingStream(long length, bool tellsLength) : Stream
    {
        public long BytesRead { get; private set; }
        public override bool CanRead => true;
        /// <summary>
        /// Seekable and able to tell its length go together here; with both off the stream acts
        /// like a pipe, whose size is known only by reading it.
        /// </summary>
        public override bool CanSeek => tellsLength;
        public override bool CanWrite => false;
        public override long Length => tellsLength ? length : throw new NotSupportedException();
        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // Never more than what remains, so at the end it returns 0, which is how a Stream
            // signals its end. The cast can't overflow, since the result is at most count.
            var n = (int)Math.Min(count, length - BytesRead);
            buffer.AsSpan(offset, n).Fill((byte)'[');
            BytesRead += n;
            return n;
        }

        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, Limit + 1)]
    public void A_10_MB_input_is_refused_reading_at_most_the_limit_and_a_byte(bool tellsLength, long mostRead)
    {
        var stream = new CountingStream(Huge, tellsLength);
        var read = DataFile.Read(stream, Limit);
        Assert.Equal(DataFileReadOutcome.TooLarge, read.Outcome);
        Assert.Contains("over the limit of", read.Problem);
        // With a known length nothing may be read. Without one, 262,145 bytes are allowed: the
        // byte after the limit is what tells "too large" from "exactly full".
        Assert.InRange(stream.BytesRead, 0, mostRead);
    }

    [Fact]
    public void An_input_within_the_limit_is_read_whole_whether_or_not_it_tells_its_length()
    {
        foreach (var tellsLength in (bool[])[true, false])
        {
            // A length equal to the limit is the largest that must still be accepted, so an
            // off-by-one in the comparison fails here.
            var read = DataFile.Read(new CountingStream(Limit, tellsLength), Limit);
            Assert.Equal(DataFileReadOutcome.Read, read.Outcome);
            Assert.Equal(Limit, read.Bytes.Length);
        }
    }
}
