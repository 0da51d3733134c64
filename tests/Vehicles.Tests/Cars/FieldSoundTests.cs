/*
 * Covers what a listener on the track hears: distance and direction through Hearing, tyre squeal
 * from sideways slip, and the thud when cars touch. The first tests call the calculations
 * directly, while the later ones run cars in a world and inspect the players that TyreSound keeps
 * as named child objects. Slides and collisions are provoked by writing to the car's physics
 * velocity.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Tests.Cars;

public class FieldSoundTests
{
    private static readonly AudioClip Tone = new("Tone", new float[4410]);

    /// <summary>A listener at the origin facing +Z, so +X is its right.</summary>
    private static SceneObject Listener(World world) => new(world, "Listener");

    /// <summary>
    /// Gain halves as distance doubles, from 0.4 at 20 m to 0.2 at 40 m, and is gone by 200 m. Pan
    /// depends on the side alone: a car straight behind is centred like one ahead, and one squarely
    /// to the side reaches 0.8.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 5, 1f, 0f)]
    [InlineData(20, 0, 0, 0.4f, 0.8f)]
    [InlineData(-20, 0, 0, 0.4f, -0.8f)]
    [InlineData(0, 0, -40, 0.2f, 0f)]
    [InlineData(0, 0, 200, 0f, 0f)]
    public void A_car_is_quieter_far_off_and_panned_to_its_side(float x, float y, float z, float gain, float pan)
    {
        using var world = TestWorld.Create();
        var heard = Hearing.Hear(new Vector3(x, y, z), Listener(world), EngineSound.FullWithin, EngineSound.SilentBeyond);
        Assert.Equal(gain, heard.Gain, 0.02f);
        Assert.Equal(pan, heard.Pan, 0.02f);
    }

    [Fact]
    public void Fading_out_of_range_is_smooth_and_reaches_silence()
    {
        using var world = TestWorld.Create();
        var listener = Listener(world);
        var previous = 1f;
        for (var d = 1f; d <= EngineSound.SilentBeyond; d += 0.5f)
        {
            var gain = Hearing.Hear(new Vector3(0, 0, d), listener, EngineSound.FullWithin, EngineSound.SilentBeyond).Gain;
            // Gain may never rise with distance, apart from rounding, and may fall by less than
            // 0.08 per half metre, so a sudden cut-off at the edge of hearing fails.
            Assert.True(gain <= previous + 1e-6f && previous - gain < 0.08f, $"jump at {d} m");
            previous = gain;
        }
        Assert.Equal(0f, previous);
    }

    /// <summary>
    /// Slip counts by size, so a slide to the left squeals too; the level stops at 1 beyond
    /// LoudSlip, and curbs count as tarmac.
    /// </summary>
    [Theory]
    [InlineData(0f, TrackSurface.Road, 0f)]
    [InlineData(TyreSound.QuietSlip, TrackSurface.Road, 0f)]
    [InlineData(-TyreSound.LoudSlip, TrackSurface.Curb, 1f)]
    [InlineData(20f, TrackSurface.Road, 1f)]
    [InlineData(20f, TrackSurface.Grass, 0f)]
    public void The_squeal_grows_with_the_slide_on_tarmac_and_not_on_grass(float slip, TrackSurface surface, float level)
    {
        Assert.Equal(level, TyreSound.SquealFor(slip, surface), 1e-4f);
    }

    private static (Car Car, TyreSound Sound) CarWithTyres(World world, Vector3 at, float heading)
    {
        var car = world.AddCar(at, heading);
        var sound = car.Object.Add<TyreSound>();
        sound.Squeal = Tone;
        sound.Thud = Tone;
        return (car, sound);
    }

    /// <summary>
    /// Both players belong to child objects, so they are found by name and not on the car itself.
    /// </summary>
    private static AudioPlayer Player(TyreSound sound, string name) => sound.Object.FindChild(name)!.Get<AudioPlayer>()!;

    [Fact]
    public void A_sliding_car_squeals_and_falls_quiet_when_it_grips_again()
    {
        using var world = TestWorld.Create();
        var (car, sound) = CarWithTyres(world, Vector3.Zero, 0);
        world.Frames(2);
        var squeal = Player(sound, "Tyre Squeal");
        Assert.False(squeal.IsPlaying);

        // The car faces +Z, so a velocity along X is pure sideways slip. Three frames are short
        // enough to catch it before the tyres grip.
        car.Physics.Velocity = new Vector2(15, 0);
        world.Frames(3);
        Assert.True(squeal.IsPlaying);
        Assert.True(squeal.Volume > 0.1f);

        world.Seconds(4);
        Assert.False(squeal.IsPlaying);
    }

    [Fact]
    public void A_contact_thuds_once_and_the_rival_heard_from_the_left_pans_left()
    {
        using var world = TestWorld.Create();
        var listener = Listener(world);
        // The cars face each other 8 m apart and close at 24 m/s, so they meet in about a third of
        // a second, near X = -26 and therefore to the listener's left.
        var (a, sound) = CarWithTyres(world, new Vector3(-30, 0, 0), MathF.PI / 2);
        sound.Listener = listener;
        var b = world.AddCar(new Vector3(-22, 0, 0), -MathF.PI / 2);
        var thud = Player(sound, "Contact Thud");
        world.Frames(2);
        a.Physics.Velocity = new Vector2(12, 0);
        b.Physics.Velocity = new Vector2(-12, 0);
        world.Seconds(1);
        // The cars may stay in touch after the impact, so one play shows that lasting contact does
        // not set off the thud again.
        Assert.Equal(1, thud.PlayCount);
        Assert.True(thud.Volume > 0.02f, $"volume {thud.Volume}");
        Assert.True(thud.Pan < -0.5f, $"pan {thud.Pan}");
    }
}
