/*
 * Turns the argument array into one OptionsParseResult with System.CommandLine; what to print or
 * start is left to the caller. Parse declares the options, attaches the small parsers below to
 * those whose text needs checking, and adds a validator for options that exclude or need each
 * other. Parsers and validator both report failures as errors on the parse. Parse then looks at
 * the outcome in a fixed order: help, errors, version, circuit list, run. The values of a run are
 * read only after the error check, because reading one whose parser failed throws.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;

using Chicane.AdNetworks.Stage;
using Chicane.Game;
using Chicane.Game.Content.Race;
using Chicane.Game.race.Modes;
using Chicane.Vehicles.Tracks;

namespace Chicane.Options;

/// <summary>Reads the executable's command line into <see cref="GameOptions"/>.</summary>
public static class OptionsParser
{
    /// <summary>
    /// The options are locals because values are looked up by the option object itself. A new
    /// option therefore has to be declared here, listed in the root command and read into the
    /// result at the end. For example, "--headless --seconds 2.5" gives a Run with Headless true
    /// and Seconds 2.5, while "--seconds 0" gives a Usage.
    /// </summary>
    public static OptionsParseResult Parse(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "No window: run fixed 1/60 s frames as fast as possible." };
        // The nullable type keeps "not given" apart from a number: without the option the value is
        // null.
        var seconds = new Option<double?>("--seconds") { Description = "Quit after this many seconds of frames.", HelpName = "S" };
        seconds.CustomParser = result => ParsePositiveSeconds(result, "--seconds");
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames.", HelpName = "N" };
        frames.CustomParser = ParsePositiveFrames;
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the saved settings and the log, instead of the player's data folder (created if missing).", HelpName = "DIR" };
        dataDir.CustomParser = result => ParsePath(result, "--data-dir");
        var offline = new Option<bool>("--offline") { Description = "Act as if there were no internet connection." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the world's random numbers.", HelpName = "N" };
        seed.CustomParser = ParseSeed;
        var trace = new Option<bool>("--trace") { Description = "Also log debug lines: states, screens, scene loads, ads." };
        var log = new Option<string?>("--log") { Description = "Log file (default: chicane.log in the data folder).", HelpName = "FILE" };
        log.CustomParser = result => ParsePath(result, "--log");
        var screenshot = new Option<ScreenshotRequest[]>("--screenshot")
        {
            Description = "Save a screenshot of the window after SECONDS of frames (repeatable). Without --seconds, --frames "
                + "or --script the run ends after the last one.",
            HelpName = "FILE@SECONDS",
            CustomParser = ParseScreenshots,
        };
        var autopilot = new Option<bool>("--autopilot") { Description = "A computer driver drives the player's car." };
        var script = new Option<string?>("--script")
        {
            Description = "Run the commands of FILE, one a line. Without a 'quit' the game keeps running after the last line "
                + "until --seconds/--frames is reached or the window is closed.",
            HelpName = "FILE",
        };
        script.CustomParser = result => ParsePath(result, "--script");
        var frameStats = new Option<bool>("--frame-stats")
        {
            Description = "At exit print frame-time percentiles, bytes allocated per frame, the frame count and the peak "
                + "working set. Window frames then run unpaced, so that their times show what a frame costs.",
        };

        // The range in this text comes from the same two constants that ParseGrid checks against,
        // so help and check change together.
        var grid = new Option<int?>("--grid")
        {
            Description = $"Cars on the grid of every race, {RaceCourses.GridSize} to {TrackPlacements.MaxGridSlots}, for measuring a "
                + "larger field; on a larger grid the player starts from the back.",
            HelpName = "CARS",
            CustomParser = ParseGrid,
        };

        var listCircuits = new Option<bool>("--list-circuits")
        {
            Description = "Print one line per circuit, tab-separated: name, lap length (m), elevation span (m), largest banking "
                + "(degrees), source file; then exit.",
        };
        var race = new Option<RaceRequest?>("--race")
        {
            Description = "Start a race on the circuit NAME (see --list-circuits) at once, driven the other way round with :reverse, "
                + "in the mode --mode names.",
            HelpName = "NAME[:reverse]",
            CustomParser = ParseRace,
        };
        var mode = new Option<string?>("--mode")
        {
            Description = $"The mode of the --race: a {RaceRules.QuickRaceName} ({ModeRaces.DefaultLaps} laps, the grid's field; the default) "
                + $"or a {RaceRules.TimeTrialName} (alone, laps without end, a Lap line per lap).",
            HelpName = $"{RaceRules.TimeTrialName}|{RaceRules.QuickRaceName}",
        };
        // A name accepted here reaches RaceRules.FromCommandName at the end of this method, whose
        // result is used without a null check; a name added here must be known there too.
        mode.AcceptOnlyFromAmong(RaceRules.TimeTrialName, RaceRules.QuickRaceName);
        var championship = new Option<bool>("--championship")
        {
            Description = "Go on with the championship's season at once (its next race, or its trophy), or start one.",
        };

        var replay = new Option<string?>("--replay")
        {
            Description = "Play the replay saved in FILE (the replay screen's S key saves one in the data folder) instead of the menu; "
                + "leaving it goes to the menu.",
            HelpName = "FILE",
        };
        replay.CustomParser = result => ParsePath(result, "--replay");

        var adAutoplay = new Option<string?>("--ad-autoplay")
        {
            Description = "For runs without a player: full-screen ads close as soon as they may (skip) or play to their end "
                + "and pay their reward (watch), and ad dialogs take their first answer. Off by default.",
            HelpName = "off|skip|watch",
        };
        // These words are matched again in the switch at the end. "off" and a missing option both
        // land in its default arm, and so would a new word without an arm of its own.
        adAutoplay.AcceptOnlyFromAmong("off", "skip", "watch");

        var root = new RootCommand("""
            Chicane, a formula-car racing game. The options are for automation and measurement.

            Script lines (# starts a comment, "quotes" keep spaces): wait S | wait-until state NAME[|NAME...] [S] |
            wait-until shown NAME [S] | click NAME | set NAME VALUE | key KEY | hold KEY S | autopilot on|off | screenshot FILE |
            stats reset | expect state NAME | expect shown NAME | expect hidden NAME | expect text NAME TEXT |
            expect stored KEY VALUE | quit

            Exit codes: 0 done, 1 an expectation failed or the game hit an error it cannot recover from, 2 bad options or script,
            3 another copy of the game is running on the data folder.
            """)
        {
            headless, seconds, frames, dataDir, offline, seed, trace, log, screenshot, autopilot, script, frameStats, grid, listCircuits,
            race, mode, championship, replay, adAutoplay,
        };
        // The built-in --version stays for its checks (nothing else beside it); the version it prints is the game's.
        var version = root.Options.OfType<VersionOption>().Single();
        // Combinations are checked here because an option's own parser sees only that option's
        // tokens. The checks are independent, so one command line can collect several of these
        // errors.
        root.Validators.Add(command =>
        {
            // Whether it was given, not its value: a value that failed its own parse has its own error, and reading it throws.
            if (command.GetValue(headless) && command.GetResult(screenshot) is not null)
            {
                command.AddError("--screenshot needs a window and cannot be combined with --headless");
            }
            // The mode is only ever copied onto a race request, so without a race it would be
            // dropped silently.
            if (command.GetResult(mode) is not null && command.GetResult(race) is null)
            {
                command.AddError("--mode needs a --race to run in");
            }
            // The flag is read by value, so an explicit "--championship=false" beside --race does
            // not count as a conflict.
            if (command.GetValue(championship) && command.GetResult(race) is not null)
            {
                command.AddError("--championship runs the season's own races and cannot be combined with --race");
            }
            if (command.GetResult(race) is not null && command.GetResult(replay) is not null)
            {
                command.AddError("--replay plays a race already run and cannot be combined with --race");
            }
        });

        // No response files: "@" belongs to --screenshot's FILE@SECONDS.
        var parsed = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // Help comes before the error check, so a command line that the library answers with its
        // help action gets the help text and not a list of errors.
        if (parsed.Action is HelpAction)
        {
            var text = new StringWriter();
            // The help action writes to the output it is given; catching it in a string leaves the
            // caller to choose where the text goes.
            parsed.Invoke(new InvocationConfiguration { Output = text });
            return new OptionsParseResult.Help(text.ToString());
        }
        // From here on a Usage hides everything else that was asked for. It carries all the
        // messages, one a line, so that several mistakes can be mended in one go.
        if (parsed.Errors.Count > 0)
        {
            return new OptionsParseResult.Usage(string.Join(Environment.NewLine, parsed.Errors.Select(e => e.Message)));
        }
        // This follows the error check so that the version option's own rules have already been
        // applied.
        if (parsed.GetResult(version) is not null)
        {
            return new OptionsParseResult.ShowVersion();
        }
        // Other options beside this one are still parsed and must be valid, but only the data
        // folder is passed on.
        if (parsed.GetValue(listCircuits))
        {
            return new OptionsParseResult.ListCircuits(parsed.GetValue(dataDir));
        }
        // Options that were not given leave false or null here, and an empty list for the
        // screenshots. A --mode replaces the mode of the parsed race request; without one the
        // request stays as ParseRace made it. Replay is left unset: Program fills it in once the
        // file has been read.
        return new OptionsParseResult.Run(new GameOptions
        {
            Headless = parsed.GetValue(headless),
            Seconds = parsed.GetValue(seconds),
            Frames = parsed.GetValue(frames),
            DataDir = parsed.GetValue(dataDir),
            Offline = parsed.GetValue(offline),
            Seed = parsed.GetValue(seed),
            Trace = parsed.GetValue(trace),
            LogFile = parsed.GetValue(log),
            Screenshots = parsed.GetValue(screenshot) ?? [],
            Autopilot = parsed.GetValue(autopilot),
            ScriptFile = parsed.GetValue(script),
            FrameStats = parsed.GetValue(frameStats),
            Grid = parsed.GetValue(grid),
            Race = parsed.GetValue(race) is { } asked && parsed.GetValue(mode) is { } named
                ? asked with { Mode = RaceRules.FromCommandName(named)!.Value }
                : parsed.GetValue(race),
            Championship = parsed.GetValue(championship),
            ReplayFile = parsed.GetValue(replay),
            AdAutoplay = parsed.GetValue(adAutoplay) switch
            {
                "skip" => AdAutoplay.Skip,
                "watch" => AdAutoplay.WatchToEnd,
                _ => AdAutoplay.Off,
            },
        });
    }

    /// <summary>
    /// Takes plain digits with an optional decimal point: "0.5" gives 0.5, while "0", "-1" and
    /// "1e3" are refused. The null returned after AddError cannot pass for "not given", because the
    /// error makes Parse answer with a Usage before any value is read; the parsers below rely on
    /// the same rule.
    /// </summary>
    private static double? ParsePositiveSeconds(ArgumentResult result, string option)
    {
        var text = result.Tokens[0].Value;
        if (SecondsText.TryParsePositive(text, out var value))
        {
            return value;
        }
        result.AddError($"{option} needs a positive number of seconds, got '{text}'");
        return null;
    }

    /// <summary>
    /// Refuses only the empty text and a NUL character, which no path can hold. Whether the file or
    /// folder exists is not looked at here, and a relative path is passed on as it was typed.
    /// </summary>
    private static string? ParsePath(ArgumentResult result, string option)
    {
        var text = result.Tokens[0].Value;
        if (text.Length > 0 && !text.Contains('\0'))
        {
            return text;
        }
        result.AddError($"{option} needs a path, got '{text}'");
        return null;
    }

    /// <summary>
    /// NumberStyles.None allows digits only: no sign, spaces or separators. "0" parses but fails
    /// the test for more than 0, and a number above 2147483647 makes TryParse fail, so both end in
    /// the same message.
    /// </summary>
    private static int? ParsePositiveFrames(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0)
        {
            return value;
        }
        result.AddError($"--frames needs a positive whole number, got '{text}'");
        return null;
    }

    /// <summary>
    /// Zero and negative numbers are valid seeds, so a leading sign is allowed and there is no
    /// range check beyond that of int: 2147483648 is refused as text that does not fit.
    /// </summary>
    private static int? ParseSeed(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }
        result.AddError($"--seed needs a whole number, got '{text}'");
        return null;
    }

    /// <summary>
    /// Cuts off the suffix first and then checks what is left: "oval:reverse" gives the name "oval"
    /// with reverse true. ":reverse" alone leaves an empty name and is refused, as is "Oval" for
    /// its capital or "oval:fast" for its colon. Only the form is checked; Program looks the
    /// circuit up once the data folder is known.
    /// </summary>
    private static RaceRequest? ParseRace(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        var reverse = text.EndsWith(RaceRequest.ReverseSuffix, StringComparison.Ordinal);
        var name = reverse ? text[..^RaceRequest.ReverseSuffix.Length] : text;
        if (name.Length > 0 && !name.AsSpan().ContainsAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789-"))
        {
            return new RaceRequest(name, reverse);
        }
        result.AddError($"--race needs NAME or NAME:reverse with NAME a circuit's one-word name, got '{text}'");
        return null;
    }

    /// <summary>
    /// Both ends of the range are allowed. A number too large for int fails in TryParse and gets
    /// the same message as one outside the range.
    /// </summary>
    private static int? ParseGrid(ArgumentResult result)
    {
        var text = result.Tokens[0].Value;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var cars)
            && cars >= RaceCourses.GridSize && cars <= TrackPlacements.MaxGridSlots)
        {
            return cars;
        }
        result.AddError($"--grid takes {RaceCourses.GridSize} to {TrackPlacements.MaxGridSlots} cars, got '{text}'");
        return null;
    }

    /// <summary>
    /// The option is repeatable, so the tokens of its occurrences arrive together and each becomes
    /// one request, in the same order. The first bad token ends the loop; the empty array then
    /// returned is never used, since the error turns the parse into a Usage.
    /// </summary>
    private static ScreenshotRequest[] ParseScreenshots(ArgumentResult result)
    {
        var requests = new ScreenshotRequest[result.Tokens.Count];
        for (var i = 0; i < requests.Length; i++)
        {
            var text = result.Tokens[i].Value;
            var at = text.LastIndexOf('@');
            // An index of -1 means there is no "@" and 0 means an empty file name. Seconds of 0
            // are allowed here, unlike for --seconds, but an empty text after the "@" is not.
            if (at <= 0 || !SecondsText.TryParse(text[(at + 1)..], out var seconds))
            {
                result.AddError($"--screenshot needs FILE@SECONDS with SECONDS a number of seconds of 0 or more, got '{text}'");
                return [];
            }
            requests[i] = new ScreenshotRequest(text[..at], seconds);
        }
        return requests;
    }
}
