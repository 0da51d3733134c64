namespace Chicane.Game.championship;

/// <summary>What a season pays: points for the top places of each race, and coins for the final place.</summary>
public static class SeasonPoints
{
    /// <summary>Points for places 1 to 8 of a race; a place further back scores none.</summary>
    public static readonly int[] ForPlace = [10, 8, 6, 5, 4, 3, 2, 1];

    /// <summary>Coins for the player's final place, 1st to 3rd; a place further back is paid the last entry.</summary>
    public static readonly int[] PrizeForPlace = [1000, 500, 250, 100];

    /// <summary>Points for <paramref name="place"/>, counted from 1.</summary>
    public static int Of(int place) => place >= 1 && place <= ForPlace.Length ? ForPlace[place - 1] : 0;

    public static int Prize(int place) => PrizeForPlace[Math.Clamp(place, 1, PrizeForPlace.Length) - 1];
}
