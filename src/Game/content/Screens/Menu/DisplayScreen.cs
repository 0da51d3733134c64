/*
 * Builds the display options and preselects the values in force when the screen is built. A
 * dropdown knows its choice only as an index, so the option arrays must keep the order of the
 * enum, list or flag they stand for. Build reads the settings from the canvas's world and from
 * GapColours, and leaves the widgets in a DisplayUIHandler; it changes no setting itself.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Game.race.Ghosts;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Display", opened from the settings: the window mode, the frame cap, vertical sync and the gaps' colours.</summary>
internal static class DisplayScreen
{
    /// <summary>In the order of <see cref="WindowMode"/>.</summary>
    public static readonly UiText[] WindowModeOptions = [UiText.Of("display.window"), UiText.Of("display.borderless"), UiText.Of("display.fullScreen")];

    /// <summary>In the order of <see cref="DisplaySettings.FrameCaps"/>.</summary>
    public static readonly UiText[] FrameCapOptions =
        [.. DisplaySettings.FrameCaps.Select(cap => cap == DisplaySettings.Uncapped ? UiText.Of("display.none") : (UiText)cap.ToString(CultureInfo.InvariantCulture))];

    /// <summary>Off and on of <see cref="race.Ghosts.GapColours.ColourSafe"/>.</summary>
    public static readonly UiText[] GapColourOptions = [UiText.Of("display.greenRed"), UiText.Of("display.blueOrange")];

    /// <summary>
    /// Sets the card's height, so it must grow with the rows added in Build; otherwise the last row
    /// hangs below the card.
    /// </summary>
    private const int RowCount = 4;

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.Display, UiText.Of("settings.display"));
        var handler = frame.Screen.Add<DisplayUIHandler>();
        handler.BackBtn = frame.Back;
        var display = canvas.World.Display;
        var card = UiKit.Card(frame.Content, "Options", new Vector2(0.5f, 0.5f),
            new Vector2(1100, RowCount * SettingsScreen.RowPitch));

        // The enum value is used directly as the option index, which holds only while
        // WindowModeOptions follows the numbering of WindowMode from zero.
        handler.WindowModeDropDown = SettingsScreen.Dropdown(SettingsScreen.Row(card, 0, UiText.Of("display.windowMode"), Icons.Monitor),
            "WindowModeDropDown", WindowModeOptions, (int)display.Mode);
        handler.WindowModeDropDown.TakesFirstFocus = true;
        // The cap is a frame rate, not a position, so FrameCapOption turns it into an index into
        // FrameCapOptions first.
        handler.FrameCapDropDown = SettingsScreen.Dropdown(SettingsScreen.Row(card, 1, UiText.Of("display.frameCap"), Icons.Gauge),
            "FrameCapDropDown", FrameCapOptions, DisplaySetting.FrameCapOption(display.FrameCap));
        handler.VSyncToggle = SettingsScreen.Switch(SettingsScreen.Row(card, 2, UiText.Of("display.vsync"), Icons.Restart), "VSyncToggle",
            display.VSync);
        // Index 0 is green and red, index 1 the colour-safe blue and orange, matching
        // GapColourOptions.
        handler.GapColoursDropDown = SettingsScreen.Dropdown(SettingsScreen.Row(card, 3, UiText.Of("display.gapColours"), Icons.Ghost),
            "GapColoursDropDown", GapColourOptions, GapColours.ColourSafe ? 1 : 0);
        return frame.Screen;
    }
}
