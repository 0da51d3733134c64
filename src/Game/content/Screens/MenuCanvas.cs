using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Screens;

/// <summary>The menu canvas template (stand-in: the title only, until the menu screens are built).</summary>
public static class MenuCanvas
{
    public static readonly Template Template = new("MenuCanvas", Build);

    private static SceneObject Build(World world)
    {
        var root = UiBuild.Canvas(world, "MenuCanvas", sortOrder: 10);
        var mainMenu = UiBuild.Filled(root, "Main Menu");
        UiBuild.Text(UiBuild.Placed(mainMenu, "Title", new Vector2(0.5f, 0.12f), new Vector2(1200, 160)),
            "CHICANE", 120, Color.White, bold: true).Shadow = true;
        return root;
    }
}
