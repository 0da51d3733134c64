using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.Content.Screens;

/// <summary>The gameplay canvas template (stand-in: a home button, until the race is built).</summary>
public static class GameplayCanvas
{
    public static readonly Template Template = new("GameplayCanvas", Build);

    private static SceneObject Build(World world)
    {
        var root = UiBuild.Canvas(world, "GameplayCanvas", sortOrder: 10);
        var home = UiBuild.Placed(root, "HomeBtn", new Vector2(0.5f, 0.5f), new Vector2(360, 120));
        UiBuild.Panel(home, Color.Hex("d62828"), 24);
        home.Add<Button>().OnClick.AddListener(() => MenuHandler.menuHandler!.DisplayMainMenu());
        UiBuild.Text(UiBuild.Filled(home, "Label"), "HOME", 54, Color.White, bold: true);
        return root;
    }
}
