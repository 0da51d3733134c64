/*
 * Turns script text into a list of commands, each with its line number and source text, or into
 * the first error found. ParseFile reads a file of limited size and hands its text to Parse, which
 * has ScriptTokenizer split each line into words and a new LineParser turn those words into one
 * command. Inside LineParser a failing check records its reason through Fail and gives back null
 * or false, so a null command comes with a reason. Nothing is run here, and names of states and
 * controls are not checked against the game.
 */
using System.Globalization;
using Chicane.Engine.Input;
using Chicane.Engine.Storage;
using Chicane.Options;

namespace Chicane.Scripting;

/// <summary>
/// Reads the automation script language, one command a line, <c>#</c> to the end of a line is a comment, words with
/// spaces go in double quotes. Times are seconds of frames run.
/// <c>wait S</c>; <c>wait-until state NAME[|NAME...] [timeout S]</c>; <c>wait-until shown NAME [timeout S]</c>;
/// <c>click NAME</c>; <c>set NAME VALUE</c>; <c>key KEY</c>; <c>hold KEY S</c> (the script goes on at once; the key is
/// released S later); <c>screenshot FILE</c>; <c>stats reset</c>; <c>expect state NAME</c>; <c>expect shown NAME</c>;
/// <c>expect hidden NAME</c>; <c>expect text NAME TEXT</c>; <c>expect stored KEY VALUE</c>; <c>quit</c>.
/// When the last line has run without a quit the game keeps running.
/// </summary>
public static class ScriptParser
{
    /// <summary>
    /// In seconds; used when a wait-until line gives no timeout of its own.
    /// </summary>
    public const double DefaultWaitUntilTimeout = 60;

    /// <summary>A script is a short text: a larger file is refused unread.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>Reads and parses a script; only a regular file (or a link to one) of at most <see cref="MaxBytes"/> is read.</summary>
    public static ScriptParseResult ParseFile(string path)
    {
        // A device or a FIFO would never end (or never start): look before opening.
        if (FileKinds.OfTarget(path) is var kind && kind != FileKind.Regular)
        {
            return Unreadable(path, kind == FileKind.Missing ? "no such file" : "not a regular file");
        }
        byte[] bytes;
        try
        {
            // Sharing for reading and writing lets the script be opened while an editor still has
            // it open for writing.
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            // The spare byte tells a file of exactly the limit from a larger one: 1048576 bytes
            // pass, while anything longer fills the buffer to 1048577 and is refused without
            // reading further.
            bytes = new byte[MaxBytes + 1];
            // A single Read may return fewer bytes than the file holds, so this goes on until the
            // buffer is full or the file ends. Ending early is the normal case, hence no exception
            // for it.
            var length = file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
            if (length > MaxBytes)
            {
                return Unreadable(path, $"larger than {MaxBytes / 1024 / 1024} MiB");
            }
            // Without the cut the unused rest of the buffer would be decoded as NUL characters at
            // the end of the script.
            Array.Resize(ref bytes, length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A file that vanishes or is denied after the look above ends here as an ordinary
            // script error.
            return Unreadable(path, e.Message);
        }
        // The text is read as UTF-8 unless a byte order mark says otherwise; the mark itself does
        // not reach the first word.
        using var reader = new StreamReader(new MemoryStream(bytes), detectEncodingFromByteOrderMarks: true);
        return Parse(path, reader.ReadToEnd());
    }

    private static ScriptParseResult.Invalid Unreadable(string path, string reason) =>
        new(new ScriptError(path, 0, $"cannot read the script: {reason}"));

    /// <summary>
    /// The file name only labels the result and its errors; nothing is opened here. An empty text
    /// gives a script without commands.
    /// </summary>
    public static ScriptParseResult Parse(string file, string text)
    {
        var commands = new List<ScriptCommand>();
        // One list serves all the lines. That works because the commands take strings out of it
        // and do not keep the list itself.
        var tokens = new List<string>();
        // Line endings are made alike first, so that a CR LF pair counts as one line and the
        // reported numbers match the file.
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var reason = ScriptTokenizer.Tokenize(lines[i], tokens, out var source);
            // Blank and comment-only lines have no words and are skipped but still counted. The
            // test of the reason keeps a tokenizer error from being skipped with them, and the
            // test of the count guarantees the parser below a first word.
            if (reason is null && tokens.Count == 0)
            {
                continue;
            }
            var command = reason is null ? new LineParser(i + 1, source, tokens).Parse(out reason) : null;
            if (command is null)
            {
                return new ScriptParseResult.Invalid(new ScriptError(file, i + 1, reason!));
            }
            commands.Add(command);
        }
        return new ScriptParseResult.Parsed(new Script(file, commands));
    }

    /// <summary>
    /// Works on the words of one line: index 0 is the command and its arguments start at 1. The
    /// recorded reason is not reset, so each line needs a new instance.
    /// </summary>
    private sealed class LineParser(int line, string source, List<string> tokens)
    {
        private string? _reason;

        public ScriptCommand? Parse(out string? reason)
        {
            var command = ParseCommand();
            reason = _reason;
            return command;
        }

        /// <summary>
        /// Arguments has to come first in each arm: it proves that the indexes read after it exist.
        /// "hold" with only a key stops there, before Seconds(2) could read past the end. A wait
        /// needs more than 0 seconds, while a hold accepts 0.
        /// </summary>
        private ScriptCommand? ParseCommand() => tokens[0] switch
        {
            "wait" => Arguments(1, "SECONDS") && Seconds(1, positive: true) is { } s ? new WaitCommand(line, source, s) : null,
            "wait-until" => ParseWaitUntil(),
            "click" => Arguments(1, "NAME") ? new ClickCommand(line, source, tokens[1]) : null,
            "set" => Arguments(2, "NAME VALUE") ? new SetCommand(line, source, tokens[1], tokens[2]) : null,
            "key" => Arguments(1, "KEY") && KeyAt(1) is { } k ? new KeyCommand(line, source, k) : null,
            "hold" => Arguments(2, "KEY SECONDS") && KeyAt(1) is { } k && Seconds(2) is { } s
                ? new HoldCommand(line, source, k, s)
                : null,
            "autopilot" => Arguments(1, "on|off") && OnOff(1) is { } on ? new AutopilotCommand(line, source, on) : null,
            "screenshot" => Arguments(1, "FILE") ? new ScreenshotCommand(line, source, tokens[1]) : null,
            "stats" => Arguments(1, "reset") && Word(1, "reset") ? new StatsResetCommand(line, source) : null,
            "expect" => ParseExpect(),
            "quit" => Arguments(0, "") ? new QuitCommand(line, source) : null,
            _ => Fail($"unknown command '{tokens[0]}'"),
        };

        /// <summary>
        /// Its optional last word rules out the fixed count of Arguments, so it counts for itself:
        /// 3 words use the default timeout and 4 give one. "wait-until state Menu|Race 10" waits up
        /// to 10 seconds for either state.
        /// </summary>
        private ScriptCommand? ParseWaitUntil()
        {
            const string usage = "wait-until needs 'state NAME[|NAME...] [SECONDS]' or 'shown NAME [SECONDS]'";
            if (tokens.Count < 3)
            {
                return Fail(usage);
            }
            if (tokens[1] is not ("state" or "shown"))
            {
                return Fail($"wait-until waits for 'state' or 'shown', not '{tokens[1]}'");
            }
            double? timeout = DefaultWaitUntilTimeout;
            if (tokens.Count == 4)
            {
                timeout = Seconds(3);
            }
            else if (tokens.Count != 3)
            {
                return Fail(usage);
            }
            // Null here means that Seconds has already recorded its reason, so none is added. A
            // timeout of 0 is accepted.
            if (timeout is not { } t)
            {
                return null;
            }
            if (tokens[1] == "shown")
            {
                return new WaitUntilShownCommand(line, source, tokens[2], t);
            }
            // Text such as "A||B" or "|A" splits into a part that is empty, which is refused.
            var states = tokens[2].Split('|');
            return states.Any(string.IsNullOrEmpty)
                ? Fail($"bad state list '{tokens[2]}': names are separated by single '|'")
                : new WaitUntilStateCommand(line, source, states, t);
        }

        /// <summary>
        /// The counts passed to Arguments include the word after expect, so "expect text NAME TEXT"
        /// has 3 arguments.
        /// </summary>
        private ScriptCommand? ParseExpect()
        {
            if (tokens.Count < 2)
            {
                return Fail("expect needs one of: state, shown, hidden, text, stored");
            }
            return tokens[1] switch
            {
                "state" => Arguments(2, "state NAME") ? new ExpectStateCommand(line, source, tokens[2]) : null,
                "shown" => Arguments(2, "shown NAME") ? new ExpectShownCommand(line, source, tokens[2]) : null,
                "hidden" => Arguments(2, "hidden NAME") ? new ExpectHiddenCommand(line, source, tokens[2]) : null,
                "text" => Arguments(3, "text NAME TEXT") ? new ExpectTextCommand(line, source, tokens[2], tokens[3]) : null,
                "stored" => Arguments(3, "stored KEY VALUE") && Number(3) is { } v ? new ExpectStoredCommand(line, source, tokens[2], v) : null,
                _ => Fail($"expect checks state, shown, hidden, text or stored, not '{tokens[1]}'"),
            };
        }

        /// <summary>
        /// The command word is not counted: "key" alone reports "key KEY takes 1 argument, got 0".
        /// TrimEnd drops the space that an empty usage leaves, as for quit.
        /// </summary>
        private bool Arguments(int count, string usage)
        {
            var given = tokens.Count - 1;
            if (given == count)
            {
                return true;
            }
            Fail($"{tokens[0]} {usage}".TrimEnd() + $" takes {count} argument{(count == 1 ? "" : "s")}, got {given}");
            return false;
        }

        private bool Word(int index, string expected)
        {
            if (tokens[index] == expected)
            {
                return true;
            }
            Fail($"expected '{expected}', got '{tokens[index]}'");
            return false;
        }

        /// <summary>
        /// Three outcomes: true, false, or null with a reason recorded. The caller's pattern tests
        /// for null only, so "off" still makes a command.
        /// </summary>
        private bool? OnOff(int index)
        {
            if (tokens[index] is "on" or "off")
            {
                return tokens[index] == "on";
            }
            Fail($"expected 'on' or 'off', got '{tokens[index]}'");
            return null;
        }

        /// <summary>Seconds as --seconds takes them; <paramref name="positive"/> refuses 0 as --seconds does.</summary>
        private double? Seconds(int index, bool positive = false)
        {
            var text = tokens[index];
            if (!SecondsText.TryParse(text, out var value))
            {
                // This second, wider parse only picks the message: "-1" is told that seconds
                // cannot be negative, "1e3" that they are plain digits.
                var negative = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number < 0;
                Fail(negative ? $"bad number '{text}': seconds cannot be negative" : $"bad number '{text}': seconds are digits with an optional decimal point");
                return null;
            }
            if (positive && value == 0)
            {
                Fail($"bad number '{text}': {tokens[0]} needs more than 0 seconds, as --seconds does");
                return null;
            }
            return value;
        }

        /// <summary>
        /// Wider than Seconds, since a stored value may have a sign or an exponent: "-2.5" and
        /// "1e3" are accepted. "1e999" overflows to infinity and is refused.
        /// </summary>
        private double? Number(int index)
        {
            if (double.TryParse(tokens[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value))
            {
                return value;
            }
            Fail($"bad number '{tokens[index]}'");
            return null;
        }

        private Key? KeyAt(int index)
        {
            var name = tokens[index];
            // Enum.TryParse also takes numbers and comma lists; a key is named by a word.
            if (name.Length > 0 && char.IsLetter(name[0]) && name.All(char.IsLetterOrDigit)
                && Enum.TryParse<Key>(name, ignoreCase: true, out var key))
            {
                return key;
            }
            Fail($"unknown key '{name}'");
            return null;
        }

        /// <summary>
        /// Keeps the first reason if there are several. The null it returns has the command type,
        /// so a parsing method can return the call directly.
        /// </summary>
        private ScriptCommand? Fail(string reason)
        {
            _reason ??= reason;
            return null;
        }
    }
}
