using Chicane.Engine.Scene;
using Chicane.Game.championship;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Runs a season's races as quick races on the season's courses, with the run's grid, whose finishing order goes to
/// the season instead of a results screen; from the menu or from the standings after the race before.
/// </summary>
public sealed class SeasonQuickRaces(World world) : ISeasonRaces
{
    public bool CanRun(SeasonRace race) => Circuit(race) is not null;

    public void Start(SeasonRace race, Action<IReadOnlyList<Finisher>> finished)
    {
        var circuit = Circuit(race) ?? throw new InvalidOperationException($"No circuit {race.Circuit} to race.");
        var gridSize = world.Services.Get<GameLaunchOptions>()?.GridSize ?? RaceCourses.GridSize;
        var setup = ModeRaces.QuickRace(circuit, race.Reverse, ModeRaces.DefaultLaps, gridSize - 1, Difficulty.Current, night: false) with
        {
            FinishTaker = order => finished([.. order.Select(car => new Finisher(car.Name, car.IsPlayer))]),
        };
        var menu = MenuHandler.menuHandler!;
        menu.gameplayHandler?.CurrentSpawnedLevel()?.Object.Destroy();
        if (menu.SpawnedGameplay is { IsAlive: true } canvas) canvas.Destroy();
        GameRun.Current.ChosenRace = RaceBuilder.Template(setup);
        menu.StartGameplay();
    }

    private CircuitDefinition? Circuit(SeasonRace race) =>
        (world.Services.Get<CircuitCatalog>()?.Find(race.Circuit)) ?? BuiltInCircuits.All.FirstOrDefault(c => c.Name == race.Circuit);
}
