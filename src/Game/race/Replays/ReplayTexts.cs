/*
 * Builds the replay screen's words and readouts: wording is looked up by key on each access with
 * nothing cached here, while numbers use the invariant culture so the system's regional settings
 * cannot alter them.
 */
using System.Globalization;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race.Replays;

/// <summary>Every text the replay screen shows, in one place; the words come from the text tables.</summary>
public static class ReplayTexts
{
    public static UiText Title => UiText.Of("replay.title");
    public static UiText Button => UiText.Of("replay.button");
    public static UiText Keys => UiText.Of("replay.keys");
    public static string Chase => Texts.Get("replay.chase");
    public static string Trackside => Texts.Get("replay.trackside");
    public static string Paused => Texts.Get("replay.paused");
    public static string Finished => Texts.Get("replay.finished");
    public static string Saved => Texts.Get("replay.saved");

    /// <summary>
    /// The place counts from zero, so 0 among 8 cars gives "P1/8".
    /// </summary>
    public static string Place(int place, int cars) => string.Create(CultureInfo.InvariantCulture, $"P{place + 1}/{cars}");

    /// <summary>
    /// Clamping keeps a lap count past the end in range: lap 4 of 3 shows 3/3. A negative laps
    /// makes Math.Clamp throw.
    /// </summary>
    public static string Lap(int lap, int laps) =>
        string.Create(CultureInfo.InvariantCulture, $"{Texts.Get("hud.lap")} {Math.Clamp(lap, 0, laps)}/{laps}");

    public static string Speed(int kmh) => kmh.ToString(CultureInfo.InvariantCulture) + " " + Texts.Get("hud.kmh");

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros: 0.5 gives "x0.5", 1 gives "x1".
    /// </summary>
    public static string Rate(float rate) => string.Create(CultureInfo.InvariantCulture, $"x{rate:0.##}");

    /// <summary>"m:ss.t / m:ss.t": where the replay is of how long it runs.</summary>
    public static string Time(int tenths, int totalTenths) => Tenths(tenths) + " / " + Tenths(totalTenths);

    /// <summary>
    /// Integer division splits the tenths: 754 gives 1 minute, 75 % 60 = 15 seconds and 4 tenths,
    /// "1:15.4". Minutes never roll into hours.
    /// </summary>
    private static string Tenths(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
}
