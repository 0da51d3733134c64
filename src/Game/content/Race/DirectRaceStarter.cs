/*
 * Waits in a routine for the game manager to exist and finish loading, then resolves the requested
 * circuit by name, stores the race template on the current run and starts gameplay through the
 * menu handler.
 */
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;

namespace Chicane.Game.Content.Race;

/// <summary>Starts the race asked for on the command line, in its mode, as soon as the main menu is up.</summary>
public sealed class DirectRaceStarter : Behaviour
{
    protected override void OnFirstFrame() => StartRoutine(StartWhenMenuIsUp());

    private IEnumerator<Wait> StartWhenMenuIsUp()
    {
        yield return Wait.Until(() => GameManager.gameManager is { isLoading: false });
        // Launch options with a race must be registered before this runs; neither is checked for
        // null.
        var options = World.Services.Get<GameLaunchOptions>()!;
        var request = options.Race!;
        var circuits = World.Services.Get<CircuitCatalog>()?.All ?? BuiltInCircuits.All;
        // The name must match exactly, including case.
        if (circuits.FirstOrDefault(c => c.Name == request.Circuit) is not { } circuit)
        {
            World.Log.Error($"There is no circuit '{request.Circuit}'; the menu stays.");
            yield break;
        }
        GameRun.Current.ChosenRace = RaceBuilder.Template(ModeRaces.For(request, circuit, options.GridSize));
        MenuHandler.menuHandler!.StartGameplay();
    }
}
