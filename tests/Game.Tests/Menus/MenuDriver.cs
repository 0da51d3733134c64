using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Game.core;

namespace Chicane.Game.Tests.Menus;

/// <summary>Drives the menus as a player would: taps at a control's centre, key presses, and reads what they changed.</summary>
internal static class MenuDriver
{
    /// <summary>A launched game at the main menu.</summary>
    public static GameWorld Launch(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        store ??= KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        before?.Invoke(store);
        return new GameWorld(store: store).Launch();
    }

    public static int Clicks => SoundManager.soundManager!.ButtonAudioSource.PlayCount;

    public static GameManager.GameState State => GameManager.gameManager!.CurrentState;

    public static SceneObject Menu => MenuHandler.menuHandler!.SpawnedMainMenu!;

    public static SceneObject Screen(string name) => Menu.FindChild(name)!;

    public static T Handler<T>(string screen) where T : class => Screen(screen).Get<T>()!;

    public static SceneObject Visible(this GameWorld game, string name) =>
        game.World.Find(name) ?? throw new Xunit.Sdk.XunitException($"No visible object named '{name}'.");

    /// <summary>Where the visible object of that name was on the screen in the last frame.</summary>
    public static ScreenRect RectOf(this GameWorld game, string name)
    {
        var target = game.Visible(name);
        return target.Get<UiRect>()!.Screen;
    }

    /// <summary>A pointer click at the centre of the visible object of that name, once it has been on the screen; returns what the pointer met there.</summary>
    public static Behaviour? Tap(this GameWorld game, string name)
    {
        if (!game.World.Ui.DrawList.Contains(game.Visible(name).Get<UiRect>()!)) game.Frames(1);
        return game.ClickAt(game.RectOf(name).Center);
    }

    /// <summary>A press and release at <paramref name="point"/> in the next frame; returns what the pointer met there in the frame the player saw.</summary>
    public static Behaviour? ClickAt(this GameWorld game, System.Numerics.Vector2 point)
    {
        var under = game.World.Ui.TopmostAt(point);
        game.World.Loop.Script.Click(point);
        game.Frames(1);
        return under;
    }

    /// <summary>Taps a button, checks that the button itself took the click, and runs a frame.</summary>
    public static void Press(this GameWorld game, string name)
    {
        var button = game.Visible(name).Get<Button>();
        Assert.Same(button, game.Tap(name));
        game.Frames(1);
    }

    public static void PressKey(this GameWorld game, Key key)
    {
        game.World.Input.SetKey(key, true);
        game.Frames(1);
        game.World.Input.SetKey(key, false);
        game.Frames(1);
    }

    /// <summary>Runs a watched video's reward on the visible rewarded-video button.</summary>
    public static void RewardVideo(this GameWorld game)
    {
        game.Visible("RewardedBtn").Get<SimpleRewardedVideoHandler>()!.RewardedAction.Raise();
        game.Frames(1);
    }

    public static int Coins => StoreManager.storeManager!.GetTotalEarnedCoins();

    public static void SetCoins(int coins) => StoreManager.storeManager!.SetTotalEarnedCoins(coins);
}
