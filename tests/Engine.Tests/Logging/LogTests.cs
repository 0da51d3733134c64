/*
 * Tests Log, which passes lines on to its sinks, using MemoryLogSink to see what arrived. The
 * tests cover the debug switch, the order and levels of entries, sinks added later, writing from
 * several threads and the silent log. A sink receives lines from the moment it is added, and debug
 * lines pass only while DebugEnabled is set.
 */
using Chicane.Engine.Logging;

namespace Chicane.Engine.Tests.Logging;

public sealed class LogTests
{
    [Fact]
    public void Debug_lines_reach_the_sinks_only_while_debug_is_enabled()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink);

        log.Debug("hidden");
        log.DebugEnabled = true;
        log.Debug("shown");
        log.DebugEnabled = false;
        log.Debug("hidden again");

        Assert.Equal(["shown"], sink.Messages());
        Assert.Equal(LogLevel.Debug, Assert.Single(sink.Entries).Level);
    }

    [Fact]
    public void The_memory_sink_keeps_entries_in_order_with_their_levels_and_can_be_filtered_and_cleared()
    {
        var sink = new MemoryLogSink();
        var log = new Log(sink) { DebugEnabled = true };
        var before = DateTime.Now;

        log.Info("one");
        log.Error("two");
        log.Debug("three");
        log.Info("four");

        Assert.Equal([LogLevel.Information, LogLevel.Error, LogLevel.Debug, LogLevel.Information], sink.Entries.Select(entry => entry.Level));
        Assert.Equal(["one", "two", "three", "four"], sink.Messages());
        Assert.Equal(["one", "four"], sink.Messages(LogLevel.Information));
        Assert.Equal(["two"], sink.Messages(LogLevel.Error));
        // Bounded by the clock before the first line and after the last, so the sink must stamp
        // entries in local time, as DateTime.Now does.
        Assert.All(sink.Entries, entry => Assert.InRange(entry.Time, before, DateTime.Now));

        sink.Clear();
        Assert.Empty(sink.Entries);
    }

    [Fact]
    public void Every_sink_gets_every_line_including_sinks_added_later()
    {
        var first = new MemoryLogSink();
        var second = new MemoryLogSink();
        var log = new Log(first);

        log.Info("before");
        log.AddSink(second);
        log.Error("after");

        Assert.Equal(["before", "after"], first.Messages());
        Assert.Equal(["after"], second.Messages());
    }

    [Fact]
    public void Lines_written_from_many_threads_all_arrive_each_thread_in_its_own_order()
    {
        const int threads = 8;
        const int linesPerThread = 2000;
        var sink = new MemoryLogSink();
        var log = new Log(sink) { DebugEnabled = true };

        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, thread =>
        {
            for (var line = 0; line < linesPerThread; line++)
            {
                var message = $"{thread}:{line}";
                // Mixes the three levels so that the threads meet in all three logging methods and
                // not just one.
                switch (line % 3)
                {
                    case 0: log.Info(message); break;
                    case 1: log.Error(message); break;
                    default: log.Debug(message); break;
                }

                if (line == linesPerThread / 2)
                {
                    log.AddSink(new MemoryLogSink());
                }
            }
        });

        var messages = sink.Messages();
        // 8 threads of 2000 lines make 16000; a smaller count means lines were lost.
        Assert.Equal(threads * linesPerThread, messages.Count);
        foreach (var group in messages.Select(message => message.Split(':')).GroupBy(parts => parts[0]))
        {
            // GroupBy keeps the order of arrival within a group, so each thread's numbers must run
            // from 0 to 1999 without a gap, a repeat or a swap. How the threads interleave is left
            // open.
            Assert.Equal(Enumerable.Range(0, linesPerThread), group.Select(parts => int.Parse(parts[1])));
        }
    }

    [Fact]
    public void A_silent_log_accepts_everything_and_each_one_is_independent()
    {
        var log = Log.Silent;
        log.DebugEnabled = true;
        log.Info("nobody listens");
        log.Debug("nobody listens");

        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Silent is read a second time here. If it handed out one shared log, the sink added above
        // would receive this line.
        Log.Silent.Info("another silent log");

        Assert.Empty(sink.Entries);
    }
}
