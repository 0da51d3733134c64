using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens;

/// <summary>What a button is for, which sets its colours.</summary>
public enum ButtonStyle
{
    /// <summary>The main way forward on a screen: racing red.</summary>
    Primary,
    /// <summary>Everything else: steel blue.</summary>
    Secondary,
    /// <summary>Spending or earning coins.</summary>
    Coins,
    /// <summary>Confirming a choice.</summary>
    Confirm,
}

/// <summary>The game's styled widgets, built from <see cref="UiBuild"/> pieces in the <see cref="Palette"/> colours.</summary>
public static class UiKit
{
    public const float CardRadius = 28;
    public const float ButtonHeight = 110;

    /// <summary>A rounded panel with a soft gradient and an edge; children go inside it.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var card = UiBuild.Placed(parent, name, anchor, size, offset);
        StyleCard(card);
        return card;
    }

    /// <summary>Gives an object the card look.</summary>
    public static Image StyleCard(SceneObject obj)
    {
        var image = UiBuild.Panel(obj, Palette.Panel, CardRadius);
        image.GradientTo = Palette.PanelLow;
        image.BorderWidth = 3;
        image.BorderColor = Palette.Edge;
        return image;
    }

    /// <summary>A rounded button with a bold caption in its child "Label".</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, string caption,
        ButtonStyle style = ButtonStyle.Secondary, Vector2 offset = default)
    {
        var obj = UiBuild.Placed(parent, name, anchor, size, offset);
        StyleButton(obj, style, size.Y * 0.3f);
        Caption(obj, caption, size.Y * 0.4f, style);
        return obj.Add<Button>();
    }

    /// <summary>A round button showing a single glyph, for arrows and the back button.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, float size, string glyph,
        ButtonStyle style = ButtonStyle.Secondary, Vector2 offset = default)
    {
        var obj = UiBuild.Placed(parent, name, anchor, new Vector2(size), offset);
        StyleButton(obj, style, size / 2);
        Caption(obj, glyph, size * 0.55f, style);
        return obj.Add<Button>();
    }

    /// <summary>The back button of a sub-screen, top left; Escape or the gamepad's B presses it.</summary>
    public static Button BackButton(SceneObject screen)
    {
        var back = IconButton(screen, "BackBtn", new Vector2(0, 0), 120, "<", offset: new Vector2(110, 100));
        BindKey(back, Key.Escape, GamepadButton.East);
        return back;
    }

    /// <summary>A pulsing gold "RewardedBtn" whose offer pays <paramref name="reward"/> after a watched video.</summary>
    public static Button RewardedButton(SceneObject parent, Vector2 anchor, Vector2 size, string caption,
        string actionName, Action reward, Vector2 offset = default)
    {
        var button = Button(parent, "RewardedBtn", anchor, size, caption, ButtonStyle.Coins, offset);
        Pulse(button.Object);
        var offer = button.Object.Add<RewardedVideoOffer>();
        offer.CurrentRewardedVideoAction = actionName;
        offer.RewardedAction.Add(reward);
        return button;
    }

    /// <summary>Makes a key (and a gamepad button) press the button, as long as nothing covers it.</summary>
    public static void BindKey(Button button, Key key, GamepadButton pad)
    {
        var shortcut = button.Object.Add<KeyShortcut>();
        shortcut.Key = key;
        shortcut.Pad = pad;
    }

    /// <summary>Makes the object pulse while shown, to say "press here".</summary>
    public static void Pulse(SceneObject obj) => obj.Add<SimpleButtonScaleUIHandler>();

    /// <summary>A big screen heading at the top centre.</summary>
    public static Label ScreenTitle(SceneObject screen, string text) =>
        Heading(UiBuild.Placed(screen, "Heading", new Vector2(0.5f, 0), new Vector2(1200, 120), new Vector2(0, 100)),
            text, 78);

    public static Label Heading(SceneObject obj, string text, float fontSize)
    {
        var label = UiBuild.Text(obj, text, fontSize, Palette.Text, bold: true);
        label.Shadow = true;
        return label;
    }

    public static Label Body(SceneObject obj, string text, float fontSize = 38) =>
        UiBuild.Text(obj, text, fontSize, Palette.TextMuted);

    /// <summary>A full-screen dim layer that keeps the pointer from reaching what lies behind it.</summary>
    public static Image Dim(SceneObject parent)
    {
        var dim = UiBuild.Panel(UiBuild.Filled(parent, "Dim"), Palette.Dim);
        dim.BlocksPointer = true;
        return dim;
    }

    /// <summary>A gold coin of the given diameter.</summary>
    public static SceneObject Coin(SceneObject parent, string name, Vector2 anchor, float size, Vector2 offset = default)
    {
        var coin = UiBuild.Placed(parent, name, anchor, new Vector2(size), offset);
        var rim = UiBuild.Panel(coin, Palette.Gold, size / 2);
        rim.GradientTo = Palette.GoldDeep;
        rim.BorderWidth = MathF.Max(2, size * 0.06f);
        rim.BorderColor = Palette.GoldDeep;
        var face = UiBuild.Panel(UiBuild.Filled(coin, "Face", size * 0.2f), Palette.GoldDeep.Lerp(Palette.Gold, 0.6f), size * 0.3f);
        face.BorderWidth = MathF.Max(1, size * 0.04f);
        face.BorderColor = Palette.Gold;
        return coin;
    }

    /// <summary>A padlock of the given height: shackle, body and keyhole.</summary>
    public static SceneObject Padlock(SceneObject parent, string name, Vector2 anchor, float height, Vector2 offset = default)
    {
        var width = height * 0.8f;
        var padlock = UiBuild.Placed(parent, name, anchor, new Vector2(width, height), offset);
        var shackle = UiBuild.Placed(padlock, "Shackle", new Vector2(0.5f, 0), new Vector2(width * 0.62f, height * 0.62f),
            new Vector2(0, height * 0.31f));
        var bow = UiBuild.Panel(shackle, Color.Transparent, width * 0.31f);
        bow.BorderWidth = height * 0.09f;
        bow.BorderColor = Palette.TextMuted;
        var body = UiBuild.Placed(padlock, "Body", new Vector2(0.5f, 1), new Vector2(width, height * 0.6f),
            new Vector2(0, -height * 0.3f));
        var metal = UiBuild.Panel(body, Palette.Gold, height * 0.1f);
        metal.GradientTo = Palette.GoldDeep;
        var keyhole = UiBuild.Placed(body, "Keyhole", new Vector2(0.5f, 0.45f), new Vector2(height * 0.12f, height * 0.2f));
        UiBuild.Panel(keyhole, Palette.TextDark, height * 0.06f);
        return padlock;
    }

    /// <summary>A pill with a coin and the player's coin count, kept current by the coin counter.</summary>
    public static CurrenyUpdateUIHandler CoinCounter(SceneObject parent, Vector2 anchor, Vector2 offset = default)
    {
        var pill = UiBuild.Placed(parent, "Coins", anchor, new Vector2(330, 96), offset);
        var back = UiBuild.Panel(pill, Palette.PanelLow, 48);
        back.BorderWidth = 3;
        back.BorderColor = Palette.GoldDeep;
        Coin(pill, "Coin", new Vector2(0, 0.5f), 72, new Vector2(52, 0));
        var text = UiBuild.Text(UiBuild.Placed(pill, "CoinsText", new Vector2(0.5f, 0.5f), new Vector2(200, 80),
            new Vector2(40, 0)), "0", 54, Palette.Gold, bold: true);
        text.Alignment = TextAlignment.Right;
        var counter = pill.Add<CurrenyUpdateUIHandler>();
        counter.CurrencyText = text;
        return counter;
    }

    private static void StyleButton(SceneObject obj, ButtonStyle style, float radius)
    {
        var (top, bottom, edge) = style switch
        {
            ButtonStyle.Primary => (Palette.Racing, Palette.RacingDeep, Palette.Racing.Lerp(Color.White, 0.35f)),
            ButtonStyle.Coins => (Palette.Gold, Palette.GoldDeep, Palette.Gold.Lerp(Color.White, 0.4f)),
            ButtonStyle.Confirm => (Palette.Go, Palette.GoDeep, Palette.Go.Lerp(Color.White, 0.35f)),
            _ => (Palette.Steel, Palette.SteelDeep, Palette.EdgeBright),
        };
        var image = UiBuild.Panel(obj, top, radius);
        image.GradientTo = bottom;
        image.BorderWidth = 3;
        image.BorderColor = edge;
    }

    private static void Caption(SceneObject button, string text, float fontSize, ButtonStyle style)
    {
        var label = UiBuild.Text(UiBuild.Filled(button, "Label"), text, fontSize,
            style == ButtonStyle.Coins ? Palette.TextDark : Palette.Text, bold: true);
        label.Shadow = style != ButtonStyle.Coins;
    }
}
