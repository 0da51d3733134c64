using System.Globalization;
using Chicane.Game;
using Chicane.Game.Content.Tracks;

namespace Chicane.FrameCost;

/// <summary>
/// The bench's command line: [seconds per race] [--quality V,...] [--profile] [--levels 1,2,NAME,NAME:reverse,...]
/// [--size WxH] [--grid 8,32] [--reference-process]. Every level and circuit named (none: the four levels, then every
/// built-in circuit both ways, as --race races them) is raced once for each grid size named (none: its own field), its frames taking
/// turns through the variants named (see <see cref="BenchVariant"/>); the window's multisampling follows the first of them.
/// With --reference-process the bare reference is drawn by a second process in its own window, frame for frame.
/// </summary>
internal sealed record BenchOptions(double Seconds, BenchVariant[] Variants, bool Profile, BenchCourse[] Levels, int Width, int Height, int?[] Grids,
    bool ReferenceProcess)
{
    public static BenchOptions Parse(string[] args, int defaultQuality, int defaultWidth, int defaultHeight)
    {
        var seconds = 20.0;
        BenchVariant[] variants = [new(defaultQuality, PostProcessing: false, BenchSky.Own)];
        var profile = false;
        var levels = BenchCourse.Every;
        var (width, height) = (defaultWidth, defaultHeight);
        int?[] grids = [null];
        var referenceProcess = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality":
                    variants = [.. args[++i].Split(',').Select(BenchVariant.Parse)];
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--levels":
                    levels = [.. args[++i].Split(',').Select(BenchCourse.Parse)];
                    break;
                case "--size":
                    var size = args[++i].Split('x');
                    (width, height) = (Number(size[0]), Number(size[1]));
                    break;
                case "--reference-process":
                    referenceProcess = true;
                    break;
                case "--grid":
                    grids = [.. args[++i].Split(',').Select(n => (int?)Number(n))];
                    break;
                default:
                    seconds = double.Parse(args[i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        return new BenchOptions(seconds, variants, profile, levels, width, height, grids, referenceProcess);
    }

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}

/// <summary>What a run races: a level, clicked into from the menu, or a circuit in a direction, raced as --race races it.</summary>
internal sealed record BenchCourse(string Label, int Level, RaceRequest? Race)
{
    public static BenchCourse[] Every =>
    [
        .. Enumerable.Range(1, 4).Select(level => Parse(level.ToString(CultureInfo.InvariantCulture))),
        .. BuiltInCircuits.All.SelectMany(circuit => ((bool[])[false, true]).Select(reverse => Parse(new RaceRequest(circuit.Name, reverse).ToString()))),
    ];

    public static BenchCourse Parse(string text) => int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var level)
        ? new BenchCourse(text, level, null)
        : new BenchCourse(text, 1, new RaceRequest(text.Replace(RaceRequest.ReverseSuffix, "", StringComparison.Ordinal), text.EndsWith(RaceRequest.ReverseSuffix, StringComparison.Ordinal)));
}

/// <summary>The sky a variant races under: the level's own, or forced to day or night on the same track.</summary>
internal enum BenchSky
{
    Own,
    Day,
    Night,
}

/// <summary>
/// A way to draw the race: a quality level, "+post" with post-processing, "+day" or "+night" under that sky
/// whatever the level's own, for instance "3+post+night".
/// </summary>
internal readonly record struct BenchVariant(int Level, bool PostProcessing, BenchSky Sky)
{
    private const string Post = "post";

    public static BenchVariant Parse(string text)
    {
        var parts = text.Split('+');
        var sky = parts.Contains("night") ? BenchSky.Night : parts.Contains("day") ? BenchSky.Day : BenchSky.Own;
        return new(int.Parse(parts[0], CultureInfo.InvariantCulture), parts.Contains(Post), sky);
    }

    public override string ToString() => Level.ToString(CultureInfo.InvariantCulture) + (PostProcessing ? "+" + Post : "")
        + (Sky == BenchSky.Own ? "" : "+" + Sky.ToString().ToLowerInvariant());
}
