using Chicane.Game.core;

namespace Chicane.Game.race;

/// <summary>The player's lap label; when the player finishes it decides the race: first or second wins.</summary>
public sealed class Tally_LapUI : LapLabel
{
    /// <summary>Places 0 and 1 (first and second) win the level.</summary>
    public const int LastWinningPlace = 1;

    public bool racefinished;

    protected override string Name => nameof(Tally_LapUI);

    protected override void OnFirstFrame()
    {
        racefinished = false;
        base.OnFirstFrame();
    }

    protected override void Finished(Tally_Position tracker)
    {
        if (racefinished) return;
        racefinished = true;
        var controller = MenuHandler.menuHandler!.gameplayHandler!;
        // A race that reports its order (a season's) is not won or lost here.
        if (controller.CurrentSpawnedLevel()?.FinishTaker is not null) return;
        if (tracker.currentRacePosition <= LastWinningPlace) controller.ShowLevelComplete();
        else controller.ShowLevelFailed();
    }
}
