using Chicane.Engine.Scene;

namespace Chicane.Game.core.Languages;

/// <summary>The language the player reads: stored as a number, taken from the system's locale at the first start.</summary>
public static class LanguageSetting
{
    /// <summary>The stored language, or at the first start the locale's, which is then stored.</summary>
    public static void Apply(World world)
    {
        var run = GameRun.Of(world);
        if (!run.Prefs.HasKey(GameConstants.LanguagePrefs))
            run.Prefs.SetInt(GameConstants.LanguagePrefs, (int)LocaleLanguage.Of(world.Platform.Locale));
        run.Language = (Language)run.Prefs.GetInt(GameConstants.LanguagePrefs, (int)Language.English);
    }

    /// <summary>Stores the choice and writes every text in the world again in it, shown or not, so that no restart is needed.</summary>
    public static void Switch(World world, Language language)
    {
        GameRun.Of(world).Language = language;
        GameConstants.SavePrefsData(GameConstants.LanguagePrefs, (int)language);
        foreach (var text in world.All<LocalText>()) text.Refresh();
        foreach (var options in world.All<LocalOptions>()) options.Refresh();
    }
}
