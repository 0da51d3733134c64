using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>The level selection: one button per level, and a rewarded video that opens the next level.</summary>
public sealed class LevelSelectionUIHandler : Behaviour
{
    public Button BackBtn = null!;
    public Button RewardedBtn = null!;
    public Button[] Levels = [];
    public SceneObject MainMenu = null!;

    // The screen starts hidden, so its creation is its first show.
    protected override void OnCreated()
    {
        MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);
        BackBtn.OnClick.AddListener(Back);
        InitLevelSelection();
    }

    // A screen's routines end when it is hidden, so the watch starts again at every showing.
    protected override void OnShown() => StartRoutine(CheckLevelsUnlockedState());

    public void PlayLevel(int Level)
    {
        GameConstants.CurrentLevel = Level;
        MenuHandler.menuHandler!.StartGameplay();
    }

    public void UnlockNextLevel()
    {
        if (AllLevelsOpen()) return;
        GameConstants.TotalLevelsUnlocked++;
        GameConstants.SavePrefsData(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked);
        InitLevelSelection();
    }

    public void InitLevelSelection() => MenuHandler.menuHandler!.InitLevelSelection();

    private IEnumerator<Wait> CheckLevelsUnlockedState()
    {
        // At or above the level count: a stored count beyond it must not keep offering a level that does not exist.
        yield return Wait.Until(AllLevelsOpen);
        RewardedBtn.Object.Hide();
    }

    private static bool AllLevelsOpen() =>
        GameConstants.Prefs.GetInt(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked) >=
        GameConstants.TotalLevelsInGame;

    private void Back()
    {
        SoundManager.soundManager!.PlayButtonSound();
        MainMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }
}
