using Chicane.Engine.Scene;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The track and sensor store of a course, found among those the world has or built the first time a race asks for
/// it; built ones stay, hidden, until the main scene goes.
/// </summary>
public static class CourseTracks
{
    public static (SceneObject Track, Tally_Storage Store) For(World world, CircuitDefinition circuit, bool reverse)
    {
        var path = RaceCourses.Of(circuit, reverse);
        return (TrackOf(world, path) ?? RaceTrackBuilder.BuildTrack(world, $"Track {circuit.Name}{(reverse ? " reverse" : "")}", circuit, path),
            StoreOf(world, path) ?? RaceTrackBuilder.BuildStore(world, $"PositionStorage {circuit.Name}{(reverse ? " reverse" : "")}", path, circuit.SensorSpacing));
    }

    private static SceneObject? TrackOf(World world, TrackPath path)
    {
        var circuits = world.All<Circuit>();
        for (var i = 0; i < circuits.Count; i++)
            if (circuits[i].Path == path && circuits[i].Object.IsAlive) return circuits[i].Object;
        return null;
    }

    private static Tally_Storage? StoreOf(World world, TrackPath path)
    {
        var stores = world.All<Tally_Storage>();
        for (var i = 0; i < stores.Count; i++)
            if (stores[i].centreLine == path && stores[i].Object.IsAlive) return stores[i];
        return null;
    }
}
