using System.Globalization;

namespace Chicane.FrameCost;

/// <summary>
/// The bench's command line: [seconds per race] [--quality V,...] [--profile] [--levels 1,2,3,4] [--size WxH]
/// [--grid 8,32] [--reference-process]. Every level is raced once for each grid size named (none: the level's own field), its frames taking
/// turns through the variants named (see <see cref="BenchVariant"/>); the window's multisampling follows the first of them.
/// With --reference-process the bare reference is drawn by a second process in its own window, frame for frame.
/// </summary>
internal sealed record BenchOptions(double Seconds, BenchVariant[] Variants, bool Profile, int[] Levels, int Width, int Height, int?[] Grids,
    bool ReferenceProcess)
{
    public static BenchOptions Parse(string[] args, int defaultQuality, int defaultWidth, int defaultHeight)
    {
        var seconds = 20.0;
        BenchVariant[] variants = [new(defaultQuality, PostProcessing: false, BenchSky.Own)];
        var profile = false;
        int[] levels = [1, 2, 3, 4];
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
                    levels = [.. args[++i].Split(',').Select(Number)];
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
