namespace Chicane.Vehicles.Controls;

/// <summary>What the player can do at the wheel; each has two key slots and one pad slot in <see cref="ControlBindings"/>.</summary>
public enum DrivingAction { Throttle, Brake, SteerLeft, SteerRight, Handbrake, Reset, Pause, LookBack, ChangeCamera }
