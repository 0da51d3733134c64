using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Controls;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// Drives the <see cref="Car"/> on its object from the player's <see cref="ControlBindings"/> (the world's, else the
/// defaults) and the on-screen <see cref="DrivingControls"/>. Keys and pad buttons steer gradually, a stick steers as
/// far as it is pushed. The player only has the car while those controls are shown.
/// </summary>
public sealed class PlayerDriver : Behaviour
{
    /// <summary>Keyboard steering builds up at this rate per second, so a tap is a nudge rather than full lock.</summary>
    public const float SteerRate = 4f;

    /// <summary>Released keyboard steering centres at this rate per second.</summary>
    public const float CentreRate = 8f;

    private static readonly ControlBindings Defaults = new();
    private Car? _car;
    private RacingBrain? _autopilot;
    private float _keySteer;

    /// <summary>The controls that give the player the car; when null, the first in the world.</summary>
    public DrivingControls? Controls { get; set; }

    /// <summary>A top-skill computer driver drives instead of the player.</summary>
    public bool Autopilot { get; set; }

    protected override void OnCreated() => _car = Object.Get<Car>();

    protected override void OnFixedStep()
    {
        var controls = Controls ?? FirstControls();
        if (_car is null || controls is null || !controls.Object.IsShown) return;
        if (Autopilot)
        {
            _autopilot ??= new RacingBrain(1f);
            _car.Input = _autopilot.Drive(_car, World, World.FixedDeltaTime);
            return;
        }
        _car.Input = Read(World.Input, controls, World.FixedDeltaTime);
    }

    private CarInput Read(InputState input, DrivingControls controls, float dt)
    {
        var bindings = World.Services.Get<ControlBindings>() ?? Defaults;
        var left = bindings.DigitalHeld(input, DrivingAction.SteerLeft) || controls.SteerLeftHeld;
        var right = bindings.DigitalHeld(input, DrivingAction.SteerRight) || controls.SteerRightHeld;
        var wanted = (right ? 1f : 0f) - (left ? 1f : 0f);
        var rate = wanted == 0 || MathF.Sign(wanted) != MathF.Sign(_keySteer) ? CentreRate : SteerRate;
        _keySteer += Math.Clamp(wanted - _keySteer, -rate * dt, rate * dt);

        var steer = _keySteer + bindings.SteerAxis(input);
        var throttle = MathF.Max(bindings.Value(input, DrivingAction.Throttle), controls.AccelerateHeld ? 1f : 0f);
        var brake = MathF.Max(bindings.Value(input, DrivingAction.Brake), controls.BrakeHeld ? 1f : 0f);
        var handbrake = bindings.IsHeld(input, DrivingAction.Handbrake);
        return new CarInput(steer, throttle, brake, handbrake).Clamped();
    }

    private DrivingControls? FirstControls()
    {
        var all = World.All<DrivingControls>();
        return all.Count > 0 ? all[0] : null;
    }
}
