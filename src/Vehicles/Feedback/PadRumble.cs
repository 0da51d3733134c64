using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Vehicles.Feedback;

/// <summary>
/// Shakes the pad in use with what the <see cref="Car"/> on its object feels: contacts with cars and barriers, curbs
/// and grass. Still while the race stands still. Needs the world's <see cref="IPadMotors"/>; without them it is idle.
/// </summary>
public sealed class PadRumble : Behaviour
{
    /// <summary>How long a knock takes to fade, seconds.</summary>
    public const float KnockSeconds = 0.25f;

    private Car? _car;
    private float _knock;
    private bool _wasTouching;

    /// <summary>What the motors were last told.</summary>
    public Rumble Current { get; private set; }

    protected override void OnCreated() => _car = Object.Get<Car>();

    protected override void OnFixedStep()
    {
        if (_car is null) return;
        var touching = _car.TouchedCar || _car.Physics.AgainstBarrier;
        // A fresh contact knocks; leaning on a barrier does not keep knocking.
        _knock = touching && !_wasTouching ? 1 : MathF.Max(0, _knock - World.FixedDeltaTime / KnockSeconds);
        _wasTouching = touching;
    }

    protected override void OnFrame()
    {
        if (World.Services.Get<IPadMotors>() is not { } motors || _car is null) return;
        Current = World.SimulationPaused ? default : Rumble.Of(_car.Surface, _car.Speed, _knock);
        motors.Run(Current.Heavy, Current.Light);
    }

    protected override void OnHidden() => World.Services.Get<IPadMotors>()?.Run(0, 0);
}
