using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Vehicles.Controls;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.race;

/// <summary>
/// The gameplay canvas's controller: creates the level in play, owns the pause button and the back key, the
/// three in-race screens and the countdown label, and applies the race's outcome once.
/// </summary>
public sealed class GameplayHandler : Behaviour
{
    public Button PauseBtn = null!;
    public SceneObject PauseMenu = null!;
    public SceneObject LevelFailMenu = null!;
    public SceneObject LevelCompleteMenu = null!;
    public SceneObject ReadySetGoTextMesh = null!;
    public Template[] Levels = [];
    private SceneObject? SpawnedLevel;
    public bool isLevelComplete;
    public bool isLevelFailed;

    protected override void OnShown()
    {
        PauseBtn.OnClick.AddListener(PauseGame);
        MenuHandler.menuHandler!.gameplayHandler = this;
        SpawnLevel();
    }

    public void SpawnLevel()
    {
        GameConstants.CurrentLevel = PlayableLevel(GameConstants.CurrentLevel);
        SpawnedLevel = World.Spawn(Levels[GameConstants.CurrentLevel], Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>A level index that has a template; a bad one is logged and replaced by the nearest that has.</summary>
    private int PlayableLevel(int index)
    {
        if (index >= 0 && index < Levels.Length) return index;
        var playable = Math.Clamp(index, 0, Levels.Length - 1);
        World.Log.Error($"Level {index} does not exist; level {playable} is played instead.");
        return playable;
    }

    public LevelManager? CurrentSpawnedLevel() => SpawnedLevel?.Get<LevelManager>();

    protected override void OnFrame()
    {
        var input = World.Input;
        // Escape is the back key whatever the bindings say; the pause binding (Escape and Start at first) also pauses and resumes.
        if (input.WasPressed(Key.Escape) || Controls.Of(World).WasPressed(input, DrivingAction.Pause)) Back();
        else if (input.Window != WindowPresence.Focused && RaceRunsUnpaused()) PauseUnseen();
    }

    /// <summary>The back key: nothing while the loading screen hides the race or a replay plays, resume on the pause screen, else pause.</summary>
    private void Back()
    {
        // A replay takes the back key itself, to leave it.
        if (GameManager.gameManager!.isLoading || Replays.ReplayPlayer.IsOpen(World)) return;
        if (PauseMenu.IsShown) PauseMenu.Get<PauseMenuUIHandler>()!.Resume();
        else PauseGame();
    }

    private bool RaceRunsUnpaused() =>
        GameManager.gameManager is { isLoading: false, CurrentState: State.Gameplay } && !PauseMenu.IsShown;

    private void PauseGame()
    {
        SoundManager.soundManager!.PlayButtonSound();
        GameManager.gameManager!.ChangeGameState(State.LevelPaused);
        PauseMenu.Show();
    }

    /// <summary>The window lost the focus: the race stops behind the pause screen, with no click and no ad, as nobody may be looking.</summary>
    private void PauseUnseen()
    {
        GameManager.gameManager!.ChangeGameStateWithoutAd(State.LevelPaused);
        PauseMenu.Show();
    }

    public void ShowLevelComplete()
    {
        if (isLevelComplete) return;
        isLevelComplete = true;
        SoundManager.soundManager!.StopMusic();
        SoundManager.soundManager.PlayLevelCompleteMusic();
        LevelCompleteMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.LevelComplete);
        UnlockNextLevel();
    }

    /// <summary>Winning the highest open level opens the one after it.</summary>
    private static void UnlockNextLevel()
    {
        var prefs = GameConstants.Prefs;
        var unlocked = prefs.GetInt(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked);
        if (unlocked != GameConstants.CurrentLevel + 1 || GameConstants.TotalLevelsUnlocked >= GameConstants.TotalLevelsInGame) return;
        prefs.SetInt(GameConstants.LevelsUnlockedPrefs,
            prefs.GetInt(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked) + 1);
        prefs.Save();
    }

    public void ShowLevelFailed()
    {
        if (isLevelFailed) return;
        isLevelFailed = true;
        LevelFailMenu.Show();
        SoundManager.soundManager!.PlayLevelFailMusic();
        GameManager.gameManager!.ChangeGameState(State.LevelFailed);
    }
}
