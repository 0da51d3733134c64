/*
 * Checks, six seconds into a race, that the rivals' engine sounds play and are heard from the race
 * camera. Rivals are sorted by their distance from the camera at that moment, and just the two
 * ends of that order are compared by volume.
 */
using Chicane.Engine.Audio;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race;

public class FieldSoundRaceTests
{
    [Fact]
    public void Rivals_engines_are_heard_from_the_race_camera_the_nearest_loudest()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        race.Game.Seconds(6);
        var camera = RaceWorld.Shared.RaceCamera;
        var rivals = RaceWorld.Level.SpawnedNPCPlayers.Select(c => c.Get<EngineSound>()!).ToList();
        Assert.All(rivals, r => Assert.Same(camera, r.Listener));
        Assert.All(rivals, r => Assert.True(r.Object.Get<AudioPlayer>()!.IsPlaying));
        var byDistance = rivals.OrderBy(r => (r.Object.Position - camera.Position).Length()).ToList();
        var nearest = byDistance[0].Object.Get<AudioPlayer>()!;
        var farthest = byDistance[^1].Object.Get<AudioPlayer>()!;
        Assert.True(nearest.Volume > farthest.Volume, $"near {nearest.Volume:F3}, far {farthest.Volume:F3}");
        // The player's own engine has no listener, unlike the rivals'.
        Assert.Null(RaceWorld.Level.spawnedPlayer!.Get<EngineSound>()!.Listener);
    }
}
