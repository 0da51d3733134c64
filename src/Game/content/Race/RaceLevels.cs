using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The four levels: track 1 and track 2 by day over two laps, then both by night over three. Each level's seven
/// computer drivers are a little better than the last level's, so the races stay close and a good driver wins.
/// </summary>
public static class RaceLevels
{
    /// <summary>The player's grid slot, counted from pole (0).</summary>
    public const int PlayerSlot = 5;

    public const int Rivals = RaceCourses.GridSize - 1;

    /// <summary>
    /// On a grid larger than the levels' own the player starts from the back, with the whole field in view; on a
    /// smaller one (a quick race's) from the back too.
    /// </summary>
    public static int PlayerSlotOn(int gridSize) => gridSize == RaceCourses.GridSize ? PlayerSlot : gridSize - 1;

    public static readonly RaceSetup[] Plans =
    [
        new("Level 1", Track1: true, Laps: 2, Night: false, StrongestRival: 0.40f, WeakestRival: 0.15f, RivalPace: 0.93f),
        new("Level 2", Track1: false, Laps: 2, Night: false, StrongestRival: 0.45f, WeakestRival: 0.25f, RivalPace: 0.94f),
        new("Level 3", Track1: true, Laps: 3, Night: true, StrongestRival: 0.60f, WeakestRival: 0.35f, RivalPace: 0.97f),
        new("Level 4", Track1: false, Laps: 3, Night: true, StrongestRival: 0.70f, WeakestRival: 0.45f, RivalPace: 0.98f),
    ];

    public static Template[] Templates { get; } = [.. Plans.Select(RaceBuilder.Template)];

    /// <summary>The skill of rival <paramref name="rival"/> of <paramref name="rivals"/>, from the strongest (on pole) to the weakest.</summary>
    public static float RivalSkill(RaceSetup plan, int rival, int rivals = Rivals) =>
        rivals <= 1 ? plan.StrongestRival : plan.StrongestRival + (plan.WeakestRival - plan.StrongestRival) * rival / (rivals - 1);
}
