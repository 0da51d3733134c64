using Chicane.Engine.Scene;

namespace Chicane.Engine.Rendering;

/// <summary>
/// A light at its object's position that fades to nothing at <see cref="Range"/> metres: lamps, car lights at night.
/// The backend lights with the few lights nearest the camera.
/// </summary>
public sealed class PointLight : Behaviour
{
    public Color Color { get; set; } = Color.White;
    public float Range { get; set; } = 10f;
    public float Intensity { get; set; } = 1f;

    /// <summary>
    /// Radius in metres of the glow drawn round the light itself with post-processing on; 0 for a light that has no
    /// visible source where it stands (a car's beam, lit ahead of the car).
    /// </summary>
    public float Halo { get; set; }
}
