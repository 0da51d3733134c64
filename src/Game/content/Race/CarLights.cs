using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>A car's lights for night races: a beam lighting the road ahead and a glowing rain light at the back.</summary>
public static class CarLights
{
    private static readonly Lazy<Mesh> RainLightMesh = new(() =>
    {
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0, 0.62f, -2.28f), new Vector3(0.22f, 0.1f, 0.05f), Color.Hex("ff2a2a"));
        return builder.Build("Rain Light");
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
        car.Add<NightLights>().Lamps = glow;
    }
}
