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

    private bool _choiceTaken;

    protected static GameplayHandler Gameplay => MenuHandler.menuHandler!.gameplayHandler!;

    /// <summary>
    /// True for the first button pressed in a showing: while the panel pops out the other buttons take nothing,
    /// so two choices (home and restart, say) never both run.
    /// </summary>
    protected bool TakeChoice()
    {
        if (_choiceTaken) return false;
        _choiceTaken = true;
        return true;
    }

    /// <summary>Opens the screen to a choice again, after one that leaves it up (the replay).</summary>
    protected void ReleaseChoice() => _choiceTaken = false;

    protected static void PlayClick() => SoundManager.soundManager!.PlayButtonSound();

    /// <summary>Pops the panel in, waits as long as that takes, then goes on with <paramref name="then"/>.</summary>
    /// <remarks>Every showing starts here, so it also opens the screen to a new choice.</remarks>
    protected void StartPopIn(IEnumerator<Wait>? then = null)
    {
        _choiceTaken = false;
        StartRoutine(PopIn(then));
    }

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

    /// <summary>Takes down a result screen left under the pause screen, so the next race's result sets itself up again.</summary>
    protected static void HideResultScreens()
    {
        Gameplay.LevelCompleteMenu.Hide();
        Gameplay.LevelFailMenu.Hide();
    }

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
