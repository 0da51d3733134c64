using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// Drives the <see cref="Car"/> on its object round the track. Starts switched off (<see cref="Behaviour.Enabled"/>
/// false) so that cars wait on the grid until the race turns their drivers on.
/// </summary>
public sealed class ComputerDriver : Behaviour
{
    private readonly RacingBrain _brain = new(0.5f);
    private Car? _car;

    public ComputerDriver() => Enabled = false;

    /// <summary>0 (slow, loose) to 1 (fast, precise); sets cornering speed, braking and line precision.</summary>
    public float Skill
    {
        get => _brain.Skill;
        set => _brain.Skill = value;
    }

    /// <summary>True while the driver holds a move over to cover the inside against a faster car behind.</summary>
    public bool IsCovering => _brain.IsCovering;

    /// <summary>True while the driver is backing out after getting stuck or turned round.</summary>
    public bool IsRecovering => _brain.IsRecovering;

    protected override void OnCreated() => _car = Object.Get<Car>();

    protected override void OnFixedStep()
    {
        if (_car is not null) _car.Input = _brain.Drive(_car, World, World.FixedDeltaTime);
    }
}
