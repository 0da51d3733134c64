/*
 * Defines the immutable commands ScriptParser produces, one record type for each form of script
 * line. The base carries the line number and source text, and each derived record adds arguments
 * already converted and checked, so code that runs a script can switch on the type without parsing
 * text again.
 */
using Chicane.Engine.Input;

namespace Chicane.Scripting;

/// <summary>One line of a script: its line number and its text without the comment.</summary>
public abstract record ScriptCommand(int Line, string Source);

public sealed record WaitCommand(int Line, string Source, double Seconds) : ScriptCommand(Line, Source);

/// <summary>
/// States are alternatives, split from "A|B"; the parser refuses empty names. Timeout is in
/// seconds, and the parser fills in its default when the line gives none.
/// </summary>
public sealed record WaitUntilStateCommand(int Line, string Source, IReadOnlyList<string> States, double Timeout)
    : ScriptCommand(Line, Source);

public sealed record WaitUntilShownCommand(int Line, string Source, string Name, double Timeout) : ScriptCommand(Line, Source);

public sealed record ClickCommand(int Line, string Source, string Name) : ScriptCommand(Line, Source);

public sealed record SetCommand(int Line, string Source, string Name, string Value) : ScriptCommand(Line, Source);

public sealed record KeyCommand(int Line, string Source, Key Key) : ScriptCommand(Line, Source);

/// <summary>
/// The parser accepts 0 seconds here but no negative number.
/// </summary>
public sealed record HoldCommand(int Line, string Source, Key Key, double Seconds) : ScriptCommand(Line, Source);

public sealed record AutopilotCommand(int Line, string Source, bool On) : ScriptCommand(Line, Source);

public sealed record ScreenshotCommand(int Line, string Source, string File) : ScriptCommand(Line, Source);

public sealed record StatsResetCommand(int Line, string Source) : ScriptCommand(Line, Source);

public sealed record ExpectStateCommand(int Line, string Source, string State) : ScriptCommand(Line, Source);

public sealed record ExpectShownCommand(int Line, string Source, string Name) : ScriptCommand(Line, Source);

public sealed record ExpectHiddenCommand(int Line, string Source, string Name) : ScriptCommand(Line, Source);

public sealed record ExpectTextCommand(int Line, string Source, string Name, string Text) : ScriptCommand(Line, Source);

/// <summary>
/// Key is a name in the key-value store, not a keyboard key as in KeyCommand and HoldCommand. Value
/// may be negative.
/// </summary>
public sealed record ExpectStoredCommand(int Line, string Source, string Key, double Value) : ScriptCommand(Line, Source);

public sealed record QuitCommand(int Line, string Source) : ScriptCommand(Line, Source);
