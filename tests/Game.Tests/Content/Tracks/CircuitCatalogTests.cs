/*
 * Checks how CircuitCatalog.Load joins the built-in circuits with JSON files from a player's data
 * folder, and what it logs when it refuses one. Each test writes files into a temporary folder,
 * loads the catalog and reads both the resulting list and the messages in the memory sink. Loop
 * builds a valid circuit text, and its parameters swap in one bad part at a time for the refusal
 * cases. CircuitChecks.Problem returns null for a drivable path and is used on the built-in
 * circuits too.
 */
using System.Globalization;
using Chicane.Engine.Logging;
using Chicane.Game.Content.Tracks;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Content.Tracks;

public sealed class CircuitCatalogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder and sink, and Dispose
    /// removes the folder with whatever the test wrote.
    /// </summary>
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("chicane-circuits-").FullName;
    private readonly MemoryLogSink _sink = new();

    /// <summary>
    /// The constructor does not create this subfolder; a test that writes nothing therefore loads
    /// from a data folder without one.
    /// </summary>
    private string Folder => Path.Combine(_dataFolder, CircuitCatalog.FolderName);

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>A 400 by 250 m loop with rounded corners, described by its points in the circuit format.</summary>
    internal static string Loop(string name = "oval", string width = "12", string? points = null, string extra = "") => $$"""
        {
          "format": 1, "name": "{{name}}", "displayName": "The Oval", "width": {{width}}, "sensorSpacing": 8,
          "lampSpacing": 45, "scenery": { "seed": 3, "treeSpacing": 15, "grandstands": 2 }, {{extra}}
          "points": [{{points ?? LoopPoints()}}]
        }
        """;

    /// <summary>
    /// Gives 16 points, four on each corner's arc of radius 60, at steps of 22.5 degrees. The first
    /// corner (200, 125) has its arc's centre at (140, 65), so its first point is (200, 65) and its
    /// fourth, at 67.5 degrees, is (163.0, 120.4). The next corner starts at 90 degrees with (-140,
    /// 125), and the gap between the two is the straight.
    /// </summary>
    private static string LoopPoints()
    {
        var corners = new (float X, float Z)[] { (200, 125), (-200, 125), (-200, -125), (200, -125) };
        var points = new List<string>();
        for (var c = 0; c < 4; c++)
            for (var k = 0; k < 4; k++)
            {
                var a = (c + k / 4f) * MathF.PI / 2;
                var (cx, cz) = corners[c];
                // The invariant culture keeps the decimal point; a decimal comma from the system's
                // culture would break the JSON.
                points.Add(string.Create(CultureInfo.InvariantCulture,
                    $$"""{ "x": {{cx - MathF.Sign(cx) * 60 + 60 * MathF.Cos(a):0.0}}, "z": {{cz - MathF.Sign(cz) * 60 + 60 * MathF.Sin(a):0.0}} }"""));
            }
        return string.Join(", ", points);
    }

    private void Write(string file, string text)
    {
        Directory.CreateDirectory(Folder);
        File.WriteAllText(Path.Combine(Folder, file), text);
    }

    private CircuitCatalog Load() => CircuitCatalog.Load(_dataFolder, new Log(_sink));

    [Fact]
    public void A_players_circuit_joins_the_built_in_ones_and_can_be_driven_both_ways()
    {
        Write("oval.json", Loop());
        var catalog = Load();

        // Order counts here: the built-in circuits come first, the player's after them.
        Assert.Equal([.. BuiltInCircuits.All.Select(c => c.Name), "oval"], catalog.All.Select(c => c.Name));
        var oval = catalog.Find("oval")!;
        Assert.Equal(Path.Combine(Folder, "oval.json"), oval.Source);
        Assert.Empty(_sink.Messages());
        Assert.Null(CircuitChecks.Problem(oval.CreatePath(reverse: true)));
    }

    /// <summary>
    /// Each row is a file name, its text and a fragment of the expected reason. A bare NaN is not
    /// JSON at all, whereas 1e999 and the string "NaN" are well-formed and must be caught as
    /// numbers that are not finite. The figure of eight passes through (0, 0) twice at the same
    /// height. The text given as extra ends in a comma because Loop puts it before another
    /// property.
    /// </summary>
    public static TheoryData<string, string, string> BadFiles => new()
    {
        { "broken.json", Loop()[..40], "not valid JSON" },
        { "nan.json", Loop(points: """{ "x": NaN, "z": 0 }, { "x": 100, "z": 0 }, { "x": 100, "z": 100 }, { "x": 0, "z": 100 }"""), "not valid JSON" },
        { "infinite.json", Loop(points: """{ "x": 1e999, "z": 0 }, { "x": 100, "z": 0 }, { "x": 100, "z": 100 }, { "x": 0, "z": 100 }"""), "point 0's x is not a finite number" },
        { "text.json", Loop(points: """{ "x": "NaN", "z": 0 }, { "x": 100, "z": 0 }, { "x": 100, "z": 100 }, { "x": 0, "z": 100 }"""), "point 0's x is not a finite number" },
        { "narrow.json", Loop(width: "3"), "width is 3, not from 6 to 30" },
        { "taken.json", Loop(name: "track1"), "the name 'track1' is already taken by built-in track1.json" },
        { "two-words.json", Loop(name: "my track"), "name 'my track' is not one word" },
        {
            "figure-eight.json",
            Loop(points: """{ "x": 0, "z": 0 }, { "x": 150, "z": 150 }, { "x": 300, "z": 0 }, { "x": 150, "z": -150 }, { "x": 0, "z": 0 }, { "x": -150, "z": 150 }, { "x": -300, "z": 0 }, { "x": -150, "z": -150 }"""),
            "without a bridge"
        },
        { "night-and-day.json", Loop(extra: "\"suits\": [\"dusk\"],"), "suits takes \"day\" and \"night\"" },
        { "deep.json", new string('[', 10000) + new string(']', 10000), "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_is_refused_in_one_line_naming_it_and_why_and_the_good_ones_still_load(string file, string text, string reason)
    {
        Write("oval.json", Loop());
        Write(file, text);
        var catalog = Load();

        // Exactly one message means that the good oval.json logged nothing and the bad file was
        // not reported twice.
        var line = Assert.Single(_sink.Messages());
        Assert.StartsWith($"Circuit file {Path.Combine(Folder, file)} refused: ", line);
        Assert.Contains(reason, line);
        Assert.Equal(BuiltInCircuits.All.Count + 1, catalog.All.Count);
    }

    [Fact]
    public void The_built_in_circuits_race_both_ways_and_include_a_hill_a_banked_turn_and_a_bridge()
    {
        Assert.True(BuiltInCircuits.All.Count >= 4);
        foreach (var circuit in BuiltInCircuits.All)
            foreach (var reverse in (bool[])[false, true])
                Assert.Null(CircuitChecks.Problem(circuit.CreatePath(reverse)));
        var paths = BuiltInCircuits.All.Select(c => c.CreatePath()).ToList();
        Assert.Contains(paths, p => p.ElevationSpan >= 30);
        // Banking is in radians, so 10 degrees is about 0.175. The banked turn and the bridge must
        // be on the same circuit, while the hill may be on another.
        Assert.Contains(paths, p => p.LargestBanking >= 10 * MathF.PI / 180 && p.HasBridges);
    }

    [Fact]
    public void A_huge_file_is_refused_for_its_size_before_it_is_read()
    {
        Directory.CreateDirectory(Folder);
        // SetLength gives the file 10 MiB without writing any text. The inner using closes it
        // before Load, since File.Create holds it without sharing. Its content is not JSON, so a
        // message about the limit shows that size is judged first.
        using (var huge = File.Create(Path.Combine(Folder, "huge.json"))) huge.SetLength(10 * 1024 * 1024);
        Load();
        Assert.Contains("over the limit of", Assert.Single(_sink.Messages()));
    }

    [Fact]
    public void A_link_to_a_device_is_never_opened()
    {
        Write("oval.json", Loop());
        // Reading /dev/zero never reaches an end, so a loader that followed the link and read to
        // the end would hang here.
        File.CreateSymbolicLink(Path.Combine(Folder, "endless.json"), "/dev/zero");
        Assert.Equal(BuiltInCircuits.All.Count + 1, Load().All.Count);
        Assert.Contains("not a regular file", Assert.Single(_sink.Messages()));
    }

    [Fact]
    public void Without_a_data_folder_only_the_built_in_circuits_are_there()
    {
        // A null folder and a folder without circuits both give just the built-in list, and
        // neither is worth a message.
        Assert.Equal(BuiltInCircuits.All, CircuitCatalog.Load(null, new Log(_sink)).All);
        Assert.Equal(BuiltInCircuits.All, Load().All);
        Assert.Empty(_sink.Messages());
    }
}
