using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Modes;

namespace Chicane.Game.race;

/// <summary>The level complete screen: pays the level's reward, removes the cars, offers next, restart and home.</summary>
public sealed class LevelCompleteMenuUIHandler : ResultScreen
{
    public Button NextBtn = null!;
    public Button RestartBtn = null!;
    public Button HomeBtn = null!;
    private bool isRestart;
    private bool isHome;
    private bool isNext;

    protected override int ShareOf(int reward) => reward;

    protected override void OnShown()
    {
        StartPopInAndCountUp();
        PayShare();
        // Only a level has a next one.
        NextBtn.Object.SetShown(Gameplay.CurrentSpawnedLevel()?.Mode.OpensLevels() ?? true);
        RemoveCars();
        // Added at every showing, as the screen always has: n showings make one click run n times.
        NextBtn.OnClick.AddListener(Next);
        RestartBtn.OnClick.AddListener(Restart);
        HomeBtn.OnClick.AddListener(Home);
        ReplayBtn.OnClick.AddListener(Replay);
    }

    private void Next()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        isNext = true;
        StartPopOut();
    }

    private void Restart()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        StartPopOut();
        isRestart = true;
    }

    private void Home()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        EnterMainMenuState();
        isHome = true;
        StartPopOut();
    }

    protected override void OnHidden()
    {
        if (isRestart)
        {
            isRestart = false;
            RestartLevel();
        }
        else if (isHome)
        {
            isHome = false;
            GoHome();
        }
        else if (isNext)
        {
            isNext = false;
            SpawnLoadingScreen();
            DestroyLevel();
            GoToNextLevel();
        }
    }

    /// <summary>The following level; after the last level there is none, so the player goes back to the main menu.</summary>
    private static void GoToNextLevel()
    {
        var unlocked = GameConstants.Prefs.GetInt(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked);
        if (unlocked > GameConstants.TotalLevelsInGame || GameConstants.CurrentLevel + 1 >= GameConstants.TotalLevelsInGame)
        {
            ShowMainMenu();
            return;
        }
        GameConstants.CurrentLevel++;
        Gameplay.SpawnLevel();
    }
}
