using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.championship;

/// <summary>Goes on with the season (or starts one) as soon as the main menu is up, for a run asked for on the command line.</summary>
public sealed class ChampionshipStarter : Behaviour
{
    protected override void OnFirstFrame() => StartRoutine(GoOnWhenMenuIsUp());

    private IEnumerator<Wait> GoOnWhenMenuIsUp()
    {
        yield return Wait.Until(() => GameManager.gameManager is { isLoading: false });
        Championship.Of(World)!.GoOn();
    }
}
