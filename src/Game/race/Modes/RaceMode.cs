namespace Chicane.Game.race.Modes;

/// <summary>The rules a race is run under: the same race, built from a circuit, a direction and a field, ends and pays by these.</summary>
public enum RaceMode
{
    /// <summary>One of the four levels: a win in the top two opens the next level.</summary>
    Level,

    /// <summary>Any circuit and field the player chooses; pays <see cref="RaceRules.QuickRaceCoinsPerLap"/> a lap, opens nothing.</summary>
    QuickRace,

    /// <summary>Alone, from a flying start, for as many laps as the player likes, against the personal best.</summary>
    TimeTrial,
}

/// <summary>What each mode's rules mean for the race: the one place the modes differ.</summary>
public static class RaceRules
{
    /// <summary>A quick race's win pays this a lap; a finish outside the top two a quarter of it, as the levels do.</summary>
    public const int QuickRaceCoinsPerLap = 20;

    /// <summary>Metres before the line a time trial's car sets off, so that it crosses the line at speed.</summary>
    public const float FlyingStartRunUp = 150f;

    /// <summary>The command line's names of the modes it starts.</summary>
    public const string QuickRaceName = "quick-race";
    public const string TimeTrialName = "time-trial";

    public static bool OpensLevels(this RaceMode mode) => mode == RaceMode.Level;

    public static bool HasRivals(this RaceMode mode) => mode != RaceMode.TimeTrial;

    /// <summary>Whether the race ends after its laps; a time trial runs until the player leaves.</summary>
    public static bool HasFinish(this RaceMode mode) => mode != RaceMode.TimeTrial;

    /// <summary>Whether each improved lap's ghost is kept at once, rather than with the records at the finish.</summary>
    public static bool KeepsGhostEveryLap(this RaceMode mode) => mode == RaceMode.TimeTrial;

    /// <summary>Whether a pause is a break that may show an interstitial; a time trial's laps run without ads.</summary>
    public static bool PausesForAds(this RaceMode mode) => mode != RaceMode.TimeTrial;

    public static RaceMode? FromCommandName(string name) => name switch
    {
        QuickRaceName => RaceMode.QuickRace,
        TimeTrialName => RaceMode.TimeTrial,
        _ => null,
    };
}
