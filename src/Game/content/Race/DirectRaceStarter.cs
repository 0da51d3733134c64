using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.Content.Race;

/// <summary>Starts the race asked for on the command line as soon as the main menu is up, as if level 1 were played.</summary>
public sealed class DirectRaceStarter : Behaviour
{
    protected override void OnFirstFrame() => StartRoutine(StartWhenMenuIsUp());

    private IEnumerator<Wait> StartWhenMenuIsUp()
    {
        yield return Wait.Until(() => GameManager.gameManager is { isLoading: false });
        GameConstants.CurrentLevel = 0;
        MenuHandler.menuHandler!.StartGameplay();
    }
}
