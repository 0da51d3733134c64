/*
 * Races an autopiloted car, forces it to slide and checks the marks, puffs and sparks that come of
 * it. Each test starts a race, lets it run for some seconds after the green light, then calls
 * DriveWithHandbrakePulls and reads the counts from the world's RaceEffects service.
 */
using Chicane.Engine.Rendering;
using Chicane.Game.Content.Effects;
using Chicane.Game.Tests.Race;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Content.Effects;

public class RaceEffectsTests(ITestOutputHelper output)
{
    private static RaceEffects Effects(RaceWorld race) => race.World.Services.Get<RaceEffects>()!;

    /// <summary>
    /// The autopilot drives the player's car; a third of the time the handbrake is pulled on top of what it does,
    /// so the car slides. The driver's input is read at the next physics step, so adding to it between frames works.
    /// </summary>
    private static void DriveWithHandbrakePulls(RaceWorld race, int frames)
    {
        var car = RaceWorld.Level.spawnedPlayer!.Get<Car>()!;
        for (var i = 0; i < frames; i++)
        {
            // Frames 0 to 19 of each 60 pull the handbrake; the copy keeps the autopilot's other
            // inputs. The count restarts with each call, so a call of 60 frames holds one whole
            // pull.
            if (i % 60 < 20) car.Input = car.Input with { Handbrake = true };
            race.Game.Frames(1);
        }
    }

    [Fact]
    public void Handbrake_slides_lay_skid_marks_and_smoke_and_the_race_still_allocates_nothing_per_frame()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        race.Game.Seconds(8);
        // A first run of slides comes before the measurement, so what is allocated once on first
        // use is not counted.
        DriveWithHandbrakePulls(race, 300);
        var effects = Effects(race);
        Assert.True(effects.Marks.Laid > 0, "no skid marks");
        // Emptied so that any marks found afterwards were laid during the measured frames.
        effects.Clear();

        // Counts this thread's allocations only.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var smoke = 0;
        for (var round = 0; round < 5; round++)
        {
            DriveWithHandbrakePulls(race, 60);
            // Puffs come and go, so the highest count over the rounds is kept; each sample comes
            // 40 frames after a pull ends.
            smoke = Math.Max(smoke, effects.Puffs.Active);
        }
        // Taken before the output line, whose string would itself be counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{effects.Marks.Laid} marks, up to {smoke} puffs, {allocated} bytes in 300 frames");
        Assert.True(effects.Marks.Laid > 0, "no marks while measuring");
        Assert.True(smoke > 0, "no smoke while measuring");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Everything_the_pools_show_is_an_effect_which_the_low_quality_levels_leave_out()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        race.Game.Seconds(5);
        DriveWithHandbrakePulls(race, 300);
        var root = Effects(race).Object;
        // Pooled renderers sit two levels below the effects object, hence the parent's parent.
        var shown = race.World.All<MeshRenderer>().Where(r => r.Enabled && r.Object.Parent?.Parent == root).ToList();

        // Assert.All passes on an empty list, so something must be showing first.
        Assert.NotEmpty(shown);
        Assert.All(shown, r => Assert.Equal(RenderRole.Effect, r.Role));
    }

    [Fact]
    public void The_pools_never_grow_the_oldest_mark_makes_way_and_a_clear_empties_the_road()
    {
        using var race = new RaceWorld(autopilot: true).Start(level: 0).ToGreenLight();
        race.Game.Seconds(5);
        var effects = Effects(race);
        var objects = race.World.LiveObjectCount;
        // 2400 frames hold 40 pulls, enough to fill the marks to capacity; the object count taken
        // before must still match.
        DriveWithHandbrakePulls(race, 60 * 40);
        output.WriteLine($"{effects.Marks.Laid} marks, {effects.Puffs.Active} puffs, {effects.Sparks.Active} sparks");
        Assert.Equal(SkidMarks.Capacity, effects.Marks.Laid);
        Assert.InRange(effects.Puffs.Active, 0, Puffs.Capacity);
        Assert.Equal(objects, race.World.LiveObjectCount);

        effects.Clear();
        Assert.Equal(0, effects.Marks.Laid);
        Assert.Equal(0, effects.Puffs.Active);
        Assert.Equal(0, effects.Sparks.Active);
    }
}
