/*
 * Takes the game from its command line to its exit code. Run first settles what can be refused
 * cheaply, in the order options, script, circuit and replay, and only then claims the data folder
 * and starts a session. The headless or the window host runs the frames with the same
 * RunController, which afterwards supplies the frame statistics, if there are any, and the exit
 * code. Text that was asked for goes to the output writer and refusals to the error writer.
 */
using System.Diagnostics;
using System.Globalization;
using Chicane.Engine.Logging;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Tracks;
using Chicane.Game.race.Replays;
using Chicane.Hosting;
using Chicane.Options;
using Chicane.Scripting;

namespace Chicane;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game as the command line asks and returns the exit code (see <see cref="ExitCodes"/>).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // Only the Run case assigns this; the other cases return or throw, which is what lets the
        // code after the switch use it.
        GameOptions options;
        switch (OptionsParser.Parse(args))
        {
            case OptionsParseResult.Help help:
                output.Write(help.Text);
                return ExitCodes.Ok;
            case OptionsParseResult.ShowVersion:
                output.WriteLine(GameVersion.Text);
                return ExitCodes.Ok;
            case OptionsParseResult.Usage usage:
                return UsageError(usage.Error, errors);
            case OptionsParseResult.ListCircuits list:
                CircuitList.Print(DataFolder.Resolve(list.DataDir), output, errors);
                return ExitCodes.Ok;
            case OptionsParseResult.Run run:
                options = run.Options;
                break;
            default:
                throw new InvalidOperationException("Unknown parse result.");
        }

        Script? script = null;
        if (options.ScriptFile is { } file)
        {
            switch (ScriptParser.ParseFile(file))
            {
                case ScriptParseResult.Invalid invalid:
                    errors.WriteLine($"Bad script: {invalid.Error}");
                    return ExitCodes.Usage;
                case ScriptParseResult.Parsed parsed:
                    script = parsed.Script;
                    break;
            }
        }

        var folder = DataFolder.Resolve(options.DataDir);
        // The parser could not check the name, because the circuits depend on the data folder. The
        // silent log keeps the loading messages out of this lookup.
        if (options.Race is { } race && CircuitCatalog.Load(folder, Log.Silent).Find(race.Circuit) is null)
        {
            return UsageError($"--race: there is no circuit '{race.Circuit}'; --list-circuits shows them", errors);
        }
        if (options.ReplayFile is { } replayFile)
        {
            var replay = ReplayFile.Read(replayFile, out var problem);
            // The order matters: Refusal is called only when Read reported no problem, which is
            // when the replay is taken to be there.
            problem ??= ReplayStage.Refusal(replay!.Course, CircuitCatalog.Load(folder, Log.Silent));
            if (problem is not null)
            {
                return UsageError($"--replay: {replayFile} cannot be played: {problem}", errors);
            }
            // The session gets the very tape that was checked, through the options, rather than a
            // path to read again.
            options = options with { Replay = replay };
        }
        var (folderLock, refusal) = DataFolder.Claim(folder);
        if (refusal is not null)
        {
            errors.WriteLine(refusal.Line);
            if (!options.Headless)
            {
                DataFolder.ShowRefusal(refusal);
            }
            return ExitCodes.DataFolderInUse;
        }

        // On return these are disposed in reverse order, the session first, so the stop signal
        // outlives the session and the controller's run.
        using var stop = new StopSignal();
        using var session = GameSession.Start(options, folderLock);
        var controller = new RunController(options, script, session.World, session.World.Log, output, errors, stop);
        if (options.Headless)
        {
            HeadlessHost.Run(session.World, controller);
        }
        else
        {
            // Measured frames run unpaced so that their times show what a frame costs, not the wait for vsync.
            WindowHost.Run(session.World, controller, paced: !options.FrameStats, session.Ads.Stage);
        }
        if (controller.Stats is { } stats)
        {
            stats.Print(output);
            // Bytes are divided by 1024 twice: 209715200 bytes print as 200.0. The invariant
            // culture keeps the decimal point the same on every machine.
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"peak-working-set-mb {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0}"));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup-ms {controller.StartupMilliseconds ?? 0:0}"));
        }
        return controller.ExitCode;
    }

    /// <summary>
    /// Shared ending for a refused command line. A bad script returns the same exit code but writes
    /// its own line, without the hint about --help.
    /// </summary>
    private static int UsageError(string error, TextWriter errors)
    {
        errors.WriteLine(error);
        errors.WriteLine("Try --help.");
        return ExitCodes.Usage;
    }
}
