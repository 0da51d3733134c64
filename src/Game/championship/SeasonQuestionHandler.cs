using Chicane.Engine.UI;
using Chicane.Game.core.Languages;

namespace Chicane.Game.championship;

/// <summary>Asks before a season on is given up for a new one: CONTINUE (the focus, and Escape) or NEW SEASON.</summary>
public sealed class SeasonQuestionHandler : ChampionshipScreen
{
    public const string ResourceName = "Season Question";

    public Label QuestionText = null!;
    public Button ContinueSeasonBtn = null!;
    public Button NewSeasonBtn = null!;

    public void Ask(Season season, Action goOn, Action startAnother)
    {
        LocalText.Show(QuestionText, "season.question", season.RacesRun, season.Races.Count);
        ContinueSeasonBtn.OnClick.AddListener(() => Choose(goOn));
        NewSeasonBtn.OnClick.AddListener(() => Choose(startAnother));
        PopIn();
    }
}
