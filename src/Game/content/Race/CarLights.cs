using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>
/// A car's lights for night races: a beam lighting the road ahead, and a glowing rain light at the back with a soft
/// halo round it that is drawn only at night.
/// </summary>
public static class CarLights
{
    private static readonly Lazy<Mesh> RainLightMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0, 0.62f, -2.28f), new Vector3(0.22f, 0.1f, 0.05f), Color.Hex("ff2a2a"));
        return builder.Build("Rain Light");
    });

    private static readonly Lazy<Mesh> HaloMesh = new(() =>
    {
        // A fan facing backwards (-Z), bright red in the middle and see-through at the rim.
        var builder = new MeshBuilder();
        var centre = new Vector3(0, 0.62f, -2.31f);
        var middle = builder.Vertex(centre, -Vector3.UnitZ, Vector2.Zero, new Color(255, 60, 50, 150));
        const int rim = 14;
        var first = -1;
        var previous = -1;
        for (var i = 0; i <= rim; i++)
        {
            var a = MathF.Tau * i / rim;
            var v = i == rim ? first : builder.Vertex(centre + new Vector3(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.3f, 0), -Vector3.UnitZ,
                Vector2.Zero, new Color(255, 40, 30, 0));
            if (first < 0) first = v;
            if (previous >= 0) builder.Triangle(middle, v, previous);
            previous = v;
        }
        return builder.Build("Rain Light Halo");
    });

    public static void Fit(SceneObject car)
    {
        var glow = new Material("Rain Light", Color.White);
        var rear = new SceneObject(car.World, "RainLight", car);
        var renderer = rear.Add<MeshRenderer>();
        renderer.Mesh = RainLightMesh.Value;
        renderer.Material = glow;

        var beam = new SceneObject(car.World, "HeadLight", car) { LocalPosition = new Vector3(0, 1.6f, 7f) };
        var light = beam.Add<PointLight>();
        light.Color = Color.Hex("fff4dc");
        light.Range = 18f;
        light.Intensity = 1.1f;
        var halo = new SceneObject(car.World, "RainLightHalo", car).Add<MeshRenderer>();
        halo.Mesh = HaloMesh.Value;
        halo.Material = new Material("Rain Light Halo", Color.White) { Unlit = true, Transparent = true };
        var lights = car.Add<NightLights>();
        lights.Lamps = glow;
        lights.Glow = halo;
    }
}
