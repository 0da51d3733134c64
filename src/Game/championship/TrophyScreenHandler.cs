/*
 * Fills the end-of-season labels from values the caller has already worked out, ties the button to
 * the caller's action through Choose, and then calls PopIn.
 */
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.championship;

/// <summary>The end of a season: the champion, the player's final place and points, and the prize paid.</summary>
public sealed class TrophyScreenHandler : ChampionshipScreen
{
    public const string ResourceName = "Trophy Screen";

    public Label ChampionText = null!;
    public Label PlaceText = null!;
    public Label PrizeText = null!;
    public Button HomeBtn = null!;

    public void Show(string champion, Standing? player, int prize, Action home)
    {
        LocalText.Show(ChampionText, "season.champion", champion);
        // Without a standing for the player the label is emptied, so no placeholder text shows.
        if (player is { } p) LocalText.Show(PlaceText, "season.yourPlace", PositionBadges.Ordinal(p.Place, GameRun.Current.Language), p.Points);
        else LocalText.ShowPlain(PlaceText, "");
        // The prize is only displayed here; no coins are added.
        LocalText.Show(PrizeText, "season.prize", prize);
        HomeBtn.OnClick.AddListener(() => Choose(home));
        PopIn();
    }

}
