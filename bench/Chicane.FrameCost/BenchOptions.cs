using System.Globalization;

namespace Chicane.FrameCost;

/// <summary>
/// The bench's command line: [seconds per race] [--quality Q,...] [--profile] [--levels 1,2,3,4] [--grid 8,32].
/// Every level is raced at every quality named, "3+post" being quality 3 with post-processing, with every grid size
/// named (none: the levels' own); the window's multisampling follows the first quality.
/// </summary>
internal sealed record BenchOptions(double Seconds, BenchQuality[] Qualities, bool Profile, int[] Levels, int?[] Grids)
{
    public static BenchOptions Parse(string[] args, int defaultQuality)
    {
        var seconds = 20.0;
        BenchQuality[] qualities = [new(defaultQuality, PostProcessing: false)];
        var profile = false;
        int[] levels = [1, 2, 3, 4];
        int?[] grids = [null];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality":
                    qualities = [.. args[++i].Split(',').Select(BenchQuality.Parse)];
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--levels":
                    levels = List(args[++i]);
                    break;
                case "--grid":
                    grids = [.. List(args[++i]).Select(n => (int?)n)];
                    break;
                default:
                    seconds = double.Parse(args[i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        return new BenchOptions(seconds, qualities, profile, levels, grids);
    }

    private static int[] List(string text) => [.. text.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))];
}

/// <summary>A quality level to race at, with or without post-processing.</summary>
internal readonly record struct BenchQuality(int Level, bool PostProcessing)
{
    private const string PostSuffix = "+post";

    public static BenchQuality Parse(string text) => text.EndsWith(PostSuffix, StringComparison.Ordinal)
        ? new(int.Parse(text[..^PostSuffix.Length], CultureInfo.InvariantCulture), PostProcessing: true)
        : new(int.Parse(text, CultureInfo.InvariantCulture), PostProcessing: false);

    public override string ToString() => PostProcessing ? Level.ToString(CultureInfo.InvariantCulture) + PostSuffix : Level.ToString(CultureInfo.InvariantCulture);
}
