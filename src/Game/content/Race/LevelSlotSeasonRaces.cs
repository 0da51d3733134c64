using Chicane.Engine.Scene;
using Chicane.Game.championship;
using Chicane.Game.core;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Runs a season's races the way a race asked for by name runs: level 1's race on the season's course, built in
/// level 1's slot of a fresh gameplay canvas, from the menu or from the standings after the race before.
/// </summary>
public sealed class LevelSlotSeasonRaces(World world) : ISeasonRaces
{
    public bool CanRun(SeasonRace race) => RaceLevels.CircuitNamed(world, race.Circuit) is not null;

    public void Start(SeasonRace race, Action<IReadOnlyList<Finisher>> finished)
    {
        var circuit = RaceLevels.CircuitNamed(world, race.Circuit)
            ?? throw new InvalidOperationException($"No circuit {race.Circuit} to race.");
        world.Services.GetOrAdd(() => new LevelSlotRace()).Hand(RaceLevels.RaceOn(circuit, race.Reverse,
            order => finished([.. order.Select(car => new Finisher(car.Name, car.IsPlayer))])));
        var menu = MenuHandler.menuHandler!;
        menu.gameplayHandler?.CurrentSpawnedLevel()?.Object.Destroy();
        if (menu.SpawnedGameplay is { IsAlive: true } canvas) canvas.Destroy();
        GameConstants.CurrentLevel = 0;
        menu.StartGameplay();
    }
}
