using System.Globalization;
using Chicane.Engine.UI;

namespace Chicane.Game.championship;

/// <summary>The end of a season: the champion, the player's final place and points, and the prize paid.</summary>
public sealed class TrophyScreenHandler : ChampionshipScreen
{
    public const string ResourceName = "Trophy Screen";
    public const string Heading = "SEASON OVER";
    public const string Home = "HOME";

    public Label ChampionText = null!;
    public Label PlaceText = null!;
    public Label PrizeText = null!;
    public Button HomeBtn = null!;

    public static string Champion(string name) => $"CHAMPION: {name}";

    public static string YourPlace(int place, int points) =>
        string.Create(CultureInfo.InvariantCulture, $"You finished {Ordinal(place)} with {points} points");

    public static string Prize(int coins) => string.Create(CultureInfo.InvariantCulture, $"PRIZE: {coins} COINS");

    public void Show(string champion, Standing? player, int prize, Action home)
    {
        ChampionText.Text = Champion(champion);
        PlaceText.Text = player is { } p ? YourPlace(p.Place, p.Points) : "";
        PrizeText.Text = Prize(prize);
        HomeBtn.OnClick.AddListener(() => Choose(home));
        PopIn();
    }

    private static string Ordinal(int place) => place.ToString(CultureInfo.InvariantCulture) + (place % 100 is 11 or 12 or 13 ? "th" : (place % 10) switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    });
}
