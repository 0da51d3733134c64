namespace Chicane.Vehicles.Cars;

/// <summary>A driver's controls for one fixed step.</summary>
/// <param name="Steer">-1 full left .. 1 full right.</param>
/// <param name="Throttle">0..1.</param>
/// <param name="Brake">0..1; held at a standstill it drives the car backwards.</param>
/// <param name="Handbrake">Locks the rear wheels: the car slows and its tail slides out in a bend.</param>
public readonly record struct CarInput(float Steer, float Throttle, float Brake, bool Handbrake = false)
{
    public static CarInput None => default;

    /// <summary>The same input with every axis kept in range and non-numbers treated as released.</summary>
    public CarInput Clamped() => new(Clamp(Steer, -1), Clamp(Throttle, 0), Clamp(Brake, 0), Handbrake);

    private static float Clamp(float v, float min) => float.IsFinite(v) ? Math.Clamp(v, min, 1f) : 0f;
}
