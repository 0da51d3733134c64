using System.Globalization;

namespace Chicane.Game.race.Ghosts;

/// <summary>The gap texts "-0.42" and "+1.10", made once, so a race builds no strings; gaps beyond a minute show as a minute.</summary>
public static class GapTexts
{
    public const int LargestHundredths = 60 * 100;

    private static readonly Lazy<string[]> Texts = new(() =>
        [.. Enumerable.Range(-LargestHundredths, 2 * LargestHundredths + 1).Select(Format)]);

    public static string Of(float gap) => Texts.Value[Hundredths(gap) + LargestHundredths];

    /// <summary>Whether the gap reads as ahead of the ghost ("-"), so its colour agrees with its text.</summary>
    public static bool IsAhead(float gap) => Hundredths(gap) < 0;

    private static int Hundredths(float gap) => (int)Math.Clamp(MathF.Round(gap * 100), -LargestHundredths, LargestHundredths);

    private static string Format(int hundredths) =>
        (hundredths < 0 ? "-" : "+") + (Math.Abs(hundredths) / 100.0).ToString("0.00", CultureInfo.InvariantCulture);
}
