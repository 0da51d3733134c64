using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Bg": the shading over the 3D view behind the menus, dark where the buttons are and clear over the car.</summary>
internal static class MenuBackground
{
    public static SceneObject Build(SceneObject canvas)
    {
        var bg = UiBuild.Filled(canvas, "Bg");
        var left = UiBuild.Panel(UiBuild.Stretched(bg, "Side", Vector2.Zero, new Vector2(0, 1), Vector2.Zero,
            new Vector2(820, 0)), Palette.Night.WithAlpha(200));
        left.GradientTo = Palette.NightGlow.WithAlpha(215);
        var edge = UiBuild.Stretched(bg, "SideEdge", Vector2.Zero, new Vector2(0, 1), new Vector2(820, 0), new Vector2(828, 0));
        UiBuild.Panel(edge, Palette.Racing.WithAlpha(200));
        var top = UiBuild.Panel(UiBuild.Stretched(bg, "Top", Vector2.Zero, new Vector2(1, 0), Vector2.Zero,
            new Vector2(0, 190)), Palette.Night.WithAlpha(190));
        top.GradientTo = Color.Transparent;
        var bottom = UiBuild.Panel(UiBuild.Stretched(bg, "Bottom", new Vector2(0, 1), Vector2.One, new Vector2(0, -160),
            Vector2.Zero), Color.Transparent);
        bottom.GradientTo = Palette.Night.WithAlpha(200);
        return bg;
    }
}
