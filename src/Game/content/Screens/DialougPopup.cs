/*
 * Lays out a modal popup as an object tree: a canvas carrying the handler, a dim layer over what
 * lies behind, then a card with accent, heading, message and OK button. Build only places the
 * parts and passes them to the handler, which is added first, so its fields are complete only once
 * Build returns.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens;

/// <summary>The "Dialoug Popup" resource: a card over a dim backdrop that keeps the screens behind from being touched.</summary>
public static class DialougPopup
{
    public static readonly Template Template = new(DialougPopupHandler.ResourceName, Build);

    private static SceneObject Build(World world)
    {
        // Sort order 50 puts the popup above the gameplay canvas at 20 and below the loading
        // screen at 100.
        var root = UiBuild.Canvas(world, DialougPopupHandler.ResourceName, sortOrder: 50);
        var handler = root.Add<DialougPopupHandler>();
        UiKit.Dim(root);
        var panel = UiKit.Card(root, "DialougRef", new Vector2(0.5f, 0.5f), new Vector2(1040, 520));
        // At zero scale the card can't be seen; DialougRef gives the handler the object to scale
        // up.
        panel.LocalScale = Vector3.Zero;
        handler.DialougRef = panel;
        var accent = UiBuild.Placed(panel, "Accent", new Vector2(0.5f, 0), new Vector2(200, 10), new Vector2(0, 40));
        UiBuild.Panel(accent, Palette.Racing, 5);
        handler.HeadingText = UiKit.Heading(UiBuild.Placed(panel, "HeadingText", new Vector2(0.5f, 0), new Vector2(960, 100),
            new Vector2(0, 110)), "Heading", 70);
        handler.MessageText = UiBuild.Text(UiBuild.Placed(panel, "MessageText", new Vector2(0.5f, 0), new Vector2(960, 120),
            new Vector2(0, 240)), "Message", 42, Palette.Text);
        handler.OkBtn = UiKit.Button(panel, "OkBtn", new Vector2(0.5f, 1), new Vector2(340, 115), UiText.Of("popup.ok"), ButtonStyle.Primary,
            new Vector2(0, -95));
        UiKit.BindKey(handler.OkBtn, Key.Escape, GamepadButton.East);
        handler.OkBtn.TakesFirstFocus = true;
        return root;
    }
}
