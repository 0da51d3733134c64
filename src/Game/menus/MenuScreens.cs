using Chicane.Engine.Scene;

namespace Chicane.Game.menus;

/// <summary>The object names by which the menu canvas's screens find each other.</summary>
public static class MenuScreens
{
    public const string MainMenu = "Main Menu";
    public const string LevelSelection = "Level Selection";
    public const string CharacterSelection = "Character Selection";
    public const string Shop = "Shop";
    public const string Settings = "Settings";
    public const string Display = "Display";
    public const string Controls = "Controls";
    public const string RaceModes = "Race Modes";
    public const string Background = "Bg";

    /// <summary>The sibling of <paramref name="screen"/> with this name.</summary>
    public static SceneObject Sibling(SceneObject screen, string name) =>
        screen.Parent?.FindChild(name) ?? throw new InvalidOperationException($"'{screen.Name}' has no sibling '{name}'.");
}
