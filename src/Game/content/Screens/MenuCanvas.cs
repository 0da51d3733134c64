using Chicane.Engine.Scene;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Screens.Menu;
using Chicane.Game.core;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens;

/// <summary>The menu canvas template: the background and the six screens under one parent, the main menu showing.</summary>
public static class MenuCanvas
{
    public static readonly Template Template = new("MenuCanvas", Build);

    private static SceneObject Build(World world)
    {
        var root = UiBuild.Canvas(world, "MenuCanvas", sortOrder: 10);
        MenuBackground.Build(root);
        MainMenuScreen.Build(root);
        LevelSelectionScreen.Build(root);
        CharacterSelectionScreen.Build(root);
        ShopScreen.Build(root);
        SettingsScreen.Build(root);
        DisplayScreen.Build(root);
        ControlsScreen.Build(root);
        ModesScreen.Build(root);
        return root;
    }
}
