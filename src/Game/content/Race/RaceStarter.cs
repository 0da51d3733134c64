using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.race;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The level's start binding: takes the driving controls away while the level is set up (a restart leaves them
/// up from the race before) and has the level create its cars once the loading screen has gone.
/// </summary>
public sealed class RaceStarter : Behaviour
{
    protected override void OnCreated() => MenuHandler.menuHandler?.PlayerControls.Hide();

    protected override void OnFirstFrame() => StartRoutine(StartWhenLoaded());

    private IEnumerator<Wait> StartWhenLoaded()
    {
        yield return Wait.Until(LevelManager.RaceCanStart);
        Object.Get<LevelManager>()!.SpawnPlayers();
    }
}
