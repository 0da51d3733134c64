namespace Chicane.Vehicles.Cars;

/// <summary>The size every car shares, metres; the collision box and the physics use the same numbers.</summary>
public static class CarBody
{
    public const float Length = 4.8f;
    public const float Width = 1.9f;
    public const float Height = 1.0f;
    public const float Wheelbase = 3.0f;
    public const float WheelRadius = 0.33f;
    public const float HalfLength = Length * 0.5f;
    public const float HalfWidth = Width * 0.5f;
}
