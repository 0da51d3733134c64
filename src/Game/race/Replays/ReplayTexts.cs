using System.Globalization;

namespace Chicane.Game.race.Replays;

/// <summary>Every text the replay screen shows, in one place.</summary>
public static class ReplayTexts
{
    public const string Title = "REPLAY";
    public const string ReplayButton = "REPLAY";
    public const string Chase = "CHASE CAM";
    public const string Trackside = "TRACKSIDE CAM";
    public const string Paused = "PAUSED";
    public const string Finished = "FINISHED";
    public const string Saved = "REPLAY SAVED";
    public const string Keys = "LEFT/RIGHT car  |  UP/DOWN speed  |  SPACE pause  |  J/L jump 10 s  |  C camera  |  S save  |  ESC back";
    public const string SpeedUnit = " km/h";

    public static string Place(int place, int cars) => string.Create(CultureInfo.InvariantCulture, $"P{place + 1}/{cars}");

    public static string Lap(int lap, int laps) => string.Create(CultureInfo.InvariantCulture, $"LAP {Math.Clamp(lap, 0, laps)}/{laps}");

    public static string Speed(int kmh) => kmh.ToString(CultureInfo.InvariantCulture) + SpeedUnit;

    public static string Rate(float rate) => string.Create(CultureInfo.InvariantCulture, $"x{rate:0.##}");

    /// <summary>"m:ss.t / m:ss.t": where the replay is of how long it runs.</summary>
    public static string Time(int tenths, int totalTenths) => Tenths(tenths) + " / " + Tenths(totalTenths);

    private static string Tenths(int tenths) =>
        string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
}
