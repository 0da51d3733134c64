/*
 * Saves a season as lines of text and rebuilds it from them. Encode writes header, number, races,
 * entrants and results, then a checksum over all of it; Decode checks the same things in turn and
 * gives up at the first that fails. Points are not stored: Decode makes a new Season and replays
 * each result through Record. Load adds the file handling around Decode, and Save passes Encode's
 * bytes to the file writer. A change to the line format has to be made in both Encode and Decode.
 */
using System.Globalization;
using System.Text;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;

namespace Chicane.Game.championship;

/// <summary>
/// The season in the data folder: "championship.txt", a versioned text that ends in a CRC-32 of the lines above it.
/// It is replaced after every race, by the data folder's rules. A file that is damaged, of another version, too
/// large or not a season is set aside with one log line, and the next season starts afresh.
/// </summary>
/// <example><code>
/// chicane-season 1
/// number 1
/// race track1 forward
/// race track2 reverse
/// entrant player YOU
/// entrant rival ORANGE
/// result 1 0
/// crc 0a1b2c3d
/// </code></example>
public static class SeasonFile
{
    public const string Name = "championship.txt";
    public const int Version = 1;
    public const int MaxBytes = 16 * 1024;
    public const int MaxRaces = 64;
    public const int MaxEntrants = 64;

    private const string PlayerTag = "player";
    private const string RivalTag = "rival";
    /// <summary>
    /// Encode writes this as the first line and Decode compares it exactly, so raising Version
    /// makes files with the old number unusable.
    /// </summary>
    private static readonly string Header = "chicane-season " + Version.ToString(CultureInfo.InvariantCulture);

    /// <summary>The saved season, or null; a file that exists but cannot be used is logged, and set aside when it was read.</summary>
    public static Season? Load(DataFiles files, Log log)
    {
        var read = files.Read(Name, MaxBytes);
        switch (read.Outcome)
        {
            // No file simply means no saved season, so nothing is logged.
            case DataFileReadOutcome.Missing:
                return null;
            // No content was obtained in these cases, so the file is left where it is and only
            // logged.
            case DataFileReadOutcome.NotRegular or DataFileReadOutcome.Unreadable:
                log.Info($"Season file {files.PathOf(Name)} ignored: {read.Problem}.");
                return null;
            case DataFileReadOutcome.TooLarge:
                SetAside(files, read.Problem, log);
                return null;
        }
        // Outcomes not handled above arrive here with bytes to decode. Decode sets problem
        // whenever it returns null, which is why the null-forgiving use below holds.
        var season = Decode(read.Bytes, out var problem);
        if (season is null) SetAside(files, problem!, log);
        return season;
    }

    /// <summary>Hands the season to the file writer: the frame never waits for the disk.</summary>
    public static void Save(DataFiles files, Season season) => files.Keep(Name, MaxBytes).Replace(Encode(season));

    public static byte[] Encode(Season season)
    {
        var text = new StringBuilder(Header).Append('\n');
        text.Append("number ").Append(season.Number.ToString(CultureInfo.InvariantCulture)).Append('\n');
        // A circuit name must hold no space, because TakeRace accepts exactly two words. A
        // driver's name may, because TakeEntrant cuts only at the first space.
        foreach (var race in season.Races) text.Append("race ").Append(race.Circuit).Append(' ').Append(race.Direction).Append('\n');
        // Entrants go before results, since TakeResult checks each index against the entrants read
        // so far.
        foreach (var entrant in season.Entrants)
            text.Append("entrant ").Append(entrant.IsPlayer ? PlayerTag : RivalTag).Append(' ').Append(entrant.Name).Append('\n');
        // Each result lists positions in Entrants, counted from 0. With YOU then ORANGE as
        // entrants, "1 0" puts ORANGE ahead of YOU.
        foreach (var result in season.Results)
            text.Append("result ").AppendJoin(' ', result.Select(i => i.ToString(CultureInfo.InvariantCulture))).Append('\n');
        // The checksum covers every byte up to and including the newline before the crc line, the
        // same span that Decode cuts out.
        var body = Encoding.UTF8.GetBytes(text.ToString());
        var crc = "crc " + Crc32.Of(body).ToString("x8", CultureInfo.InvariantCulture) + "\n";
        return [.. body, .. Encoding.ASCII.GetBytes(crc)];
    }

    /// <summary>
    /// Returns null with a reason in problem, or a season with problem null. The version is checked
    /// before the checksum, so a file of another version is reported as that and not as damaged.
    /// </summary>
    public static Season? Decode(ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        string text;
        try
        {
            // The second argument makes malformed UTF-8 throw instead of turning into replacement
            // characters.
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return Fail("it is not text", out problem);
        }
        // The newline belongs to the comparison: without it "chicane-season 10" would pass as
        // version 1.
        if (!text.StartsWith(Header + "\n", StringComparison.Ordinal))
            return Fail(text.StartsWith("chicane-season ", StringComparison.Ordinal) ? "another version" : "not a season file", out problem);
        // The last match is taken because a driver's name may itself contain "crc ".
        var crcAt = text.LastIndexOf("crc ", StringComparison.Ordinal);
        // The tag must start a line and be followed by nothing but hex digits and closing
        // newlines. The test for a missing tag comes first, so the slices after it have a valid
        // index.
        if (crcAt < 0 || crcAt > 0 && text[crcAt - 1] != '\n' ||
            !uint.TryParse(text.AsSpan(crcAt + 4).TrimEnd('\n'), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var crc) ||
            Crc32.Of(Encoding.UTF8.GetBytes(text[..crcAt])) != crc)
            return Fail("damaged (its checksum does not match)", out problem);

        // Stays 0 when there is no number line, which the check after the loop refuses.
        var number = 0;
        var races = new List<SeasonRace>();
        var entrants = new List<Finisher>();
        var results = new List<int[]>();
        foreach (var line in text[..crcAt].Split('\n', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            // A line with no space, or with one at its start, becomes a key as a whole with an
            // empty rest.
            var (key, rest) = line.IndexOf(' ') is var space && space > 0 ? (line[..space], line[(space + 1)..]) : (line, "");
            var taken = key switch
            {
                "number" => int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out number) && number >= 1,
                "race" => TakeRace(rest, races),
                "entrant" => TakeEntrant(rest, entrants),
                "result" => TakeResult(rest, entrants.Count, results),
                _ => false,
            };
            // One bad line refuses the whole file, so no partly read season is returned.
            if (!taken) return Fail($"a line it cannot use: '{line}'", out problem);
        }
        if (number < 1 || races.Count == 0) return Fail("no season number or no races", out problem);
        // Having no more results than races also keeps the replay below from recording more races
        // than the season has.
        if (races.Count > MaxRaces || entrants.Count > MaxEntrants || results.Count > races.Count)
            return Fail("more races, drivers or results than a season holds", out problem);
        var season = new Season(number, races);
        // The indexes are in range: each was below the entrant count when its line was read, and
        // the list only grows. Results are replayed in file order.
        foreach (var result in results) season.Record([.. result.Select(i => entrants[i])]);
        return season;
    }

    private static bool TakeRace(string rest, List<SeasonRace> races)
    {
        var parts = rest.Split(' ');
        if (parts.Length != 2 || parts[0].Length == 0 || parts[1] is not ("forward" or "reverse")) return false;
        races.Add(new SeasonRace(parts[0], parts[1] == "reverse"));
        return true;
    }

    private static bool TakeEntrant(string rest, List<Finisher> entrants)
    {
        var space = rest.IndexOf(' ');
        if (space < 0) return false;
        var (tag, name) = (rest[..space], rest[(space + 1)..]);
        // Results refer to drivers by position, yet two entrants may not share a name. Control
        // characters are refused too.
        if (tag is not (PlayerTag or RivalTag) || name.Length == 0 || name.Any(char.IsControl) || entrants.Exists(e => e.Name == name))
            return false;
        entrants.Add(new Finisher(name, tag == PlayerTag));
        return true;
    }

    /// <summary>
    /// Takes a finishing order in which no entrant appears twice. With two entrants "1 0" passes,
    /// while "0 0", "0 2" and an empty rest fail.
    /// </summary>
    private static bool TakeResult(string rest, int entrants, List<int[]> results)
    {
        var order = new List<int>();
        foreach (var part in rest.Split(' '))
        {
            // NumberStyles.None allows no sign, so the index cannot be negative and only the upper
            // bound needs a test.
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index) || index >= entrants || order.Contains(index))
                return false;
            order.Add(index);
        }
        results.Add([.. order]);
        return true;
    }

    /// <summary>
    /// The log line depends on whether the move worked: a null from files.SetAside means the file
    /// could not be set aside.
    /// </summary>
    private static void SetAside(DataFiles files, string problem, Log log) =>
        log.Info(files.SetAside(Name) is { } aside
            ? $"Season file {files.PathOf(Name)} set aside as {aside}: {problem}; a new season starts."
            : $"Season file {files.PathOf(Name)} ignored: {problem}; it could not be set aside.");

    /// <summary>
    /// Sets the reason and returns null together, so Decode can leave with a single return.
    /// </summary>
    private static Season? Fail(string reason, out string? problem)
    {
        problem = reason;
        return null;
    }
}
