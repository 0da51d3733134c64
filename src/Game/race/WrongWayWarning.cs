using Chicane.Game.core.Languages;
using Chicane.Vehicles.Cars;

namespace Chicane.Game.race;

/// <summary>Warns the player who has driven against the direction of the track for two seconds.</summary>
public sealed class WrongWayWarning : PlayerNotice
{
    public const string WarningKey = "race.wrongWay";
    public const float AfterSeconds = 2f;

    /// <summary>Slower than this (metres per second) the car is turning or backing, not driving the wrong way.</summary>
    private const float MovingSpeed = 3f;

    /// <summary>Moving at more than this angle from the track's direction (cosine) is against it.</summary>
    private const float AgainstCosine = -0.3f;

    private double _since = double.NaN;

    protected override void OnFrame()
    {
        if (RacingPlayer()?.Get<Car>() is not { CurrentTrack: { } track } car)
        {
            _since = double.NaN;
            Clear();
            return;
        }
        var velocity = car.Physics.Velocity;
        var against = velocity.Length() > MovingSpeed &&
                      System.Numerics.Vector2.Dot(System.Numerics.Vector2.Normalize(velocity), track.TangentAt(car.Location.Distance)) < AgainstCosine;
        if (!against) _since = double.NaN;
        else if (double.IsNaN(_since)) _since = World.SimulationTime;
        if (against && World.SimulationTime - _since >= AfterSeconds) Show(Texts.Get(WarningKey));
        else Clear();
    }
}
