using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Moves the clouds below it with the wind, each coming back in on the far side when it leaves the square over
/// the circuit; by night (a starry sky) they are not drawn.
/// </summary>
public sealed class CloudDrift : Behaviour
{
    public const float HalfSpan = 700f;
    public static readonly Vector3 Wind = new(5f, 0, 2f);

    public Vector3 Centre { get; set; }

    protected override void OnFrame()
    {
        var day = !World.Render.Sky.Stars;
        var clouds = Object.Children;
        for (var i = 0; i < clouds.Count; i++)
        {
            var cloud = clouds[i];
            if (cloud.Get<MeshRenderer>() is { } renderer) renderer.Enabled = day;
            var position = cloud.LocalPosition + Wind * World.DeltaTime;
            position.X = Wrap(position.X, Centre.X);
            position.Z = Wrap(position.Z, Centre.Z);
            cloud.LocalPosition = position;
        }
    }

    private static float Wrap(float value, float centre)
    {
        if (value > centre + HalfSpan) return value - 2 * HalfSpan;
        if (value < centre - HalfSpan) return value + 2 * HalfSpan;
        return value;
    }
}
