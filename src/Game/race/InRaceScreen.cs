using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.menus;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.race;

/// <summary>
/// What the pause, level complete and level failed screens share: a panel that pops in when shown and pops out
/// when a button is pressed, after which the screen hides itself and carries the pressed button's action out.
/// </summary>
public abstract class InRaceScreen : Behaviour
{
    public SceneObject DialougRef = null!;
    public float ScaleSpeed;

    protected static GameplayHandler Gameplay => MenuHandler.menuHandler!.gameplayHandler!;

    protected static void PlayClick() => SoundManager.soundManager!.PlayButtonSound();

    /// <summary>Pops the panel in, waits as long as that takes, then goes on with <paramref name="then"/>.</summary>
    protected void StartPopIn(IEnumerator<Wait>? then = null) => StartRoutine(PopIn(then));

    private IEnumerator<Wait> PopIn(IEnumerator<Wait>? then)
    {
        ScaleAnimation.PopIn(DialougRef, ScaleSpeed);
        yield return Wait.ForSeconds(ScaleSpeed);
        if (then is not null) yield return Wait.For(then);
    }

    protected void StartPopOut() => StartRoutine(ScaleAnimation.PopOut(DialougRef, ScaleSpeed, Object.Hide));

    /// <summary>The next race may end again.</summary>
    protected static void ClearLatches()
    {
        Gameplay.isLevelComplete = false;
        Gameplay.isLevelFailed = false;
    }

    protected static void RemoveCars() => Gameplay.CurrentSpawnedLevel()?.ResetList();

    protected static void EnterMainMenuState() => GameManager.gameManager!.ChangeGameState(State.MainMenu);

    protected void SpawnLoadingScreen() => World.Spawn(World.Resources.Get(MenuHandler.LoadingScreenResource));

    protected static void DestroyLevel() => Gameplay.CurrentSpawnedLevel()?.Object.Destroy();

    /// <summary>The same level again, from scratch, behind a loading screen.</summary>
    protected void RestartLevel()
    {
        SpawnLoadingScreen();
        DestroyLevel();
        Gameplay.SpawnLevel();
    }

    /// <summary>Leaves the race for the main menu, behind a loading screen.</summary>
    protected void GoHome()
    {
        SpawnLoadingScreen();
        DestroyLevel();
        ShowMainMenu();
    }

    protected static void ShowMainMenu() => MenuHandler.menuHandler!.DisplayMainMenu();
}
