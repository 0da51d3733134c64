using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Bg": the shading over the 3D view behind the menus, dark at the top and bottom edges.</summary>
internal static class MenuBackground
{
    public static SceneObject Build(SceneObject canvas)
    {
        var bg = UiBuild.Filled(canvas, "Bg");
        var top = UiBuild.Panel(UiBuild.Stretched(bg, "Top", Vector2.Zero, new Vector2(1, 0), Vector2.Zero,
            new Vector2(0, 200)), Palette.Night.WithAlpha(200));
        top.GradientTo = Color.Transparent;
        var bottom = UiBuild.Panel(UiBuild.Stretched(bg, "Bottom", new Vector2(0, 1), Vector2.One, new Vector2(0, -180),
            Vector2.Zero), Color.Transparent);
        bottom.GradientTo = Palette.Night.WithAlpha(210);
        return bg;
    }
}
