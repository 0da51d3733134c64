using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core.Languages;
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

    /// <summary>A rounded button with a bold caption in its child "Label", and an icon at its left when given one.</summary>
    public static Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, UiText caption,
        ButtonStyle style = ButtonStyle.Secondary, Vector2 offset = default, Texture? icon = null)
    {
        var obj = UiBuild.Placed(parent, name, anchor, size, offset);
        StyleButton(obj, style, size.Y * 0.3f);
        if (icon is not null)
            Icon(obj, "Icon", new Vector2(0, 0.5f), size.Y * 0.5f, icon, CaptionColor(style), new Vector2(size.Y * 0.6f, 0));
        // Beside an icon the caption centres in the room right of it.
        Caption(obj, caption, size.Y * 0.4f, style, icon is null ? 0 : size.Y * 0.85f);
        return obj.Add<Button>();
    }

    /// <summary>A round button showing only an icon, for arrows and the back button.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, float size, Texture icon,
        ButtonStyle style = ButtonStyle.Secondary, Vector2 offset = default)
    {
        var obj = RoundButton(parent, name, anchor, size, style, offset);
        Icon(obj, "Icon", new Vector2(0.5f, 0.5f), size * 0.55f, icon, CaptionColor(style));
        return obj.Add<Button>();
    }

    /// <summary>A round button showing a short text instead of an icon.</summary>
    public static Button IconButton(SceneObject parent, string name, Vector2 anchor, float size, UiText glyph,
        ButtonStyle style = ButtonStyle.Secondary, Vector2 offset = default)
    {
        var obj = RoundButton(parent, name, anchor, size, style, offset);
        Caption(obj, glyph, size * 0.45f, style, 0);
        return obj.Add<Button>();
    }

    /// <summary>A square picture tinted in one colour, kept in proportion.</summary>
    public static Image Icon(SceneObject parent, string name, Vector2 anchor, float size, Texture picture, Color tint,
        Vector2 offset = default)
    {
        var image = UiBuild.Panel(UiBuild.Placed(parent, name, anchor, new Vector2(size), offset), tint);
        image.Picture = picture;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>The back button of a sub-screen, top left; Escape or the gamepad's B presses it.</summary>
    public static Button BackButton(SceneObject screen)
    {
        var back = IconButton(screen, "BackBtn", new Vector2(0, 0), 120, Icons.ChevronLeft, offset: new Vector2(110, 100));
        BindKey(back, Key.Escape, GamepadButton.East);
        return back;
    }

    /// <summary>
    /// A pulsing gold "RewardedBtn": a tap asks for a rewarded video under <paramref name="actionName"/>, and the
    /// video's reward runs <paramref name="reward"/>.
    /// </summary>
    public static Button RewardedButton(SceneObject parent, Vector2 anchor, Vector2 size, UiText caption,
        string actionName, Action reward, Vector2 offset = default)
    {
        var button = Button(parent, "RewardedBtn", anchor, size, caption, ButtonStyle.Coins, offset, Icons.VideoCamera);
        Pulse(button.Object);
        var video = button.Object.Add<SimpleRewardedVideoHandler>();
        video.CurrentRewardedVideoAction = actionName;
        video.RewardedAction.Add(reward);
        button.OnClick.AddListener(() => video.ShowRewardedVideo(actionName));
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
    public static Label ScreenTitle(SceneObject screen, UiText text) =>
        Heading(UiBuild.Placed(screen, "Heading", new Vector2(0.5f, 0), new Vector2(1200, 120), new Vector2(0, 100)),
            text, 78);

    public static Label Heading(SceneObject obj, UiText text, float fontSize)
    {
        var label = UiBuild.Text(obj, text, fontSize, Palette.Text, bold: true);
        label.Shadow = true;
        return label;
    }

    public static Label Body(SceneObject obj, UiText text, float fontSize = 38) =>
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
        var coin = Icon(parent, name, anchor, size, Icons.Coin, Palette.Gold, offset);
        coin.GradientTo = Palette.GoldDeep;
        return coin.Object;
    }

    /// <summary>A gold padlock of the given size.</summary>
    public static SceneObject Padlock(SceneObject parent, string name, Vector2 anchor, float size, Vector2 offset = default)
    {
        var padlock = Icon(parent, name, anchor, size, Icons.Padlock, Palette.Gold, offset);
        padlock.GradientTo = Palette.GoldDeep;
        return padlock.Object;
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

    private static SceneObject RoundButton(SceneObject parent, string name, Vector2 anchor, float size, ButtonStyle style,
        Vector2 offset)
    {
        var obj = UiBuild.Placed(parent, name, anchor, new Vector2(size), offset);
        StyleButton(obj, style, size / 2);
        return obj;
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

    private static void Caption(SceneObject button, UiText text, float fontSize, ButtonStyle style, float left)
    {
        var area = UiBuild.Stretched(button, "Label", Vector2.Zero, Vector2.One, new Vector2(left, 0), Vector2.Zero);
        var label = UiBuild.Text(area, text, fontSize, CaptionColor(style), bold: true);
        label.Shadow = style != ButtonStyle.Coins;
    }

    private static Color CaptionColor(ButtonStyle style) => style == ButtonStyle.Coins ? Palette.TextDark : Palette.Text;
}
