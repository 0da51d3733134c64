using Chicane.Game.Content.Race;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Tests.Race;

public class PassingTests(ITestOutputHelper output)
{
    /// <summary>How long a rival may stand behind a standing car.</summary>
    private const double MostSeconds = 3;

    /// <summary>Closer behind than this and slower than <see cref="StandingSpeed"/>, a rival counts as held up.</summary>
    private const float HeldUpWithin = 20f;

    private const float StandingSpeed = 3f;

    public static TheoryData<int, string, float, float> PackSpots => new()
    {
        // level, where, lateral offset from the racing line, heading off the track (degrees)
        { 1, "first hairpin", 0f, 0f },
        { 1, "first hairpin", 0f, 90f },
        { 1, "first hairpin", 2f, 150f },
        { 1, "chicane", 0f, 90f },
        { 1, "first hairpin", -3f, 0f },
        { 3, "first hairpin", -2f, 0f },
        { 0, "first hairpin", 0f, 90f },
        { 2, "first hairpin", 2.5f, 0f },
    };

    /// <summary>
    /// The whole field comes upon the player's car, left standing where the pack arrives in a bunch: no rival
    /// stands behind it for more than three seconds, and all are past it in good time.
    /// </summary>
    [Theory]
    [MemberData(nameof(PackSpots))]
    public void Every_rival_of_a_pack_gets_past_a_standing_car_within_three_seconds(int level, string spot, float shift, float degrees)
    {
        foreach (var seed in (int[])[1, 2, 3, 4])
        {
            using var race = new RaceWorld(seed).Start(level).ToGreenLight();
            var track = RaceCourses.For(RaceLevels.Plans[level].Track1);
            var at = spot == "chicane" ? Apex(track, 396, 492) : Apex(track, 0, 1000);
            var pose = track.PoseAt(at, Math.Clamp(track.RacingLine.OffsetAt(at) + shift, -track.HalfWidth, track.HalfWidth));
            var player = RaceWorld.Level.spawnedPlayer!.Get<Car>()!;
            player.Place(pose.Position, pose.Heading + degrees * MathF.PI / 180f);
            var rivals = RaceWorld.Level.SpawnedNPCPlayers.Select(r => r.Get<Car>()!).ToArray();
            var held = new double[rivals.Length];
            var past = new bool[rivals.Length];
            var touching = new bool[rivals.Length];
            var contacts = 0;
            race.Game.RunUntil(() =>
            {
                for (var i = 0; i < rivals.Length; i++)
                {
                    var gap = track.Ahead(rivals[i].Location.Distance, player.Location.Distance);
                    if (gap < 0 && gap > -30) past[i] = true;
                    var touches = RaceProbe.Touching(rivals[i].Physics, player.Physics);
                    if (touches && !touching[i]) contacts++;
                    touching[i] = touches;
                    // In a pack, waiting a turn to pass at a crawl is fair; standing behind the car is not.
                    if (!past[i] && gap >= 0 && gap < HeldUpWithin && MathF.Abs(rivals[i].Speed) < StandingSpeed) held[i] += GameWorld.Frame;
                }
                return past.All(p => p);
            }, 60, $"every rival past the standing car (seed {seed})");
            output.WriteLine($"level {level + 1} {spot} {shift:+0.0;-0.0} m {degrees} deg, seed {seed}: held up {string.Join(" ", held.Select(h => h.ToString("F1")))} s, {contacts} contacts with it");
            Assert.All(held, h => Assert.True(h <= MostSeconds, $"seed {seed}: a rival held up for {h:F1} s"));
        }
    }

    private static float Apex(TrackPath track, float from, float to)
    {
        var first = (int)(from / track.Spacing);
        return Enumerable.Range(first, (int)((to - from) / track.Spacing)).MaxBy(i => MathF.Abs(track.RacingLine.Curvature(i))) * track.Spacing;
    }

}
