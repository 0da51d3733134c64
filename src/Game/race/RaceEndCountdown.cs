using System.Globalization;
using Chicane.Engine.Scene;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race;

/// <summary>
/// Once every rival has finished, the player has <see cref="Seconds"/> to finish too, counted down on screen;
/// then the race ends for the player in last place, which loses the level.
/// </summary>
public sealed class RaceEndCountdown : PlayerNotice
{
    public const float Seconds = 30f;
    public const string TextKey = "race.endsIn";

    private double _endsAt = double.NaN;
    private int _shown = -1;
    private string _text = "";

    protected override void OnFrame()
    {
        var player = RacingPlayer();
        var rivals = player is null ? [] : Gameplay.CurrentSpawnedLevel()!.SpawnedNPCPlayers;
        if (player is null || rivals.Length == 0 || !AllFinished(rivals))
        {
            _endsAt = double.NaN;
            Clear();
            return;
        }
        if (double.IsNaN(_endsAt)) _endsAt = World.SimulationTime + Seconds;
        var left = _endsAt - World.SimulationTime;
        if (left <= 0)
        {
            Clear();
            FinishLast(player);
            return;
        }
        var whole = (int)Math.Ceiling(left);
        if (whole != _shown)
        {
            _shown = whole;
            _text = Texts.Format(TextKey, whole);
        }
        Show(_text);
    }

    private static GameplayHandler Gameplay => core.MenuHandler.menuHandler!.gameplayHandler!;

    private static bool AllFinished(SceneObject[] rivals)
    {
        foreach (var rival in rivals)
            if (rival.Get<Tally_Lap>() is not { hasFinished: true }) return false;
        return true;
    }

    // Finished behind every rival: the ranking gives the car the last place, and the lap label ends the race. The
    // recorder hears it first, so the lap the car was on is no lap and the race sets no record.
    private static void FinishLast(SceneObject player)
    {
        var tracker = player.Get<Tally_Position>()!;
        var lap = player.Get<Tally_Lap>()!;
        RaceRecorder.InPlay()?.StopShort(player);
        lap.finishedRacePosition = tracker.storageScript?.positionScript.Count - 1 ?? tracker.currentRacePosition;
        lap.hasFinished = true;
        tracker.hasFinished = true;
    }
}
