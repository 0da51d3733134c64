using System.Globalization;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Screens;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race.Ghosts;
using Chicane.Game.race.Results;
using Chicane.Vehicles.Tracks;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>
/// The race modes: a circuit card (its map, length, climb and the player's records there) and the race's options on
/// drop-downs, then a time trial or a quick race on what is chosen, or the championship's season. The circuits are the catalogue's, so every
/// circuit the run has appears.
/// </summary>
public sealed class ModesUIHandler : Behaviour
{
    public const int MapPoints = 160;

    public Button BackBtn = null!;
    public Button TimeTrialBtn = null!;
    public Button QuickRaceBtn = null!;
    public Button ChampionshipBtn = null!;
    public Dropdown CircuitDropDown = null!;
    public Dropdown DirectionDropDown = null!;
    public Dropdown CarDropDown = null!;
    public Dropdown LapsDropDown = null!;
    public Dropdown RivalsDropDown = null!;
    public Dropdown DifficultyDropDown = null!;
    public Dropdown LightDropDown = null!;
    public Dropdown GhostDropDown = null!;
    public Sketch Map = null!;
    public Color MapColor = Color.White;
    public Label LengthText = null!;
    public Label ElevationText = null!;
    public Label BestLapText = null!;
    public Label TrialBestText = null!;
    public SceneObject MainMenu = null!;

    private readonly SketchLine _outline = new(MapPoints) { Width = 9f, Closed = true };
    private IReadOnlyList<CircuitDefinition> _circuits = [];
    private int[] _ownedCars = [];

    // The kept laps of the circuit and direction a time trial may race as its second ghost, after "none".
    private readonly List<RecordSlot> _keptLaps = [];

    public CircuitDefinition Circuit => _circuits[Math.Clamp(CircuitDropDown.Value, 0, _circuits.Count - 1)];
    public bool Reverse => DirectionDropDown.Value == 1;
    public int Car => _ownedCars[Math.Clamp(CarDropDown.Value, 0, _ownedCars.Length - 1)];

    // The screen starts hidden, so its creation is its first show.
    protected override void OnCreated()
    {
        MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);
        _circuits = World.Services.Get<CircuitCatalog>()?.All ?? BuiltInCircuits.All;
        _outline.Color = MapColor;
        Map.Lines.Add(_outline);
        CircuitDropDown.Options.AddRange(_circuits.Select(c => c.DisplayName.ToUpperInvariant()));
        BackBtn.OnClick.AddListener(Back);
        TimeTrialBtn.OnClick.AddListener(StartTimeTrial);
        QuickRaceBtn.OnClick.AddListener(StartQuickRace);
        ChampionshipBtn.OnClick.AddListener(OpenChampionship);
        CircuitDropDown.OnValueChanged.AddListener(_ => ShowCard());
        DirectionDropDown.OnValueChanged.AddListener(_ => ShowCard());
        CarDropDown.OnValueChanged.AddListener(_ => ShowCard());
        DifficultyDropDown.OnValueChanged.AddListener(_ => ShowCard());
    }

    // Cars bought since the last showing join the list, and the garage's car is the one offered first.
    protected override void OnShown()
    {
        _ownedCars = [.. Enumerable.Range(0, CarRoster.Cars.Length).Where(GameConstants.OwnsCar)];
        CarDropDown.Options.Clear();
        CarDropDown.Options.AddRange(_ownedCars.Select(c => CarRoster.Cars[c].Name.ToUpperInvariant()));
        CarDropDown.Value = Math.Max(0, Array.IndexOf(_ownedCars, GameConstants.CurrentSelectedCharacter));
        DifficultyDropDown.Value = (int)Difficulty.Current;
        ShowCard();
    }

    /// <summary>The circuit card: the map as seen from above, its length and climb, and the player's records in the direction chosen.</summary>
    private void ShowCard()
    {
        var path = RaceCourses.Of(Circuit, Reverse);
        var size = path.BoundsMax - path.BoundsMin;
        var scale = 0.84f / MathF.Max(size.X, size.Y);
        var centre = (path.BoundsMin + path.BoundsMax) / 2;
        _outline.Count = 0;
        for (var i = 0; i < MapPoints; i++)
        {
            var p = (path.PointAt(path.Length * i / MapPoints) - centre) * scale;
            _outline.Add(new System.Numerics.Vector2(0.5f - p.X, 0.5f - p.Y));
        }
        LocalText.Show(LengthText, "modes.length", Math.Round(path.Length));
        LocalText.Show(ElevationText, "modes.climb", Math.Round(path.ElevationSpan));
        var course = new RaceRequest(Circuit.Name, Reverse);
        var bestLap = new LapRecords(GameConstants.Prefs).BestLap(new RecordSlot(-1, course), (DifficultyLevel)DifficultyDropDown.Value);
        LocalText.Show(BestLapText, "modes.bestLap", TimeOrNone(bestLap));
        LocalText.Show(TrialBestText, "modes.trialBest", TimeOrNone(TrialBest(course)));
        ListKeptLaps(course);
    }

    private double TrialBest(RaceRequest course) => KeptLap(new RecordSlot(-1, course, Car)) ?? double.PositiveInfinity;

    private double? KeptLap(RecordSlot slot) =>
        World.Services.Get<DataFiles>() is { } files && GhostFile.Load(files, slot, World.Log) is { } ghost ? ghost.LapTime : null;

    /// <summary>Every other car's time-trial best and the races' ghost on this circuit and direction, each with its lap time.</summary>
    private void ListKeptLaps(RaceRequest course)
    {
        _keptLaps.Clear();
        GhostDropDown.Options.Clear();
        GhostDropDown.Options.Add(Texts.Get("modes.noGhost"));
        for (var car = 0; car < CarRoster.Cars.Length; car++)
            if (car != Car && KeptLap(new RecordSlot(-1, course, car)) is { } lap)
                Offer(new RecordSlot(-1, course, car), $"{CarRoster.Cars[car].Name.ToUpperInvariant()} {RaceTexts.LapTime(lap)}");
        if (KeptLap(new RecordSlot(-1, course)) is { } raced)
            Offer(new RecordSlot(-1, course), Texts.Format("modes.raceGhost", RaceTexts.LapTime(raced)));
        GhostDropDown.Value = 0;
    }

    private void Offer(RecordSlot slot, string caption)
    {
        _keptLaps.Add(slot);
        GhostDropDown.Options.Add(caption);
    }

    private RecordSlot? ChosenSecondGhost => GhostDropDown.Value > 0 && GhostDropDown.Value <= _keptLaps.Count ? _keptLaps[GhostDropDown.Value - 1] : null;

    private static string TimeOrNone(double seconds) => double.IsFinite(seconds) ? RaceTexts.LapTime(seconds) : "-";

    private void StartTimeTrial() => Start(ModeRaces.TimeTrial(Circuit, Reverse, Car, ChosenSecondGhost));

    private void StartQuickRace() => Start(ModeRaces.QuickRace(Circuit, Reverse, LapsDropDown.Value + ModeRaces.MinLaps,
        RivalsDropDown.Value + ModeRaces.MinRivals, (DifficultyLevel)DifficultyDropDown.Value, night: LightDropDown.Value == 1, Car));

    private void Start(RaceSetup setup)
    {
        SoundManager.soundManager!.PlayButtonSound();
        GameRun.Current.ChosenRace = RaceBuilder.Template(setup);
        MenuHandler.menuHandler!.StartGameplay();
    }

    private void OpenChampionship()
    {
        SoundManager.soundManager!.PlayButtonSound();
        championship.Championship.Of(World)!.Open();
    }

    private void Back()
    {
        SoundManager.soundManager!.PlayButtonSound();
        MainMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }
}
