using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Drivers;

namespace Chicane.Game.Tests.Race;

/// <summary>The real game launched to the main menu, with helpers to start a level and reach the start of its race.</summary>
internal sealed class RaceWorld : IDisposable
{
    public RaceWorld(int seed = 1, bool autopilot = false, Engine.Storage.IKeyValueStore? store = null, Engine.Storage.DataFiles? files = null,
        int gridSize = Chicane.Game.Content.Race.RaceCourses.GridSize, RaceRequest? race = null)
    {
        Game = new GameWorld(seed, store, autopilot, race, gridSize);
        if (files is not null) Game.World.Services.Set(files);
        Game.Launch();
    }

    public GameWorld Game { get; }
    public World World => Game.World;
    public static MenuHandler Shared => MenuHandler.menuHandler!;
    public static GameplayHandler Gameplay => Shared.gameplayHandler!;
    public static GameManager Manager => GameManager.gameManager!;
    public static LevelManager Level => Gameplay.CurrentSpawnedLevel()!;

    /// <summary>Starts the level as its button would, and runs until its cars stand on the grid and the countdown begins.</summary>
    public RaceWorld Start(int level = 0)
    {
        GameConstants.CurrentLevel = level;
        Shared.StartGameplay();
        AwaitCars();
        return this;
    }

    /// <summary>Runs until the level in play has created its cars (the frame of the countdown's "3").</summary>
    public void AwaitCars() => Game.RunUntil(() => Gameplay.CurrentSpawnedLevel()?.spawnedPlayer is { IsAlive: true }, 10);

    /// <summary>Runs through the countdown until the race is on.</summary>
    public RaceWorld ToGreenLight()
    {
        Game.RunUntil(() => Shared.PlayerControls.IsShown, 6);
        return this;
    }

    public static IEnumerable<SceneObject> Cars => [Level.spawnedPlayer!, .. Level.SpawnedNPCPlayers];

    public static bool DriversOn => Level.SpawnedNPCPlayers.All(c => c.Get<ComputerDriver>()!.Enabled);

    public void Press(Engine.Input.Key key)
    {
        World.Input.SetKey(key, true);
        Game.Frames(1);
        World.Input.SetKey(key, false);
    }

    public void Dispose() => Game.Dispose();
}
