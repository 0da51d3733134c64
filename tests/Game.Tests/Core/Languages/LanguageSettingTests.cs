/*
 * Checks how the game picks, switches and stores its language, by reading the captions that the
 * menus and the race show. Tests that span two starts pass one in-memory store to both games, so
 * only what the first game stored can carry over. The language is stored as the enum's number
 * under LanguagePrefs and read back at the next launch, where it takes precedence over the
 * system's locale.
 */
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Game.Tests.Menus;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Core.Languages;

public sealed class LanguageSettingTests
{
    /// <summary>
    /// Reads the text from the button's child object "Label"; a missing screen, button or child
    /// fails the test with a null reference.
    /// </summary>
    private static string Caption(string screen, string button) =>
        Screen(screen).FindDescendant(button)!.FindChild("Label")!.Get<Label>()!.Text;

    private static string Title(string screen) => Screen(screen).FindChild("Heading")!.Get<Label>()!.Text;

    /// <summary>
    /// The country part does not matter: fr_BE gives French and es_AR Spanish. Japanese is not
    /// among the game's languages, so it falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", Language.German, "SPIELEN")]
    [InlineData("fr_BE.UTF-8", Language.French, "JOUER")]
    [InlineData("es_AR.UTF-8", Language.Spanish, "JUGAR")]
    [InlineData("ja_JP.UTF-8", Language.English, "PLAY")]
    public void The_first_start_speaks_the_locale_s_language_and_keeps_it(string locale, Language language, string play)
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var first = new GameWorld(store: store, locale: locale))
        {
            first.Launch();
            Assert.Equal(play, Caption(MenuScreens.MainMenu, "PlayBtn"));
        }
        // The default of -1 is no language, so this fails if the first start chose one without
        // storing it.
        Assert.Equal((int)language, store.GetInt(GameConstants.LanguagePrefs, -1));

        // A later start on a system of another language keeps the one chosen.
        using var later = new GameWorld(store: store, locale: "en_US.UTF-8");
        later.Launch();
        Assert.Equal(play, Caption(MenuScreens.MainMenu, "PlayBtn"));
    }

    [Fact]
    public void Choosing_a_language_writes_every_screen_again_at_once_and_the_choice_is_kept()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = MenuDriver.Launch(store))
        {
            game.Press("SettingsBtn");
            Assert.Equal("SETTINGS", Title(MenuScreens.Settings));
            var language = Handler<SettingsUIHandler>(MenuScreens.Settings).LanguageDropDown;
            // Read before the change, so that the choice can be shown to add exactly one click;
            // refilling the drop-downs in the new language must not add more.
            var clicks = Clicks;

            language.Set((int)Language.German, byPlayer: true);
            game.Frames(1);

            Assert.Equal(clicks + 1, Clicks);
            Assert.Equal("EINSTELLUNGEN", Title(MenuScreens.Settings));
            // The options are replaced along with the labels, and the language list below must
            // still have the chosen entry selected.
            Assert.Equal(["HOCH", "MITTEL", "NIEDRIG"], Handler<SettingsUIHandler>(MenuScreens.Settings).GraphicsSettingsDropDown.Options);
            Assert.Equal("DEUTSCH", language.Options[language.Value]);
            // Screens not on show are written too, so they open in the new language.
            Assert.Equal("SPIELEN", Caption(MenuScreens.MainMenu, "PlayBtn"));
            Assert.Equal("LEVEL WÄHLEN", Title(MenuScreens.LevelSelection));
            Assert.Equal((int)Language.German, store.GetInt(GameConstants.LanguagePrefs, -1));

            language.Set((int)Language.English, byPlayer: true);
            game.Frames(1);
            Assert.Equal("SETTINGS", Title(MenuScreens.Settings));
            Assert.Equal("PLAY", Caption(MenuScreens.MainMenu, "PlayBtn"));
            // The game is disposed with no further frame, so the next launch shows that the choice
            // is kept without one.
            language.Set((int)Language.Spanish, byPlayer: true);
        }
        using var again = MenuDriver.Launch(store);
        Assert.Equal("JUGAR", Caption(MenuScreens.MainMenu, "PlayBtn"));
        again.Press("SettingsBtn");
        Assert.Equal((int)Language.Spanish, Handler<SettingsUIHandler>(MenuScreens.Settings).LanguageDropDown.Value);
    }

    [Fact]
    public void The_race_speaks_the_language_chosen()
    {
        using var game = MenuDriver.Launch();
        // The switch comes before the race starts, so this covers a HUD spawned after the choice,
        // unlike the menus above, which are rewritten while they exist.
        LanguageSetting.Switch(game.World, Language.French);
        MenuHandler.menuHandler!.StartGameplay();
        // Gives the race time to spawn and write its captions before the HUD is read.
        game.Seconds(4);
        var hud = MenuHandler.menuHandler.SpawnedGameplay!.FindChild("Hud")!;
        Assert.Equal("TOUR", hud.FindDescendant("LapPlate")!.FindChild("Caption")!.Get<Label>()!.Text);
        Assert.Equal("CHRONO", hud.FindDescendant("LapTimer")!.FindChild("Caption")!.Get<Label>()!.Text);
    }

    [Fact]
    public void A_stored_language_out_of_range_is_mended_to_the_nearest()
    {
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        // 9 lies above the last language, so the nearest valid value is Spanish. A fall back to
        // the default would give English and fail.
        store.SetInt(GameConstants.LanguagePrefs, 9);
        using var game = MenuDriver.Launch(store);
        Assert.Equal(Language.Spanish, GameRun.Of(game.World).Language);
        Assert.Equal("JUGAR", Caption(MenuScreens.MainMenu, "PlayBtn"));
    }
}
