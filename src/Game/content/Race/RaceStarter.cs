using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Effects;
using Chicane.Game.core;
using Chicane.Game.race;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The level's start binding: takes the driving controls away while the level is set up (a restart leaves them
/// up from the race before), clears the last race's skid marks and smoke, and has the level create its cars
/// once the loading screen has gone.
/// </summary>
public sealed class RaceStarter : Behaviour
{
    protected override void OnCreated()
    {
        MenuHandler.menuHandler?.PlayerControls.Hide();
        World.Services.Get<RaceEffects>()?.Clear();
    }

    protected override void OnFirstFrame() => StartRoutine(StartWhenLoaded());

    private IEnumerator<Wait> StartWhenLoaded()
    {
        yield return Wait.Until(LoadingHasGone);
        Object.Get<LevelManager>()!.SpawnPlayers();
    }

    /// <summary>
    /// The level's own test, or: no loading screen and the game in a race. A pause made behind the first loading
    /// screen of a run leaves the state paused when that screen closes, so the "in gameplay" flag is never set
    /// and the level's own test alone would wait for ever.
    /// </summary>
    private static bool LoadingHasGone()
    {
        if (LevelManager.RaceCanStart()) return true;
        var manager = GameManager.gameManager!;
        return !manager.isLoading && manager.CurrentState is State.Gameplay or State.LevelPaused or State.LevelComplete or State.LevelFailed;
    }
}
