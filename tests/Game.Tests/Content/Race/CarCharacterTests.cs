/*
 * Drives pairs of cars through the real physics and checks that the one described as better at
 * something is better by more than 3%. Measure picks the manoeuvre from the wording in the test
 * data and returns one number for it. Every run uses a new CarPhysics and a fixed step, so the
 * runs are independent of each other.
 */
using System.Numerics;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.Tests.Content.Race;

public class CarCharacterTests
{
    /// <summary>
    /// Fifty steps make one second, which is where the 50s in the loops below come from.
    /// </summary>
    private const float Step = 1f / 50f;

    /// <summary>What a car's description claims, measured on the car itself: the first car beats the second.</summary>
    [Theory]
    [InlineData("Vortex", "Zephyr", "pulls away from a standstill")]
    [InlineData("Ember", "Nightshade", "pulls away from a standstill")]
    [InlineData("Zephyr", "Vortex", "tops out faster")]
    [InlineData("Zephyr", "Viper", "tops out faster")]
    [InlineData("Viper", "Monarch", "corners harder")]
    [InlineData("Comet", "Zephyr", "corners harder")]
    [InlineData("Vortex", "Nightshade", "turns in tighter")]
    [InlineData("Sterling", "Ember", "turns in tighter")]
    public void Each_car_feels_as_its_description_says(string better, string worse, string measure)
    {
        var (a, b) = (Measure(better, measure), Measure(worse, measure));
        // Times and radii are better low; speeds and grip high.
        var lowIsBetter = measure is "pulls away from a standstill" or "turns in tighter";
        // The ratio is arranged so that above 1 means the first car wins: times of 4.0 against 4.4
        // give 1.1, and speeds of 90 against 80 give 1.125.
        var margin = lowIsBetter ? b / a : a / b;
        Assert.True(margin > 1.03f, $"{better} {a:F2} against {worse} {b:F2}: {measure} by only {margin - 1:P1}");
    }

    private static float Measure(string name, string measure)
    {
        // The car's index in the roster is used to fetch its spec, so both must follow the same
        // order.
        var spec = RaceCars.SpecOf(Array.FindIndex(CarRoster.Cars, c => c.Name == name));
        return measure switch
        {
            "pulls away from a standstill" => SecondsTo(spec, 100 / 3.6f),
            "tops out faster" => TopSpeed(spec),
            "corners harder" => Sideways(spec, 40f),
            _ => Radius(spec, 6f),
        };
    }

    /// <summary>
    /// Counts whole steps, so the time is a multiple of 0.02 seconds. The loop ends only when the
    /// speed is reached, so the car must be able to exceed it.
    /// </summary>
    private static float SecondsTo(CarSpec spec, float speed)
    {
        var car = new CarPhysics(spec);
        var steps = 0;
        while (car.Speed < speed) { car.Step(new CarInput(0, 1, 0), Step, null); steps++; }
        return steps * Step;
    }

    private static float TopSpeed(CarSpec spec)
    {
        var car = new CarPhysics(spec);
        // One minute at full throttle, long enough to level off near top speed.
        for (var i = 0; i < 60 * 50; i++) car.Step(new CarInput(0, 1, 0), Step, null);
        return car.Speed;
    }

    // Full lock held at a steady speed: the sideways acceleration, or the radius, of the circle it settles on.
    private static float Sideways(CarSpec spec, float speed)
    {
        var radius = Radius(spec, speed);
        // Centripetal acceleration is v²/r: at 40 on a radius of 80 it is 20.
        return speed * speed / radius;
    }

    private static float Radius(CarSpec spec, float speed)
    {
        // Capping the top speed lets the throttle stay down in the turn without the car running
        // past the speed under test. The loop below stops at 99.9% because the car may only creep
        // towards the cap.
        var car = new CarPhysics(spec with { TopSpeed = speed });
        while (car.Speed < speed * 0.999f) car.Step(new CarInput(0, 1, 0), Step, null);
        // Three seconds of full lock let the car settle before the measured second begins.
        for (var i = 0; i < 3 * 50; i++) car.Step(new CarInput(1, 1, 0), Step, null);
        var turned = 0f;
        var travelled = 0f;
        for (var i = 0; i < 50; i++)
        {
            var (before, p) = (car.Velocity, car.Position);
            car.Step(new CarInput(1, 1, 0), Step, null);
            // The remainder wraps the change of heading into ±π. Going from 3.1 to -3.1 is a raw
            // change of -6.2 but a true turn of about 0.08.
            turned += MathF.IEEERemainder(MathF.Atan2(car.Velocity.X, car.Velocity.Y) - MathF.Atan2(before.X, before.Y), MathF.Tau);
            travelled += Vector2.Distance(p, car.Position);
        }
        // Radius is arc length over angle: 40 travelled while turning 0.5 radians gives 80. Abs
        // makes left and right turns alike.
        return travelled / MathF.Abs(turned);
    }
}
