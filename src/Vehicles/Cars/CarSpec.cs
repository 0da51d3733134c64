namespace Chicane.Vehicles.Cars;

/// <summary>How a car performs. Better cars have a higher top speed, stronger acceleration and more grip.</summary>
/// <param name="TopSpeed">Metres per second on asphalt at full throttle.</param>
/// <param name="Acceleration">Metres per second squared from standstill at full throttle; it fades towards top speed.</param>
/// <param name="Grip">Sideways grip of the tyres in metres per second squared: the hardest a car corners without sliding.</param>
/// <param name="Steering">Front wheel lock at low speed, degrees.</param>
public sealed record CarSpec(float TopSpeed, float Acceleration, float Grip, float Steering)
{
    /// <summary>A mid-field car.</summary>
    public static CarSpec Standard { get; } = new(TopSpeed: 72f, Acceleration: 12f, Grip: 22f, Steering: 30f);
}
