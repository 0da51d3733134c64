/*
 * Holds fixed English wording as plain literals, where the settings and shop screens pass keys to
 * UiText.Of; the constants ending in Format are composite format strings whose numbered
 * placeholders the caller must fill.
 */
namespace Chicane.Game.Content.Screens;

/// <summary>The texts the modes screen and a time trial's splits show, gathered here so that they move together.</summary>
public static class ModeTexts
{
    public const string Title = "RACE MODES";
    public const string MainMenuButton = "RACE MODES";
    public const string TimeTrial = "TIME TRIAL";
    public const string QuickRace = "QUICK RACE";
    public const string Circuit = "CIRCUIT";
    public const string Direction = "DIRECTION";
    public const string Forward = "FORWARD";
    public const string Reverse = "REVERSE";
    public const string Car = "CAR";
    public const string Laps = "LAPS";
    public const string Rivals = "RIVALS";
    public const string Difficulty = "DIFFICULTY";
    public const string Light = "LIGHT";
    public const string Day = "DAY";
    public const string Night = "NIGHT";
    public const string NoRecord = "-";
    public const string SecondGhost = "2ND GHOST";
    public const string NoGhost = "NONE";
    /// <summary>
    /// Needs two arguments; string.Format throws when it is given only one.
    /// </summary>
    public const string CarGhostFormat = "{0} {1}";
    public const string RaceGhostFormat = "RACE {0}";
    /// <summary>
    /// The 0 after the colon rounds to a whole number without group separators, so 4321.7 becomes
    /// "4322 m".
    /// </summary>
    public const string LengthFormat = "{0:0} m";
    public const string ElevationFormat = "{0:0} m climb";
    public const string BestLapFormat = "best lap {0}";
    public const string TrialBestFormat = "time trial {0}";
    public const string RaceWon = "RACE WON";
    public const string RaceOver = "RACE OVER";

    /// <summary>
    /// Indexed from zero: element 0 is "S1", and index 3 is out of range.
    /// </summary>
    public static readonly string[] SectorCaptions = ["S1", "S2", "S3"];
}
