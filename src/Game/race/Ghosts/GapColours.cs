using Chicane.Engine.Rendering;
using Chicane.Game.core;

namespace Chicane.Game.race.Ghosts;

/// <summary>The two colours of a gap: ahead of the ghost and behind it.</summary>
public readonly record struct GapPair(Color Ahead, Color Behind)
{
    public Color For(float gap) => GapTexts.IsAhead(gap) ? Ahead : Behind;
}

/// <summary>Which colours the gaps are shown in, stored: green and red, or blue and orange for those who cannot tell green from red.</summary>
public static class GapColours
{
    public const string Prefs = GameConstants.GapColoursPrefs;

    public static bool ColourSafe => GameConstants.Prefs.GetInt(Prefs, 0) == 1;

    public static void Store(bool colourSafe) => GameConstants.SavePrefsData(Prefs, colourSafe ? 1 : 0);
}
