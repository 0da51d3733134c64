using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Content.Race;

/// <summary>Plays the replay given on the command line as soon as the main menu is up; leaving it shows the menu.</summary>
public sealed class DirectReplayStarter : Behaviour
{
    public ReplayTape Tape = null!;

    protected override void OnFirstFrame() => StartRoutine(StartWhenMenuIsUp());

    private IEnumerator<Wait> StartWhenMenuIsUp()
    {
        yield return Wait.Until(() => GameManager.gameManager is { isLoading: false });
        var shared = MenuHandler.menuHandler!;
        ReplayStage.Show(World, Tape.Course);
        // The menu is built again on the way back, which also takes the track and its sky down.
        shared.SpawnedMainMenu?.Destroy();
        World.Spawn(ReplayScreen.Template).Get<ReplayPlayer>()!.Play(Tape, [shared.ApexCar], shared.DisplayMainMenu);
    }
}
