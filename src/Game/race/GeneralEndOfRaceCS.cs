using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A level's end-of-race hook; the race end is decided by the player's lap label instead.</summary>
public sealed class GeneralEndOfRaceCS : Behaviour
{
#pragma warning disable IDE0051 // kept as the scene's hook; it has nothing to do
    private void RaceFinished(int positionFinished) { }
#pragma warning restore IDE0051
}
