using System.Globalization;

namespace Chicane.Options;

/// <summary>A number of seconds as options and script lines write it: plain digits with an optional decimal point.</summary>
public static class SecondsText
{
    // The parser takes "Infinity" and "NaN" whatever the styles say: a number of seconds is finite.
    public static bool TryParse(string text, out double seconds) =>
        double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out seconds) && double.IsFinite(seconds);

    /// <summary>A time to run for: more than 0.</summary>
    public static bool TryParsePositive(string text, out double seconds) => TryParse(text, out seconds) && seconds > 0;
}
