/*
 * Checks how a season is written, read back and refused, in a temporary folder that Dispose
 * deletes. The round trip goes through Save, Flush and Load, while the bad files are written
 * straight to the season's path so that Load alone meets them. Log lines land in a memory sink,
 * which lets each test count them as well as read them.
 */
using System.Text;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.championship;

namespace Chicane.Game.Tests.Championship;

public sealed class SeasonFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-season-").FullName;
    private readonly MemoryLogSink _logs = new();
    private readonly DataFiles _files;

    public SeasonFileTests() => _files = new DataFiles(_folder, new Log(_logs));

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, SeasonFile.Name);

    /// <summary>
    /// Two of three races are run, so a next race is left to compare. By the points table YOU has 8
    /// + 10 = 18, ORANGE 10 + 6 = 16 and TEAL 6 + 8 = 14, and the order changed after the first
    /// race.
    /// </summary>
    private static Season TwoRacesRun()
    {
        var season = new Season(3, SeasonCalendar.Of(["track1", "track2", "hills"]));
        season.Record([new("ORANGE", false), new("YOU", true), new("TEAL", false)]);
        season.Record([new("YOU", true), new("TEAL", false), new("ORANGE", false)]);
        return season;
    }

    [Fact]
    public void A_season_comes_back_from_its_file_with_the_same_races_results_and_standings()
    {
        var season = TwoRacesRun();
        SeasonFile.Save(_files, season);
        // Save does not wait for the disk; without the flush, Load and ReadAllBytes could come
        // before the file.
        _files.Flush();

        var read = SeasonFile.Load(_files, new Log(_logs))!;
        Assert.Equal(3, read.Number);
        Assert.Equal(season.Races, read.Races);
        Assert.Equal(season.Entrants, read.Entrants);
        Assert.Equal(season.Standings(), read.Standings());
        Assert.Equal(season.NextRace, read.NextRace);
        Assert.Equal(SeasonFile.Encode(season), File.ReadAllBytes(FilePath));
        Assert.Empty(_logs.Entries);
    }

    /// <summary>
    /// Each case pairs words the log line must contain with a function that spoils a good file's
    /// bytes. The changed version also breaks the checksum, yet the line must name the version, so
    /// that has to be judged first.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> BadFiles => new()
    {
        { "checksum", bytes => [.. bytes[..20], (byte)(bytes[20] ^ 1), .. bytes[21..]] },
        { "checksum", bytes => bytes[..^12] },
        { "another version", bytes => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes).Replace("chicane-season 1", "chicane-season 9")) },
        { "not a season file", _ => "{\"ints\":{}}"u8.ToArray() },
        { "not text", bytes => [0xff, 0xfe, .. bytes] },
        { "over the limit", _ => new byte[SeasonFile.MaxBytes + 1] },
        // A result naming a driver the file does not list, with a checksum that fits it.
        { "cannot use", _ => Resealed("chicane-season 1\nnumber 1\nrace track1 forward\nentrant player YOU\nresult 0 1\n") },
        { "cannot use", _ => Resealed("chicane-season 1\nnumber 1\nrace track1 sideways\n") },
        { "more races", _ => Resealed("chicane-season 1\nnumber 1\nrace track1 forward\nentrant player YOU\nresult 0\nresult 0\n") },
    };

    /// <summary>
    /// Ends the body with a matching checksum line, eight lower-case hex digits over the bytes
    /// before it, so that Load gets past the checksum and has to refuse the content itself.
    /// </summary>
    private static byte[] Resealed(string body) =>
        [.. Encoding.UTF8.GetBytes(body), .. Encoding.ASCII.GetBytes($"crc {Crc32.Of(Encoding.UTF8.GetBytes(body)):x8}\n")];

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_set_aside_with_one_line_saying_why_and_no_season_is_read(string why, Func<byte[], byte[]> spoil)
    {
        File.WriteAllBytes(FilePath, spoil(SeasonFile.Encode(TwoRacesRun())));

        Assert.Null(SeasonFile.Load(_files, new Log(_logs)));
        var line = Assert.Single(_logs.Entries);
        Assert.Contains("set aside", line.Message);
        Assert.Contains(why, line.Message);
        Assert.False(File.Exists(FilePath));
        // Set aside means renamed: the season's own name is free again and exactly one damaged
        // copy stays in the folder.
        Assert.Single(Directory.GetFiles(_folder, SeasonFile.Name + ".damaged-*"));
    }

    [Fact]
    public void No_file_is_no_season_and_no_line()
    {
        Assert.Null(SeasonFile.Load(_files, new Log(_logs)));
        Assert.Empty(_logs.Entries);
    }

    [Fact]
    public void A_folder_in_the_file_s_place_is_ignored_with_one_line_and_left_alone()
    {
        Directory.CreateDirectory(FilePath);
        Assert.Null(SeasonFile.Load(_files, new Log(_logs)));
        Assert.Contains("ignored", Assert.Single(_logs.Entries).Message);
        Assert.True(Directory.Exists(FilePath));
    }
}
