namespace Chicane.Game.Content.Screens;

/// <summary>How the menus present a level: which track, how many laps, by day or by night.</summary>
public sealed record LevelCard(int Track, int Laps, bool Night);

/// <summary>The four levels in level order.</summary>
public static class LevelCards
{
    public static readonly LevelCard[] All =
    [
        new(Track: 1, Laps: 2, Night: false),
        new(Track: 2, Laps: 2, Night: false),
        new(Track: 1, Laps: 3, Night: true),
        new(Track: 2, Laps: 3, Night: true),
    ];
}
