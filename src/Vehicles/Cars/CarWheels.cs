using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Vehicles.Cars;

/// <summary>Spins a car model's wheels with its speed and turns the front pair with the steering.</summary>
public sealed class CarWheels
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

    /// <summary>How far the wheels have rolled round, radians.</summary>
    public float Spin => _spin;

    public void Turn(float forwardSpeed, float steerAngle, float dt) =>
        Pose(CarPhysics.WrapAngle(_spin + forwardSpeed * dt / CarBody.WheelRadius), steerAngle);

    /// <summary>Sets the wheels to a roll and a steer, as a replay poses them.</summary>
    public void Pose(float spin, float steerAngle)
    {
        _spin = spin;
        var roll = Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spin);
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle);
        for (var i = 0; i < _wheels.Length; i++)
        {
            if (_wheels[i] is not { } wheel) continue;
            var rolled = Quaternion.Concatenate(_rest[i], roll);
            wheel.LocalRotation = i < 2 ? Quaternion.Concatenate(rolled, steer) : rolled;
        }
    }
}
