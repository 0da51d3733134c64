using Chicane.Engine.Logging;
using Chicane.Engine.Rendering;
using Chicane.Engine.Storage;

namespace Chicane.Game.core;

/// <summary>
/// The game's store, read through the ranges its values may take: a stored value outside its range (hand-edited,
/// restored from elsewhere) is put right where it is read, once, with one log line, and the corrected value goes back
/// into the store so the next save mends the file. A missing key still gives the caller's default.
/// </summary>
public sealed class StoredValueRules : IKeyValueStore
{
    private readonly IKeyValueStore _store;
    private readonly Log _log;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public StoredValueRules(IKeyValueStore store, Log log)
    {
        _store = store;
        _log = log;
    }

    public string? SaveProblem => _store.SaveProblem;

    public int GetInt(string key, int defaultValue)
    {
        var value = _store.GetInt(key, defaultValue);
        if (!_store.HasKey(key) || IntRange(key) is not var (min, max) || (value >= min && value <= max))
        {
            return value;
        }

        var mended = Math.Clamp(value, min, max);
        Report(key, FormattableString.Invariant($"was {value}, outside {min}..{max}; {mended} is used"));
        _store.SetInt(key, mended);
        return mended;
    }

    public float GetFloat(string key, float defaultValue)
    {
        var value = _store.GetFloat(key, defaultValue);
        if (!_store.HasKey(key) || !IsVolume(key) || (value >= 0f && value <= 1f))
        {
            return value;
        }

        var mended = Math.Clamp(value, 0f, 1f);
        Report(key, FormattableString.Invariant($"was {value}, outside 0..1; {mended} is used"));
        _store.SetFloat(key, mended);
        return mended;
    }

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public bool HasKey(string key) => _store.HasKey(key);

    public void Save() => _store.Save();

    public void Flush() => _store.Flush();

    // Only a stored FirstTimeEntry of 1 exists: its presence means the first coins were paid. Winning the last level
    // with a stale shared count stores one past the level count, which reads as every level open.
    private static (int Min, int Max)? IntRange(string key) => key switch
    {
        GameConstants.LevelsUnlockedPrefs => (1, GameConstants.TotalLevelsInGame + 1),
        GameConstants.TotalCoinsPrefs or GameConstants.ChampionshipPrizePrefs => (0, int.MaxValue),
        GameConstants.FirstTimeEntry => (1, 1),
        GameConstants.DifficultyPrefs => ((int)DifficultyLevel.Easy, (int)DifficultyLevel.Hard),
        GameConstants.GhostCarPrefs => (0, 1),
        GameConstants.WindowModePrefs => ((int)WindowMode.Window, (int)WindowMode.FullScreen),
        GameConstants.WindowWidthPrefs => ((int)DisplaySettings.SmallestWindow.X, (int)DisplaySettings.LargestWindow.X),
        GameConstants.WindowHeightPrefs => ((int)DisplaySettings.SmallestWindow.Y, (int)DisplaySettings.LargestWindow.Y),
        GameConstants.VSyncPrefs => (0, 1),
        GameConstants.FrameCapPrefs => (DisplaySettings.Uncapped, DisplaySettings.FrameCaps.Max()),
        GameConstants.GapColoursPrefs => (0, 1),
        GameConstants.LanguagePrefs => ((int)Languages.Language.English, (int)Languages.Language.Spanish),
        _ when key.StartsWith(GameConstants.UnlockedCharacterPrefs, StringComparison.Ordinal) && GameConstants.IsStoredKey(key) => (0, 1),
        _ => null,
    };

    private static bool IsVolume(string key) => key is GameConstants.SoundPrefs or GameConstants.MusicPrefs;

    private void Report(string key, string correction)
    {
        if (_reported.Add(key))
        {
            _log.Error($"Settings: \"{key}\" {correction}.");
        }
    }
}
