using Chicane.Engine.Storage;

namespace Chicane.Game.core;

/// <summary>Values shared by the screens during one run, and the stored keys' names.</summary>
public static class GameConstants
{
    public const string LevelsUnlockedPrefs = "UnlockedLevel";
    public const string SoundPrefs = "SoundLevel";
    public const string MusicPrefs = "MusicLevel";
    public const string FirstTimeEntry = "FirstTimeEntry";
    public const string TotalCoinsPrefs = "TotalCoinsEarned";
    public const string UnlockedCharacterPrefs = "UnlockedCharacter";
    public const string RacingCarPrefs = "RacingCar";
    public const string GraphicsQualityPrefs = "GraphicsQuality";
    public const string PostProcessingPrefs = "PostProcessing";
    public const string DifficultyPrefs = "Difficulty";
    public const string GhostCarPrefs = "GhostCar";

    /// <summary>Prefixes of the records, followed by the level from 1 and the difficulty: "BestLap1Normal".</summary>
    public const string BestLapPrefs = "BestLap";
    public const string BestRacePrefs = "BestRace";
    public const string TouchPadsPrefs = "TouchPads";

    /// <summary>The window: its mode, its size as a window, vertical sync and the frame cap.</summary>
    public const string WindowModePrefs = "WindowMode";
    public const string WindowWidthPrefs = "WindowWidth";
    public const string WindowHeightPrefs = "WindowHeight";
    public const string VSyncPrefs = "VSync";
    public const string FrameCapPrefs = "FrameCap";

    /// <summary>The colours the gaps to the ghost are shown in: 0 green and red, 1 blue and orange.</summary>
    public const string GapColoursPrefs = "GapColours";

    /// <summary>The language the texts are shown in, as the number of <see cref="Languages.Language"/>.</summary>
    public const string LanguagePrefs = "Language";

    /// <summary>The number of the last championship season whose prize was paid, saved with the coins it paid.</summary>
    public const string ChampionshipPrizePrefs = "ChampionshipPrizePaid";

    public const int TotalLevelsInGame = 4;
    public const int FirstTimeEntryCoins = 100;

    // The run's values belong to the run of the world on this thread.
    public static int CurrentLevel { get => GameRun.Current.CurrentLevel; set => GameRun.Current.CurrentLevel = value; }

    public static int TotalLevelsUnlocked
    {
        get => GameRun.Current.TotalLevelsUnlocked;
        set => GameRun.Current.TotalLevelsUnlocked = value;
    }

    public static int CurrentSelectedCharacter
    {
        get => GameRun.Current.CurrentSelectedCharacter;
        set => GameRun.Current.CurrentSelectedCharacter = value;
    }

    public static bool PostProcessingStatus
    {
        get => GameRun.Current.PostProcessingStatus;
        set => GameRun.Current.PostProcessingStatus = value;
    }

    public static bool isInGameplay { get => GameRun.Current.IsInGameplay; set => GameRun.Current.IsInGameplay = value; }

    /// <summary>The persistent store of this run; there is none without a run.</summary>
    public static IKeyValueStore Prefs => GameRun.Current.Prefs;

    /// <summary>Whether the game reads this stored key; the store keeps only a few keys that it does not.</summary>
    public static bool IsStoredKey(string key) =>
        key is LevelsUnlockedPrefs or SoundPrefs or MusicPrefs or FirstTimeEntry or TotalCoinsPrefs or RacingCarPrefs
            or GraphicsQualityPrefs or PostProcessingPrefs or DifficultyPrefs or GhostCarPrefs or TouchPadsPrefs
        || key is WindowModePrefs or WindowWidthPrefs or WindowHeightPrefs or VSyncPrefs or FrameCapPrefs or LanguagePrefs
            or GapColoursPrefs or ChampionshipPrizePrefs
        || (key.StartsWith(UnlockedCharacterPrefs, StringComparison.Ordinal) && key.Length > UnlockedCharacterPrefs.Length
            && !key.AsSpan(UnlockedCharacterPrefs.Length).ContainsAnyExceptInRange('0', '9'))
        || IsRecordKey(key);

    /// <summary>The key of a record: what it is, the level (counted from 0 here, from 1 in the key) and the difficulty.</summary>
    public static string RecordKey(string what, int level, DifficultyLevel difficulty) =>
        what + (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + difficulty;

    /// <summary>The key of a course's record: what it is, the circuit, the direction and the difficulty: "BestLap.track2.reverse.Hard".</summary>
    public static string CourseRecordKey(string what, RaceRequest course, DifficultyLevel difficulty) =>
        $"{what}.{course.Circuit}.{(course.Reverse ? "reverse" : "forward")}.{difficulty}";

    private static bool IsRecordKey(string key)
    {
        var parts = key.Split('.');
        if (parts is [BestLapPrefs or BestRacePrefs, { Length: > 0 } circuit, "forward" or "reverse", var named]
            && !circuit.AsSpan().ContainsAnyExcept("abcdefghijklmnopqrstuvwxyz0123456789-")
            && Enum.GetNames<DifficultyLevel>().Contains(named))
            return true;
        for (var level = 0; level < TotalLevelsInGame; level++)
            foreach (var difficulty in Enum.GetValues<DifficultyLevel>())
                if (key == RecordKey(BestLapPrefs, level, difficulty) || key == RecordKey(BestRacePrefs, level, difficulty)) return true;
        return false;
    }

    /// <summary>The key under which car <paramref name="index"/>'s unlock is stored.</summary>
    public static string UnlockedCharacterKey(int index) => UnlockedCharacterPrefs + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Car 0 is the player's from the first start; every other car once bought.</summary>
    public static bool OwnsCar(int index) => index == 0 || Prefs.GetInt(UnlockedCharacterKey(index), 0) == 1;

    public static void SavePrefsData(string Prefs, int value)
    {
        GameConstants.Prefs.SetInt(Prefs, value);
        GameConstants.Prefs.Save();
    }

    public static int ReturnIntPrefsData(string Prefs, int DefaultValue) => GameConstants.Prefs.GetInt(Prefs, DefaultValue);

    public static void SavePrefsData(string Prefs, float value)
    {
        GameConstants.Prefs.SetFloat(Prefs, value);
        GameConstants.Prefs.Save();
    }

    public static float ReturnFloatPrefsData(string Prefs, float DefaultValue) => GameConstants.Prefs.GetFloat(Prefs, DefaultValue);
}
