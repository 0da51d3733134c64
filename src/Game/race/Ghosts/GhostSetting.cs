using Chicane.Game.core;

namespace Chicane.Game.race.Ghosts;

/// <summary>Whether the ghost of the best lap drives in races; stored, on unless turned off.</summary>
public static class GhostSetting
{
    public const string Prefs = GameConstants.GhostCarPrefs;

    public static bool IsOn => GameConstants.Prefs.GetInt(Prefs, 1) != 0;

    public static void Store(bool on) => GameConstants.SavePrefsData(Prefs, on ? 1 : 0);
}
