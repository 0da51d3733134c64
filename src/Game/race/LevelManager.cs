using System.Numerics;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Game.race.Modes;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.race;

/// <summary>
/// The root of every level: sets sky, track and race-position store, creates the cars at their spawn points,
/// hooks them into the race displays, counts down "3", "2", "1", "GO" and removes the cars again.
/// </summary>
public sealed class LevelManager : Behaviour
{
    /// <summary>
    /// Each number grows for one step and shrinks for another, so "3", "2", "1" take 3 × 2 × 0.5 =
    /// 3 seconds, and GoHold brings the countdown to 4.
    /// </summary>
    public const float CountdownStep = 0.5f;
    public const float GoHold = 1.0f;
    public static readonly Vector3 CountdownGrown = new(1.2f);

    public string PrimaryObjectives = "";
    public string[] SecondaryObjectives = [];
    public bool ContainsCutScene;
    public float CutSceneDelay;
    public ActionList OnCutSceneEndEvent = new();
    public SceneObject PlayerSpawnPoint = null!;
    public SceneObject[] NPC_SpawnPoints = [];
    public SceneObject? spawnedPlayer;
    public Template[] NPC_Cars = [];
    public SceneObject[] SpawnedNPCPlayers = [];
    public Template[] PlayerCar = [];
    public bool isTrack1;
    public bool isTrack2;
    public Tally_Storage? PositionStorage;

    /// <summary>A race on another course than the levels' two tracks: its track and store, raced instead of theirs.</summary>
    public SceneObject? OtherTrack;
    public Tally_Storage? OtherStorage;
    public int totalLaps;

    /// <summary>The rules the race runs under; a level's unless a mode built it.</summary>
    public RaceMode Mode = RaceMode.Level;

    /// <summary>The coins of a win; none: the level's own from the wallet's table.</summary>
    public int? Reward;

    /// <summary>The player's car; none: the one chosen in the garage.</summary>
    public int? Car;

    /// <summary>A time trial's second ghost: the kept lap it drives; none: the player's own best alone.</summary>
    public Results.RecordSlot? SecondGhost;
    public bool Day;
    public bool Night;

    /// <summary>
    /// Who takes the race's finishing order when the player finishes (a season), in place of the level's own win or
    /// loss; none in a level.
    /// </summary>
    public Action<IReadOnlyList<Results.ResultEntry>>? FinishTaker;

    protected override void OnFirstFrame() => StartRoutine(StartLevel());

    private IEnumerator<Wait> StartLevel()
    {
        var shared = MenuHandler.menuHandler!;
        shared.RaceCamera.Show();
        if (Day) World.Render.Sky = shared.SkyboxMaterial[0];
        else if (Night) World.Render.Sky = shared.SkyboxMaterial[1];

        if (OtherTrack is not null)
        {
            PositionStorage = OtherStorage;
            MenuHandler.HideOtherTracks(World);
            shared.Track1.Hide();
            shared.Track2.Hide();
            OtherTrack.Show();
        }
        else if (isTrack1)
        {
            PositionStorage = shared.PositionStorageTrack1;
            shared.Track1.Show();
            shared.Track2.Hide();
            MenuHandler.HideOtherTracks(World);
        }
        else if (isTrack2)
        {
            PositionStorage = shared.PositionStorageTrack2;
            shared.Track1.Hide();
            shared.Track2.Show();
            MenuHandler.HideOtherTracks(World);
        }
        PositionStorage?.Object.Show();

        if (ContainsCutScene)
        {
            SpawnPlayers();
            yield return Wait.ForSeconds(CutSceneDelay);
            OnCutSceneEndEvent.Raise();
            yield break;
        }
        yield return Wait.Until(RaceCanStart);
    }

    /// <summary>The loading screen has gone and the game is in a race.</summary>
    public static bool RaceCanStart() => GameConstants.isInGameplay && !GameManager.gameManager!.isLoading;

    public void SpawnPlayers()
    {
        var shared = MenuHandler.menuHandler!;
        var store = PositionStorage!;
        var player = World.Spawn(PlayerCar[ChosenCar()], PlayerSpawnPoint.Position, PlayerSpawnPoint.Rotation);
        spawnedPlayer = player;
        store.positionScript.Add(player.Get<Tally_Position>()!);
        player.Get<Tally_ScreenUI>()!.positionImage = shared.Posimage;
        var playerLap = player.Get<Tally_Lap>()!;
        playerLap.startLapNumber = 0;
        player.Get<Tally_LapUI>()!.textObj = shared.currentLapText;
        playerLap.lastLap = totalLaps;
        playerLap.hasEnd = Mode.HasFinish();
        shared.RaceCamera.Get<ChaseCamera>()!.Target = player;

        SpawnedNPCPlayers = new SceneObject[NPC_Cars.Length];
        var slots = GridByLot();
        for (var i = 0; i < NPC_Cars.Length; i++)
        {
            var point = NPC_SpawnPoints[slots[i]];
            var car = World.Spawn(NPC_Cars[i], point.Position, point.Rotation);
            SpawnedNPCPlayers[i] = car;
            store.positionScript.Add(car.Get<Tally_Position>()!);
            car.GetInChildren<Tally_Lap2Demo_PositionTextureRendererFaceCamera>()!.cameraObj = shared.cameraTransform;
            var lap = car.Get<Tally_Lap>()!;
            lap.startLapNumber = 0;
            lap.lastLap = totalLaps;
        }
        Replays.ReplayRecorder.Begin(this);
        ReadySetGo();
    }

    /// <summary>The rivals' grid slots, drawn by lot for every race, so the strongest does not always start on pole.</summary>
    private int[] GridByLot()
    {
        // A shuffled run of 0 to n - 1 gives each rival a different slot, so no two cars spawn on
        // the same point.
        var slots = Enumerable.Range(0, NPC_Cars.Length).ToArray();
        World.Random.Shuffle(slots);
        return slots;
    }

    /// <summary>The chosen car's index; one that has no template is logged and car 0 races instead.</summary>
    private int ChosenCar()
    {
        var index = Car ?? GameConstants.CurrentSelectedCharacter;
        if (index >= 0 && index < PlayerCar.Length) return index;
        World.Log.Error($"Car {index} does not exist; car 0 races instead.");
        return 0;
    }

    /// <summary>The lights before a race; a time trial has none: its car sets off on its run-up to the line at once.</summary>
    public void ReadySetGo()
    {
        if (!Mode.HasRivals())
        {
            MenuHandler.menuHandler!.PlayerControls.Show();
            return;
        }
        MenuHandler.menuHandler!.gameplayHandler!.ReadySetGoTextMesh.Show();
        StartRoutine(Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        var label = MenuHandler.menuHandler!.gameplayHandler!.ReadySetGoTextMesh;
        var text = label.Get<Engine.UI.Label>()!;
        foreach (var step in (string[])["3", "2", "1"])
        {
            text.Text = step;
            ScaleAnimation.ScaleTo(label, CountdownGrown, CountdownStep);
            yield return Wait.ForSimulationSeconds(CountdownStep);
            ScaleAnimation.ScaleTo(label, Vector3.One, CountdownStep);
            yield return Wait.ForSimulationSeconds(CountdownStep);
        }
        text.Text = Texts.Get("race.go");
        ScaleAnimation.ScaleTo(label, CountdownGrown, CountdownStep);
        yield return Wait.ForSimulationSeconds(GoHold);
        ScaleAnimation.ScaleTo(label, Vector3.One, CountdownStep);
        label.Hide();
        foreach (var car in SpawnedNPCPlayers) car.Get<ComputerDriver>()!.Enabled = true;
        MenuHandler.menuHandler.PlayerControls.Show();
    }

    public void ShowSecondaryObjectives(int index) =>
        GameManager.gameManager!.CreateDialoug(Texts.Get("level.objectiveTitle"), SecondaryObjectives[index]);

    public void ShowRaceComplete() { }

    public void Reloadscene() => World.Scenes.LoadAtOnce(1);

    /// <summary>
    /// The result and pause screens' shared RemoveCars calls this while the level object still
    /// exists. The fields keep pointing at the destroyed cars, so readers such as GhostRunner test
    /// IsAlive.
    /// </summary>
    public void ResetList()
    {
        foreach (var car in SpawnedNPCPlayers) car.Destroy();
        spawnedPlayer?.Destroy();
        if (PositionStorage is null) return;
        // The trackers belong to destroyed cars; left in the store, they would be counted among
        // the next race's cars.
        PositionStorage.positionScript.Clear();
        PositionStorage.Object.Hide();
    }
}
