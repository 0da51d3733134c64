using System.Globalization;
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race.Results;

/// <summary>
/// The results on a level complete or failed screen: the table of every car, filled in as cars finish while the
/// screen is up, the "NEW BEST" line, and the chart of the player's place over the race.
/// </summary>
public sealed class ResultsPanel : Behaviour
{
    public const string NewBestLapKey = "results.newBestLap";
    public const string NewBestRaceKey = "results.newBestRace";

    public ResultLine[] Lines = [];
    public Label NewBest = null!;
    public Sketch Chart = null!;

    /// <summary>The chart's lowest place, the field's size: a quick race's field may be of any size.</summary>
    public Label LastPlace = null!;
    public Color PlaceLineColor = Color.White;
    public Color GridColor = Color.White;

    private RaceRecorder? _shownRecorder;
    private int _shownVersion = -1;

    /// <summary>The rows shown now, place 1 first.</summary>
    public ResultRow[] Rows { get; private set; } = [];

    protected override void OnShown()
    {
        _shownRecorder = null;
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        var recorder = MenuHandler.menuHandler?.gameplayHandler?.CurrentSpawnedLevel()?.Object.Get<RaceRecorder>();
        if (recorder is null || recorder == _shownRecorder && recorder.Version == _shownVersion) return;
        _shownRecorder = recorder;
        _shownVersion = recorder.Version;
        Rows = ResultsTable.Rows([.. recorder.Cars.Select(c => c.Entry)]);
        for (var i = 0; i < Lines.Length; i++) Lines[i].Show(i < Rows.Length ? Rows[i] : null);
        if (recorder.NewBestLap || recorder.NewBestRace) LocalText.Show(NewBest, recorder.NewBestLap ? NewBestLapKey : NewBestRaceKey);
        else LocalText.ShowPlain(NewBest, "");
        DrawChart(recorder);
    }

    // Place 1 at the top, one grid line per place, time from the start to the right.
    private void DrawChart(RaceRecorder recorder)
    {
        Chart.Lines.Clear();
        var cars = Math.Max(2, recorder.Cars.Count);
        LastPlace.Text = cars.ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (var place = 0; place < cars; place++)
        {
            var grid = new SketchLine(2) { Color = GridColor, Width = 1.5f };
            grid.Add(new Vector2(0, PlaceY(place, cars)));
            grid.Add(new Vector2(1, PlaceY(place, cars)));
            Chart.Lines.Add(grid);
        }
        var places = recorder.PlayerPlaces;
        var line = new SketchLine(places.Length) { Color = PlaceLineColor, Width = 5f };
        for (var i = 0; i < places.Length; i++)
            line.Add(new Vector2(places.Length < 2 ? 0 : i / (float)(places.Length - 1), PlaceY(places[i], cars)));
        Chart.Lines.Add(line);
    }

    private static float PlaceY(float place, int cars) => 0.06f + 0.88f * place / (cars - 1);
}

/// <summary>The labels of one row of the results table and the mark behind the player's row.</summary>
public sealed class ResultLine
{
    /// <summary>The key of the player's name in the table.</summary>
    public const string YouKey = "results.you";

    public SceneObject Row = null!;
    public Label Place = null!;
    public Label Name = null!;
    public Label Time = null!;
    public Label BestLap = null!;
    public Image PlayerMark = null!;

    public void Show(ResultRow? row)
    {
        if (row is not { } r)
        {
            Row.Hide();
            return;
        }
        Row.Show();
        Place.Text = r.Place.ToString(CultureInfo.InvariantCulture);
        if (r.IsPlayer) LocalText.Show(Name, YouKey);
        else LocalText.ShowPlain(Name, r.Name);
        r.Time.ShowIn(Time);
        BestLap.Text = r.BestLap;
        PlayerMark.Enabled = r.IsPlayer;
    }
}
