using System.Globalization;

namespace Chicane.Game.Content.Race;

/// <summary>The speed and lap-time texts, made once, so a running race builds no strings.</summary>
public static class RaceTexts
{
    public const int FastestShownKmh = 499;

    /// <summary>Lap times are shown to the tenth, up to ten minutes.</summary>
    public const int LongestShownTenths = 10 * 60 * 10 - 1;

    private static readonly string[] Speeds = [.. Enumerable.Range(0, FastestShownKmh + 1).Select(v => v.ToString(CultureInfo.InvariantCulture))];
    private static readonly string[] Times = [.. Enumerable.Range(0, LongestShownTenths + 1).Select(FormatTenths)];

    public static string Speed(float kmh) => Speeds[Math.Clamp((int)MathF.Round(kmh), 0, FastestShownKmh)];

    /// <summary>"m:ss.t", cut down to the tenth.</summary>
    public static string LapTime(double seconds) =>
        Times[double.IsFinite(seconds) ? (int)Math.Clamp(Math.Floor(seconds * 10), 0, LongestShownTenths) : 0];

    private static string FormatTenths(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
}
