/*
 * Checks files that are rewritten often: DataFiles.Keep gives a handle, Replace hands it new
 * content, and the content reaches the file later without holding up the caller. Flush waits for
 * that write, so tests that read straight back call it first, while one test leaves it out to
 * prove that the writing happens unprompted. The direct DataFile.Replace is covered too, for its
 * clean-up after a failure.
 */
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Engine.Tests.Storage;

public sealed class DataFilesTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_kept_file_given_content_after_content_ends_with_the_newest_and_flush_waits_for_it(bool onDisk)
    {
        using var temp = new TempFolder();
        var files = new DataFiles(onDisk ? temp.Path : null, Log.Silent);
        var kept = files.Keep("lap.bin", 8192);
        // Asking again for the same name gives the same handle, provided the size asked for is
        // within the first one (4097 against 8192).
        Assert.Same(kept, files.Keep("lap.bin", 4097));

        // One buffer reused for every write, as the game does: each is copied before Replace returns.
        var content = new byte[4097];
        for (var i = 0; i < 50; i++)
        {
            content[0] = (byte)i;
            kept.Replace(content);
        }
        // Changed after the last Replace but before the flush: a file that held on to the caller's
        // buffer would end with 99 instead of 49.
        content[0] = 99;
        files.Flush();

        var read = files.Read("lap.bin", 1 << 20);
        Assert.Equal(DataFileReadOutcome.Read, read.Outcome);
        Assert.Equal(49, read.Bytes[0]);
        Assert.Equal(4097, read.Bytes.Length);
        // No temporary file may remain beside the finished one.
        if (onDisk) Assert.Equal(["lap.bin"], Directory.GetFiles(temp.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_replace_that_fails_throws_and_leaves_no_temporary_file_behind()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("lap.bin");
        // A folder with something in it cannot be renamed over: the content is written, the last step fails.
        Directory.CreateDirectory(Path.Combine(path, "inside"));

        Assert.ThrowsAny<IOException>(() => DataFile.Replace(path, new byte[64]));

        // GetFiles leaves out folders, so the one standing in the way isn't counted and only a
        // leftover file would fail this.
        Assert.Empty(Directory.GetFiles(temp.Path));
    }

    [Fact]
    public void Every_content_given_to_a_kept_file_reaches_the_disk_with_nothing_flushed_also_after_the_first()
    {
        using var temp = new TempFolder();
        var files = new DataFiles(temp.Path, Log.Silent);
        var kept = files.Keep("lap.bin", 16);
        for (byte change = 1; change <= 5; change++)
        {
            kept.Replace([change, change]);
            // Waiting for each content before giving the next means the writer has to be roused
            // five separate times. The pattern matches only content of exactly two bytes.
            KeyValueStoreTests.WaitUntil(() => files.Read("lap.bin", 16).Bytes is [var first, _] && first == change, $"content {change}");
        }
    }

    [Fact]
    public void Replacing_a_kept_file_allocates_nothing_on_the_calling_thread()
    {
        using var temp = new TempFolder();
        var files = new DataFiles(temp.Path, Log.Silent);
        var kept = files.Keep("ghost.bin", 1024);
        var content = new byte[700];
        // The first write and its flush happen before measuring, so set-up costs aren't counted.
        kept.Replace(content);
        files.Flush();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            content[0] = (byte)i;
            kept.Replace(content);
        }
        // Counts the calling thread only, and is taken before the flush so that anything the flush
        // allocates stays out.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        files.Flush();

        Assert.Equal(0, allocated);
        Assert.Equal(19, files.Read("ghost.bin", 1024).Bytes[0]);
    }

    [Fact]
    public void A_kept_file_takes_no_more_than_its_first_keeper_asked_for()
    {
        var files = DataFiles.InMemory(Log.Silent);
        var kept = files.Keep("lap.bin", 16);
        Assert.Throws<ArgumentOutOfRangeException>(() => files.Keep("lap.bin", 17));
        // The bound is inclusive: 16 was asked for, so 17 is the smallest size refused, both for a
        // second keeper and for content.
        Assert.Throws<ArgumentOutOfRangeException>(() => kept.Replace(new byte[17]));
    }
}
