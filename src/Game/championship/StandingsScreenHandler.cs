using System.Globalization;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;

namespace Chicane.Game.championship;

/// <summary>The standings after a season's race: place, driver, points and change; NEXT RACE (TROPHY after the last) or HOME.</summary>
public sealed class StandingsScreenHandler : ChampionshipScreen
{
    public const string ResourceName = "Standings Screen";

    public Label RaceLine = null!;
    public StandingLine[] Lines = [];
    public Button NextRaceBtn = null!;
    public Label NextRaceCaption = null!;
    public Button HomeBtn = null!;
    public Color UpColor = Color.White;
    public Color DownColor = Color.White;
    public Color SameColor = Color.White;

    /// <summary>The card's size for a table of so many rows, so a small field leaves no gap above the buttons.</summary>
    public Func<int, System.Numerics.Vector2> CardSizeFor = _ => default;

    public void Show(Season season, Action next, Action home)
    {
        var raced = season.Races[season.RacesRun - 1];
        LocalText.Show(RaceLine, "season.afterRace", season.RacesRun, season.Races.Count, raced.Circuit.ToUpperInvariant(),
            Texts.Get(raced.Reverse ? "modes.reverse" : "modes.forward"));
        var standings = season.Standings();
        for (var i = 0; i < Lines.Length; i++) Lines[i].Show(i < standings.Length ? standings[i] : null, this);
        DialougRef.Get<UiRect>()!.Place(new System.Numerics.Vector2(0.5f), CardSizeFor(Math.Min(standings.Length, Lines.Length)));
        LocalText.Show(NextRaceCaption, season.AllRun ? "season.trophy" : "season.nextRace");
        NextRaceBtn.OnClick.AddListener(() => Choose(next));
        HomeBtn.OnClick.AddListener(() => Choose(home));
        PopIn();
    }

    public Color ColorOf(int change) => change > 0 ? UpColor : change < 0 ? DownColor : SameColor;
}

/// <summary>The labels of one row of the standings and the mark behind the player's row.</summary>
public sealed class StandingLine
{
    public SceneObject Row = null!;
    public Label Place = null!;
    public Label Name = null!;
    public Label Points = null!;
    public Label Change = null!;
    public Image PlayerMark = null!;

    public void Show(Standing? standing, StandingsScreenHandler screen)
    {
        if (standing is not { } s)
        {
            Row.Hide();
            return;
        }
        Row.Show();
        Place.Text = s.Place.ToString(CultureInfo.InvariantCulture);
        Name.Text = s.Name;
        Points.Text = s.Points.ToString(CultureInfo.InvariantCulture);
        Change.Text = s.ChangeText;
        Change.Color = screen.ColorOf(s.Change);
        PlayerMark.Enabled = s.IsPlayer;
    }
}
