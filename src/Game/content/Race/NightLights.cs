using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Switches the lamps below it on under a starry sky and off by day: their lights, their glow and, if it has one,
/// the halo drawn round them.
/// </summary>
public sealed class NightLights : Behaviour
{
    public Material? Lamps;
    public MeshRenderer? Glow;

    private SkyMaterial? _sky;

    protected override void OnFrame()
    {
        var sky = World.Render.Sky;
        if (sky == _sky) return;
        _sky = sky;
        Apply(Object, sky.Stars);
        if (Lamps is not null) Lamps.Unlit = sky.Stars;
        if (Glow is not null) Glow.Enabled = sky.Stars;
    }

    private static void Apply(SceneObject obj, bool night)
    {
        if (obj.Get<PointLight>() is { } light) light.Enabled = night;
        foreach (var child in obj.Children) Apply(child, night);
    }
}
