/*
 * Stores each wheel's rest rotation once, then rebuilds its local rotation from that on every
 * Turn, so only the roll angle accumulates between calls.
 */
using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Cars;

/// <summary>Spins a car model's wheels with its speed and turns the front pair with the steering.</summary>
internal sealed class CarWheels
{
    /// <summary>
    /// Front pair first, because Turn steers only indexes 0 and 1.
    /// </summary>
    private static readonly string[] Names = ["WheelFL", "WheelFR", "WheelRL", "WheelRR"];
    private readonly SceneObject?[] _wheels = new SceneObject?[4];
    private readonly Quaternion[] _rest = new Quaternion[4];
    private float _spin;

    public CarWheels(SceneObject model)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            _wheels[i] = model.FindDescendant(Names[i]);
            if (_wheels[i] is { } wheel) _rest[i] = wheel.LocalRotation;
        }
    }

    public void Turn(float forwardSpeed, float steerAngle, float dt)
    {
        // Distance over radius gives radians: 3.3 m/s for 0.1 s is 0.33 m, so 1 radian. Wrapping
        // keeps float precision on long runs.
        _spin = CarPhysics.WrapAngle(_spin + forwardSpeed * dt / CarBody.WheelRadius);
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle);
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i] is not { } wheel) continue;
            var rolled = Quaternion.Concatenate(_rest[i], roll);
            // Steering is applied after the roll, so the axle swings with it; reversed, a steered
            // wheel would roll about the unsteered axle.
            wheel.LocalRotation = i < 2 ? Quaternion.Concatenate(rolled, steer) : rolled;
        }
    }
}
