using System.Globalization;

namespace Chicane.FrameCost;

/// <summary>
/// The bench's command line: [seconds per race] [--quality Q,...] [--post] [--profile] [--levels 1,2,3,4]. Every
/// level is raced at every quality named; the window's multisampling follows the first of them.
/// </summary>
internal sealed record BenchOptions(double Seconds, int[] Qualities, bool PostProcessing, bool Profile, int[] Levels)
{
    public static BenchOptions Parse(string[] args, int defaultQuality)
    {
        var seconds = 20.0;
        int[] qualities = [defaultQuality];
        var post = false;
        var profile = false;
        int[] levels = [1, 2, 3, 4];
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--quality":
                    qualities = List(args[++i]);
                    break;
                case "--post":
                    post = true;
                    break;
                case "--profile":
                    profile = true;
                    break;
                case "--levels":
                    levels = List(args[++i]);
                    break;
                default:
                    seconds = double.Parse(args[i], CultureInfo.InvariantCulture);
                    break;
            }
        }
        return new BenchOptions(seconds, qualities, post, profile, levels);
    }

    private static int[] List(string text) => [.. text.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture))];
}
