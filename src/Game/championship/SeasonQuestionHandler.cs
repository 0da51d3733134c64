using System.Globalization;
using Chicane.Engine.UI;

namespace Chicane.Game.championship;

/// <summary>Asks before a season on is given up for a new one: CONTINUE (the focus, and Escape) or NEW SEASON.</summary>
public sealed class SeasonQuestionHandler : ChampionshipScreen
{
    public const string ResourceName = "Season Question";
    public const string Heading = "CHAMPIONSHIP";
    public const string Continue = "CONTINUE";
    public const string NewSeason = "NEW SEASON";

    public Label QuestionText = null!;
    public Button ContinueSeasonBtn = null!;
    public Button NewSeasonBtn = null!;

    public static string Question(int racesRun, int races) =>
        string.Create(CultureInfo.InvariantCulture, $"A season is on: {racesRun} of {races} races run. A new season loses its standings.");

    public void Ask(Season season, Action goOn, Action startAnother)
    {
        QuestionText.Text = Question(season.RacesRun, season.Races.Count);
        ContinueSeasonBtn.OnClick.AddListener(() => Choose(goOn));
        NewSeasonBtn.OnClick.AddListener(() => Choose(startAnother));
        PopIn();
    }
}
