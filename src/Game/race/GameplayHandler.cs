using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.race.Modes;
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

    /// <summary>The race chosen on the modes screen or the command line, else the level at <see cref="GameConstants.CurrentLevel"/>.</summary>
    public void SpawnLevel()
    {
        if (GameRun.Current.ChosenRace is { } chosen)
        {
            SpawnedLevel = World.Spawn(chosen, Vector3.Zero, Quaternion.Identity);
            return;
        }
        GameConstants.CurrentLevel = PlayableLevel(GameConstants.CurrentLevel);
        SpawnedLevel = World.Spawn(Levels[GameConstants.CurrentLevel], Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>The same race from its start again, at once: a time trial's lap restart, with no loading screen between.</summary>
    public void RespawnLevel()
    {
        CurrentSpawnedLevel()?.ResetList();
        SpawnedLevel?.Destroy();
        SpawnLevel();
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
        else if (input.Window != WindowPresence.Focused && RaceRunsUnpaused()) PauseUnseen(null);
        else if (input.GamepadLost && RaceRunsUnpaused()) PauseUnseen(PauseMenuUIHandler.PadLostKey);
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
        if (CurrentSpawnedLevel()?.Mode.PausesForAds() ?? true) GameManager.gameManager!.ChangeGameState(State.LevelPaused);
        else GameManager.gameManager!.ChangeGameStateWithoutAd(State.LevelPaused);
        PauseMenu.Show();
    }

    /// <summary>
    /// The window lost the focus or the pad in use went: the race stops behind the pause screen, with no click and no
    /// ad, as nobody may be looking; <paramref name="reason"/>, when given, says why on it.
    /// </summary>
    private void PauseUnseen(string? reason)
    {
        GameManager.gameManager!.ChangeGameStateWithoutAd(State.LevelPaused);
        PauseMenu.Get<PauseMenuUIHandler>()!.Reason = reason;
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
        if (CurrentSpawnedLevel()?.Mode.OpensLevels() ?? true) UnlockNextLevel();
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
