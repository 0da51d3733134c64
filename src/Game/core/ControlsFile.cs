/*
 * Turns the player's control bindings into a small text file and back. Load reads the file, judges
 * whether it is usable as a whole and passes its text to Decode, which fills a fresh
 * ControlBindings; Encode writes the same form, and Controls runs it after each change. Both
 * directions share Header, Tunings and the pair NameOf and TryParse, so a change on the writing
 * side needs its match on the reading side.
 */
using System.Globalization;
using System.Text;
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.core;

/// <summary>
/// The player's bindings in the data folder: "controls.txt", a versioned text of one line per action
/// (<c>Throttle = Up, W, Pad.RightTrigger+</c>). Read tolerantly: an entry that cannot be
/// used (an unknown name, a control of the wrong kind, one already bound above) falls back to its own default, with
/// one log line, and the rest of the file still counts; a default that another entry already holds stays unbound.
/// The stick's dead zone, steering sensitivity and curve follow, one line each.
/// </summary>
public static class ControlsFile
{
    public const string Name = "controls.txt";
    /// <summary>
    /// Part of the first line, which Decode compares whole: raising it makes Decode refuse files
    /// written before, and their players start from the defaults.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// Limits reading here and writing in Controls, so what Encode produces must stay below it as
    /// actions are added.
    /// </summary>
    public const int MaxBytes = 4096;
    /// <summary>
    /// An entry of its own, not a gap: a slot written this way stays unbound, while a missing or
    /// empty entry brings the default back.
    /// </summary>
    public const string Unbound = "-";
    private const string PadPrefix = "Pad.";
    /// <summary>
    /// Encode writes one line per row and Decode finds the row by name, so a new row is both stored
    /// and read without further code. Min and Max are inclusive.
    /// </summary>
    private static readonly (string Name, float Min, float Max, Func<ControlBindings, float> Get, Action<ControlBindings, float> Set)[] Tunings =
    [
        ("DeadZone", 0, ControlBindings.MaxDeadZone, b => b.DeadZone, (b, v) => b.DeadZone = v),
        ("SteerSensitivity", ControlBindings.MinSteerSensitivity, ControlBindings.MaxSteerSensitivity, b => b.SteerSensitivity, (b, v) => b.SteerSensitivity = v),
        ("SteerLinearity", 1, ControlBindings.MaxSteerLinearity, b => b.SteerLinearity, (b, v) => b.SteerLinearity = v),
    ];
    private static readonly string Header = "chicane-controls " + Version.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Controls subscribes to Changed only after this returns, so the assignments made while
    /// reading do not write the file back.
    /// </summary>
    public static ControlBindings Load(DataFiles files, Log log)
    {
        var read = files.Read(Name, MaxBytes);
        switch (read.Outcome)
        {
            case DataFileReadOutcome.Missing:
                return new ControlBindings();
            // The file is left where it is here; only content that was too large or could not be
            // understood is set aside.
            case DataFileReadOutcome.NotRegular or DataFileReadOutcome.Unreadable:
                log.Info($"Controls file {files.PathOf(Name)} ignored: {read.Problem}; the default controls are used.");
                return new ControlBindings();
            case DataFileReadOutcome.TooLarge:
                SetAside(files, read.Problem, log);
                return new ControlBindings();
        }
        string text;
        try
        {
            // The second argument makes invalid bytes throw; the default decoder would quietly
            // replace them and the damage would surface as odd entries.
            text = new UTF8Encoding(false, true).GetString(read.Bytes);
        }
        catch (DecoderFallbackException)
        {
            SetAside(files, "it is not text", log);
            return new ControlBindings();
        }
        var bindings = Decode(text, problem => log.Info($"Controls file {files.PathOf(Name)}: {problem}."), out var unusable);
        if (unusable is not null) SetAside(files, unusable, log);
        return bindings;
    }

    public static byte[] Encode(ControlBindings bindings)
    {
        var text = new StringBuilder(Header).Append('\n');
        foreach (var action in ControlBindings.Actions)
        {
            // Decode picks entries by slot.Index, so SlotsOf has to yield the slots in index order
            // for a line to read back into the same slots.
            text.Append(action).Append(" = ")
                .AppendJoin(", ", ControlBindings.SlotsOf(action).Select(slot => NameOf(bindings[slot]))).Append('\n');
        }
        // At most three decimals survive: 0.12345 is stored as 0.123. The invariant culture keeps
        // the point a point on every system.
        foreach (var tuning in Tunings)
            text.Append(tuning.Name).Append(" = ").Append(tuning.Get(bindings).ToString("0.###", CultureInfo.InvariantCulture)).Append('\n');
        return Encoding.UTF8.GetBytes(text.ToString());
    }

    /// <summary>
    /// The bindings the text holds, each bad entry reported and replaced by its default; <paramref name="unusable"/>
    /// says why when the text as a whole is not a controls file of this version (the defaults are returned).
    /// </summary>
    public static ControlBindings Decode(string text, Action<string> report, out string? unusable)
    {
        var bindings = new ControlBindings();
        var lines = text.Split('\n');
        unusable = lines[0].TrimEnd('\r') == Header ? null : "its first line is not \"" + Header + "\"";
        if (unusable is not null) return bindings;

        // Slots whose entry was accepted from the text. The others still hold the constructor's
        // values until the last loop settles them.
        var kept = new HashSet<BindingSlot>();
        for (var n = 1; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split('=', 2, StringSplitOptions.TrimEntries);
            if (parts.Length == 2 && Array.FindIndex(Tunings, t => t.Name == parts[0]) is var t and >= 0)
            {
                var (name, min, max, _, set) = Tunings[t];
                // NaN fails both comparisons, so it is reported like a number out of range.
                if (float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= min && value <= max)
                    set(bindings, value);
                else report(FormattableString.Invariant($"{name} \"{parts[1]}\" is not {min} to {max}; the default is used"));
                continue;
            }
            // Enum.TryParse accepts "0" as readily as a name, and IsDefined would let it through,
            // hence the IsNumber test.
            if (parts.Length != 2 || !Enum.TryParse<DrivingAction>(parts[0], out var action) || !Enum.IsDefined(action) || IsNumber(parts[0]))
            {
                report($"line {n + 1} \"{line}\" is not a control; it is ignored");
                continue;
            }
            var entries = parts[1].Split(',', StringSplitOptions.TrimEntries);
            foreach (var slot in ControlBindings.SlotsOf(action))
            {
                // A line with too few entries gives null here, which is reported and ends in the
                // default; surplus entries are passed over silently.
                var entry = slot.Index < entries.Length ? entries[slot.Index] : null;
                // Only kept slots count as holders, so an entry may claim a control that is merely
                // another slot's default.
                if (entry is not null && TryParse(entry, out var binding) && Fits(binding, slot) && !HeldByKept(bindings, kept, binding, slot))
                {
                    bindings[slot] = binding;
                    kept.Add(slot);
                    continue;
                }
                report($"{action} {SlotName(slot)} \"{entry}\" cannot be used; its default is");
            }
        }
        // Defaults stand where nothing usable was read; one that a kept entry holds would bind a control twice.
        foreach (var slot in ControlBindings.AllSlots().Where(s => !kept.Contains(s)))
        {
            var binding = ControlBindings.Default(slot);
            // If the file gives key K to one slot and K is the default of a slot it leaves out,
            // the second becomes None, so the player's choice wins.
            bindings[slot] = bindings.Holder(binding, slot) is { } holder && kept.Contains(holder) ? Binding.None : binding;
        }
        return bindings;
    }

    /// <summary>
    /// None is exempt because many slots may be unbound at once. Skipping the slot itself lets a
    /// repeated line for an action name the same control again.
    /// </summary>
    private static bool HeldByKept(ControlBindings bindings, HashSet<BindingSlot> kept, Binding binding, BindingSlot slot) =>
        binding.Kind != BindingKind.None && kept.Any(other => other != slot && bindings[other] == binding);

    private static void SetAside(DataFiles files, string problem, Log log) =>
        log.Info(files.SetAside(Name) is { } aside
            ? $"Controls file {files.PathOf(Name)} set aside as {aside}: {problem}; the default controls are used."
            : $"Controls file {files.PathOf(Name)} ignored: {problem}; the default controls are used.");

    private static string SlotName(BindingSlot slot) => slot.IsPad ? "pad" : "key " + (slot.Index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// An axis is refused for one-shot actions, and a key never lands in a pad slot or the reverse.
    /// </summary>
    private static bool Fits(Binding binding, BindingSlot slot) =>
        binding.Kind == BindingKind.None
        || (binding.IsPad == slot.IsPad && !(binding.Kind == BindingKind.Axis && ControlBindings.IsOneShot(slot.Action)));

    /// <summary>
    /// The enum members' names are the file format: renaming one makes stored entries with the old
    /// name fall back to their defaults.
    /// </summary>
    public static string NameOf(Binding binding) => binding.Kind switch
    {
        BindingKind.Key => ((Key)binding.Code).ToString(),
        BindingKind.Button => PadPrefix + (GamepadButton)binding.Code,
        BindingKind.Axis => PadPrefix + (GamepadAxis)binding.Code + (binding.Positive ? "+" : "-"),
        _ => Unbound,
    };

    /// <summary>
    /// For "Pad.RightTrigger+" the prefix is cut, no button has the name "RightTrigger+", so the
    /// last character gives the direction and the rest names the axis. On failure binding stays
    /// None.
    /// </summary>
    public static bool TryParse(string text, out Binding binding)
    {
        binding = Binding.None;
        if (text == Unbound) return true;
        if (!text.StartsWith(PadPrefix, StringComparison.Ordinal))
            return Named<Key>(text, out var key) && Set(Binding.Of(key), out binding);
        var pad = text[PadPrefix.Length..];
        if (Named<GamepadButton>(pad, out var button)) return Set(Binding.Of(button), out binding);
        return pad.Length > 1 && pad[^1] is '+' or '-' && Named<GamepadAxis>(pad[..^1], out var axis)
            && Set(Binding.Of(axis, pad[^1] == '+'), out binding);
    }

    /// <summary>
    /// Returns true so that it can end an &amp;&amp; chain, assigning only once the name before it
    /// has parsed.
    /// </summary>
    private static bool Set(Binding value, out Binding binding)
    {
        binding = value;
        return true;
    }

    // By name only: Enum.TryParse also takes numbers, which no name here is.
    private static bool Named<T>(string text, out T value) where T : struct, Enum =>
        Enum.TryParse(text, out value) && Enum.IsDefined(value) && !IsNumber(text);

    /// <summary>
    /// The first character is enough, since a C# enum member's name cannot begin with a digit or a
    /// sign.
    /// </summary>
    private static bool IsNumber(string text) => text.Length > 0 && (char.IsAsciiDigit(text[0]) || text[0] is '-' or '+');
}
