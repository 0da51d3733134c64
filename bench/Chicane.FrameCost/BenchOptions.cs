using System.Globalization;

namespace Chicane.FrameCost;

/// <summary>The bench's command line: [seconds per level] [--quality Q] [--post] [--profile] [--levels 1,2,3,4].</summary>
internal sealed record BenchOptions(double Seconds, int Quality, bool PostProcessing, bool Profile, int[] Levels)
{
    public static BenchOptions Parse(string[] args, int defaultQuality)
    {
        var seconds = 20.0;
        var quality = defaultQuality;
        var post = false;
        var profile = false;
        int[] levels = [1, 2, 3, 4];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality":
                    quality = int.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                case "--post":
                    post = true;
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--levels":
                    levels = [.. args[++i].Split(',').Select(l => int.Parse(l, CultureInfo.InvariantCulture))];
                    break;
                default:
                    seconds = double.Parse(args[i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        return new BenchOptions(seconds, quality, post, profile, levels);
    }
}
