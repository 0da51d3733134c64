using Chicane.Engine.Routines;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>The loading screen: covers a change of screen for a random 2.0 to 3.5 seconds, then goes away.</summary>
public sealed class LoadingHandler : Behaviour
{
    public const float ShortestWait = 2.0f;
    public const float LongestWait = 3.5f;

    protected override void OnShown() => StartRoutine(LoadingScreen());

    private IEnumerator<Wait> LoadingScreen()
    {
        var manager = GameManager.gameManager!;
        manager.isLoading = true;
        yield return Wait.ForSeconds(DrawWait(World.Random));
        if (manager.PreviousState == GameManager.GameState.Initialization_VideoSplash)
            MenuHandler.menuHandler!.DisplayMainMenu();
        Object.Hide();
    }

    /// <summary>A wait between the two bounds, both of them possible.</summary>
    public static float DrawWait(Random random)
    {
        const int steps = 1_000_000;
        return ShortestWait + (LongestWait - ShortestWait) * random.Next(0, steps + 1) / steps;
    }

    protected override void OnHidden()
    {
        var manager = GameManager.gameManager!;
        manager.isLoading = false;
        if (manager.CurrentState == GameManager.GameState.Gameplay) GameConstants.isInGameplay = true;
        World.Resources.UnloadUnused();
        Object.Destroy();
    }
}
