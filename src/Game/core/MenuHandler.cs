/*
 * Builds and tears down the two canvases of the main scene and switches the car, camera, tracks,
 * sky, music and game state that go with each. OnCreated ends in DisplayMainMenu, and
 * StartGameplay makes the opposite switch. Both spawn a loading screen, whose LoadingHandler reads
 * the states set here when its wait ends and as it hides. Both also need GameManager and
 * SoundManager to be registered beforehand, since they use them without a null check.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.core;

/// <summary>Swaps the main scene between the menu canvas and the gameplay canvas, behind a loading screen.</summary>
public sealed class MenuHandler : Behaviour
{
    public const string LoadingScreenResource = "Loading-Screen";

    public static MenuHandler? menuHandler { get => GameRun.Current.MenuHandler; set => GameRun.Current.MenuHandler = value; }

    public Template MainMenuCanvas = null!;
    public SceneObject? SpawnedMainMenu;
    public SceneObject ApexCar = null!;
    public Camera CameraApex = null!;
    public SceneObject CharacterSelection = null!;
    public Template GameplayCanvas = null!;
    public SceneObject? SpawnedGameplay;
    public GameplayHandler? gameplayHandler;
    public SceneObject Track1 = null!;
    public SceneObject Track2 = null!;
    public SceneObject RaceCamera = null!;
    public SceneObject PlayerControls = null!;
    public SceneObject cameraTransform = null!;
    public Tally_Storage PositionStorageTrack1 = null!;
    public Tally_Storage PositionStorageTrack2 = null!;
    public Image Posimage = null!;
    public Label currentLapText = null!;
    public Button[] Levels = [];
    public SkyMaterial[] SkyboxMaterial = [];

    private SkyMaterial _menuSky = null!;

    protected override void OnCreated()
    {
        if (menuHandler is not { Object.IsAlive: true }) menuHandler = this;
        // Taken before DisplayMainMenu runs, because LeaveTheTrack writes this field back as the
        // world's sky.
        _menuSky = World.Render.Sky;
        CharacterSelection.Get<menus.SelectedCharacterTraits>()?.TakeKeptCar();
        DisplayMainMenu();
    }

    public void DisplayMainMenu()
    {
        SpawnLoadingScreen();
        if (SpawnedGameplay is { IsAlive: true }) SpawnedGameplay.Destroy();
        LeaveTheTrack();
        GameRun.Current.ChosenRace = null;
        // On the first start this leaves PreviousState at Initialization_VideoSplash, so
        // LoadingHandler calls DisplayMainMenu once more after its wait. That second change puts
        // MainMenu there, which ends the repeat.
        GameManager.gameManager!.ChangeGameState(GameManager.GameState.MainMenu);
        SpawnedMainMenu = SpawnCanvas(MainMenuCanvas);
        SoundManager.soundManager!.PlayMainMenuMusic(1.0f);
        ApexCar.Show();
        CameraApex.Enabled = true;
        PlayerControls.Hide();
    }

    /// <summary>The tracks and a level's sky outlive the race; the garage camera would see them behind the showroom.</summary>
    private void LeaveTheTrack()
    {
        Track1.Hide();
        Track2.Hide();
        HideOtherTracks(World);
        World.Render.Sky = _menuSky;
    }

    /// <summary>Hides the tracks built for races on other courses than the levels' two.</summary>
    public static void HideOtherTracks(World world)
    {
        // Read from the run on this thread, not from the world passed in. With no handler
        // registered both comparisons are against null, so every circuit is hidden.
        var shared = menuHandler;
        var circuits = world.All<Circuit>();
        for (var i = 0; i < circuits.Count; i++)
        {
            var track = circuits[i].Object;
            if (track != shared?.Track1 && track != shared?.Track2) track.Hide();
        }
    }

    public void StartGameplay()
    {
        ApexCar.Hide();
        CameraApex.Enabled = false;
        SpawnLoadingScreen();
        SpawnedMainMenu?.Destroy();
        // LoadingHandler checks for this state as its screen hides, and only then sets
        // isInGameplay.
        GameManager.gameManager!.ChangeGameState(GameManager.GameState.Gameplay);
        SpawnedGameplay = SpawnCanvas(GameplayCanvas);
        SoundManager.soundManager!.PlayGameplayMusic(0.25f);
    }

    /// <summary>
    /// Opens the first buttons of Levels, so SetLevels must already have supplied at least that
    /// many. A count of 3 opens indices 0 to 2; a count one past the last level, which
    /// StoredValueRules allows, is cut to the level count. With nothing stored, the count already
    /// in memory stands.
    /// </summary>
    public void InitLevelSelection()
    {
        GameConstants.TotalLevelsUnlocked =
            GameConstants.Prefs.GetInt(GameConstants.LevelsUnlockedPrefs, GameConstants.TotalLevelsUnlocked);
        // Bounded by the level count too, so a huge stored value does not spin through empty indices.
        var open = Math.Min(GameConstants.TotalLevelsUnlocked, GameConstants.TotalLevelsInGame);
        for (var i = 0; i < open; i++)
        {
            Levels[i].Interactable = true;
            Levels[i].Object.Child(1).Hide();
        }
    }

    public void SetLevels(Button[] AllLevels) => Levels = AllLevels;

    private void SpawnLoadingScreen() => World.Spawn(World.Resources.Get(LoadingScreenResource));

    private SceneObject SpawnCanvas(Template template) =>
        World.Spawn(template, Object.Position, System.Numerics.Quaternion.Identity);
}
