/*
 * Checks that one holder at a time can take a data folder, that a lock file left behind does not
 * count as a held lock, and that neither the lock nor the log writes through a symbolic link. The
 * tests work in a folder below the one DiskFaults provides, which Dispose gives up after each
 * test. The killed-holder test uses a real outside process and polls FolderLock.Take until that
 * process has the lock.
 */
using System.Diagnostics;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Tests.Shared;

namespace Chicane.Engine.Tests.Storage;

public sealed class FolderLockTests : IDisposable
{
    private readonly DiskFaults _disk = new();

    private string Data => _disk.Combine("data");

    private string LockFile => Path.Combine(Data, FolderLock.FileName);

    public void Dispose() => _disk.Dispose();

    [Fact]
    public void A_held_folder_is_refused_and_free_again_once_let_go()
    {
        var first = Assert.IsType<FolderLockResult.Taken>(FolderLock.Take(Data));

        // The second Take comes from the same process, so the refusal does not depend on the
        // holder being another one.
        Assert.IsType<FolderLockResult.InUse>(FolderLock.Take(Data));

        first.Lock.Dispose();
        using var third = Assert.IsType<FolderLockResult.Taken>(FolderLock.Take(Data)).Lock;
    }

    [Fact]
    public void A_lock_file_left_by_a_killed_copy_never_blocks_a_start()
    {
        // A real process takes the lock and is killed without any chance to clean up; its child does not inherit it.
        Process holder;
        try
        {
            // The --close option makes flock drop the lock's descriptor before it starts sleep, so
            // only flock itself holds the lock. The folder must exist first, because flock creates
            // the file but not its parent.
            holder = Process.Start(new ProcessStartInfo("flock", ["--close", LockFileAfterCreate(), "sleep", "30"]) { UseShellExecute = false })!;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No flock tool (Windows): the in-process case above shows the lock let go.
            return;
        }

        using (holder)
        {
            WaitUntil(IsHeldElsewhere);
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        // The file is still there after the kill, so it is the lock on it and not its presence
        // that decides.
        Assert.True(File.Exists(LockFile));
        using var taken = Assert.IsType<FolderLockResult.Taken>(FolderLock.Take(Data)).Lock;
    }

    [Fact]
    public void A_link_planted_at_the_lock_name_is_removed_and_its_target_left_untouched()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Data);
        var victim = _disk.Combine("victim");
        File.WriteAllText(victim, "the player's other file");
        File.CreateSymbolicLink(LockFile, victim);

        using var taken = Assert.IsType<FolderLockResult.Taken>(FolderLock.Take(Data)).Lock;

        Assert.Equal("the player's other file", File.ReadAllText(victim));
        // The name now holds a regular file in place of the link, readable and writable by its
        // owner only.
        Assert.Equal(FileKind.Regular, FileKinds.Of(LockFile));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(LockFile));
    }

    [Fact]
    public void The_log_is_not_opened_through_a_link()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        Directory.CreateDirectory(Data);
        var victim = _disk.Combine("victim");
        File.WriteAllText(victim, "the player's other file");
        var logPath = Path.Combine(Data, "chicane.log");
        File.CreateSymbolicLink(logPath, victim);

        // Unlike the lock, which replaces a link, the log sink refuses to open and leaves the link
        // where it is.
        Assert.Throws<IOException>(() => new FileLogSink(logPath));
        Assert.Equal("the player's other file", File.ReadAllText(victim));

        // Deletes the link and not its target, so the sink can then create a regular file at the
        // same path.
        File.Delete(logPath);
        using (var sink = new FileLogSink(logPath))
        {
            sink.Write(new LogEntry(DateTime.Now, LogLevel.Information, "hello"));
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(logPath));
    }

    /// <summary>
    /// Probes by trying to take the lock. A probe that succeeds must let go at once, or it would
    /// itself keep the holder waiting.
    /// </summary>
    private bool IsHeldElsewhere()
    {
        var result = FolderLock.Take(Data);
        (result as FolderLockResult.Taken)?.Lock.Dispose();
        return result is FolderLockResult.InUse;
    }

    private string LockFileAfterCreate()
    {
        Directory.CreateDirectory(Data);
        return LockFile;
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit of 20 seconds stays below the holder's 30 second sleep, so the holder does
            // not end by itself while this still waits.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the holder never took the lock");
            Thread.Sleep(10);
        }
    }
}
