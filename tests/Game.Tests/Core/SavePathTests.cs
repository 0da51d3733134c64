using System.Diagnostics;
using System.Text.Json;
using Chicane.Engine.Logging;
using Chicane.Engine.Storage;
using Chicane.Game.core;
using Chicane.Game.menus;
using Chicane.Game.Tests.Menus;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Core;

/// <summary>
/// A player's changes on their way to the settings file as the game sends them: through the store's saver thread,
/// with nothing flushed, each one on the disk while the game runs on, also after the first save.
/// </summary>
public sealed class SavePathTests : IDisposable
{
    // Only a saver that never writes runs into this; a loaded machine takes milliseconds.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _folder = Directory.CreateTempSubdirectory("chicane-save-path-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Every_change_a_player_makes_reaches_the_file_while_the_game_runs_on()
    {
        using var game = new GameWorld(store: KeyValueStore.Open(_folder, Log.Silent)).Launch();
        AssertOnDisk(game, "the first start's coins", (GameConstants.TotalCoinsPrefs, 100), ("FirstTimeEntry", 1));

        game.Press("CharacterSelectionBtn");
        game.Press("RightBtn");
        SetCoins(StoreManager.storeManager!.ReturnCostOfProduct(1));
        game.Press("UnlockCharacterBtn");
        game.Press("BuyConfirmBtn");
        AssertOnDisk(game, "a bought car", (GameConstants.TotalCoinsPrefs, 0), (GameConstants.UnlockedCharacterKey(1), 1));

        game.Press("SelectBtn");
        AssertOnDisk(game, "the chosen car", (GameConstants.RacingCarPrefs, 1));

        // Select goes back to the main menu.
        game.Seconds(1);
        game.Press("SettingsBtn");
        var settings = Handler<SettingsUIHandler>(MenuScreens.Settings);
        // The first option is quality level 5.
        settings.GraphicsSettingsDropDown.Set(0, byPlayer: true);
        AssertOnDisk(game, "the graphics quality", (GameConstants.GraphicsQualityPrefs, 5));

        settings.MusicSlider.Set(0.25f, byPlayer: true);
        game.Press("BackBtn");
        AssertOnDisk(game, "the music volume", (GameConstants.MusicPrefs, 0.25f));
    }

    /// <summary>Waits, running no frame and flushing nothing, until the file holds every value.</summary>
    private void AssertOnDisk(GameWorld game, string change, params (string Key, float Value)[] values)
    {
        var clock = Stopwatch.StartNew();
        while (!values.All(value => Stored(value.Key) == value.Value))
        {
            Assert.True(clock.Elapsed < Patience, $"{change} never reached the file: {string.Join(", ", values.Select(v => $"{v.Key} {Stored(v.Key)}"))}");
            Thread.Sleep(5);
        }
        Assert.Equal(values.Select(v => v.Value), values.Select(v => game.World.Store.GetFloat(v.Key, game.World.Store.GetInt(v.Key, -1))));
    }

    private float? Stored(string key)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, KeyValueStore.FileName)));
            foreach (var section in new[] { "ints", "floats" })
            {
                if (json.RootElement.GetProperty(section).TryGetProperty(key, out var value)) return value.GetSingle();
            }
            return null;
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }
}
