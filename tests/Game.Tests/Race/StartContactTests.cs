using Chicane.Engine.Input;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Race;

public class StartContactTests(ITestOutputHelper output)
{
    /// <summary>The player gets away late (or not at all): the cars behind go round it, none runs into it from behind.</summary>
    [Theory]
    [InlineData(0, 0.0)]
    [InlineData(0, 0.8)]
    [InlineData(1, 1.5)]
    [InlineData(2, 0.5)]
    [InlineData(3, 3.0)]
    [InlineData(3, 99)]
    public void No_car_runs_into_the_player_off_the_start(int level, double lateBy)
    {
        foreach (var seed in (int[])[1, 2, 3, 4, 5])
        {
            using var race = new RaceWorld(seed).Start(level).ToGreenLight();
            var player = RaceWorld.Level.spawnedPlayer!.Get<Car>()!;
            var rivals = RaceWorld.Level.SpawnedNPCPlayers.Select(r => r.Get<Car>()!).ToArray();
            var hits = 0;
            var touching = new bool[rivals.Length];
            for (var frame = 0; frame < 6 * 60; frame++)
            {
                race.World.Input.SetKey(Key.Up, frame >= lateBy * 60);
                race.Game.Frames(1);
                for (var i = 0; i < rivals.Length; i++)
                {
                    // Only running into the player from behind counts: coming up faster from further back. A player
                    // who drives into a car has only himself to blame.
                    var behind = player.CurrentTrack!.Ahead(rivals[i].Location.Distance, player.Location.Distance) > CarBody.HalfLength &&
                                 rivals[i].Speed > player.Speed;
                    var touches = behind && RaceProbe.Touching(player.Physics, rivals[i].Physics);
                    if (touches && !touching[i])
                    {
                        hits++;
                        output.WriteLine($"  at {frame / 60.0:F2} s rival {i} {player.CurrentTrack!.Ahead(rivals[i].Location.Distance, player.Location.Distance):F1} m behind, lateral {rivals[i].Location.Lateral:F1} against {player.Location.Lateral:F1}, {rivals[i].SpeedKmh:F0} against {player.SpeedKmh:F0} km/h");
                    }
                    touching[i] = touches;
                }
            }
            output.WriteLine($"level {level + 1}, {lateBy} s late, seed {seed}: {hits} contacts");
            Assert.True(hits == 0, $"seed {seed}: {hits} cars ran into the player in the first 6 s");
        }
    }
}
