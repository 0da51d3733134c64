using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Game.race.Ghosts;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>
/// "Settings": graphics quality, post-processing, volumes, difficulty, the ghost car, when the touch pads show, the
/// language; below the card the buttons to the display settings and the controls and two small ad buttons.
/// </summary>
internal static class SettingsScreen
{
    public static readonly UiText[] GraphicsOptions = [UiText.Of("settings.high"), UiText.Of("settings.medium"), UiText.Of("settings.low")];

    /// <summary>In the order of <see cref="Vehicles.Controls.PadDisplay"/>.</summary>
    public static readonly UiText[] TouchPadOptions = [UiText.Of("settings.auto"), UiText.Of("settings.on"), UiText.Of("settings.off")];

    /// <summary>In the order of <see cref="core.DifficultyLevel"/>.</summary>
    public static readonly UiText[] DifficultyOptions = [UiText.Of("settings.easy"), UiText.Of("settings.normal"), UiText.Of("settings.hard")];

    /// <summary>In the order of <see cref="Language"/>, each language by its own name.</summary>
    public static readonly UiText[] LanguageOptions =
        [UiText.Of("language.english"), UiText.Of("language.german"), UiText.Of("language.french"), UiText.Of("language.spanish")];

    // The rows share the card's height evenly, so no empty band is left under the last one.
    private const int RowCount = 8;
    private const float CardHeight = 784;
    internal const float RowPitch = CardHeight / RowCount;
    private const float FirstRowY = RowPitch / 2;

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.Settings, UiText.Of("menu.settings"));
        var handler = frame.Screen.Add<SettingsUIHandler>();
        handler.BackBtn = frame.Back;
        var card = UiKit.Card(frame.Content, "Options", new Vector2(0.5f, 0.5f), new Vector2(1100, CardHeight));

        handler.GraphicsSettingsDropDown = Dropdown(Row(card, 0, UiText.Of("settings.graphics"), Icons.Settings), "GraphicsSettingsDropDown",
            GraphicsOptions, OptionShowing(canvas.World.Render.QualityLevel));
        handler.GraphicsSettingsDropDown.TakesFirstFocus = true;
        handler.PostProcessingToggle = Switch(Row(card, 1, UiText.Of("settings.postProcessing"), Icons.Star), "PostProcessingToggle",
            GameConstants.PostProcessingStatus);
        handler.SoundSlider = VolumeSlider(Row(card, 2, UiText.Of("settings.sound"), Icons.Speaker), "SoundSlider");
        handler.MusicSlider = VolumeSlider(Row(card, 3, UiText.Of("settings.music"), Icons.MusicNote), "MusicSlider");
        handler.DifficultyDropDown = Dropdown(Row(card, 4, UiText.Of("settings.difficulty"), Icons.Gauge), "DifficultyDropDown", DifficultyOptions,
            (int)Difficulty.Current);
        handler.GhostToggle = Switch(Row(card, 5, UiText.Of("settings.ghostCar"), Icons.Ghost), "GhostToggle", GhostSetting.IsOn);
        handler.TouchPadsDropDown = Dropdown(Row(card, 6, UiText.Of("settings.touchPads"), Icons.Car), "TouchPadsDropDown", TouchPadOptions,
            (int)StoredSettings.PadDisplay());
        handler.LanguageDropDown = Dropdown(Row(card, 7, UiText.Of("settings.language"), Icons.Globe), "LanguageDropDown",
            LanguageOptions, (int)GameRun.Of(canvas.World).Language);
        handler.DisplayBtn = SmallButton(frame.Content, "DisplayBtn", UiText.Of("settings.display"), -600);
        handler.AdInspectorBtn = SmallButton(frame.Content, "AdInspectorBtn", UiText.Of("settings.adInspector"), -200);
        handler.PrivacyBtn = SmallButton(frame.Content, "PrivacyBtn", UiText.Of("settings.privacy"), 200);
        handler.ControlsBtn = SmallButton(frame.Content, "ControlsBtn", UiText.Of("settings.controls"), 600);
        VersionLabel(frame.Screen, canvas.World.Platform.ApplicationVersion);
        return frame.Screen;
    }

    /// <summary>The build's version in the bottom right corner, for the player to quote in a bug report.</summary>
    private static void VersionLabel(SceneObject screen, string version)
    {
        var label = UiKit.Body(UiBuild.Placed(screen, "VersionLabel", new Vector2(1, 1), new Vector2(400, 50),
            new Vector2(-240, -40)), $"v{version}", 30);
        label.Alignment = TextAlignment.Right;
    }

    /// <summary>The option that shows the quality level in use, so a fresh canvas shows what the run has chosen.</summary>
    public static int OptionShowing(int qualityLevel) => qualityLevel >= 4 ? 0 : qualityLevel >= 2 ? 1 : 2;

    /// <summary>Row <paramref name="index"/> of an options card in the settings' spacing: a card of n rows is n pitches high.</summary>
    internal static SceneObject Row(SceneObject card, int index, UiText caption, Texture icon)
    {
        var row = UiBuild.Placed(card, caption.Name, new Vector2(0.5f, 0), new Vector2(1000, 96),
            new Vector2(0, FirstRowY + index * RowPitch));
        UiKit.Icon(row, "Icon", new Vector2(0, 0.5f), 56, icon, Palette.TextMuted, new Vector2(28, 0));
        var label = UiKit.Heading(UiBuild.Placed(row, "Caption", new Vector2(0, 0.5f), new Vector2(440, 80),
            new Vector2(300, 0)), caption, 46);
        label.Alignment = TextAlignment.Left;
        return row;
    }

    /// <summary>A small button below the card, off centre by <paramref name="offsetX"/>.</summary>
    private static Button SmallButton(SceneObject content, string name, UiText caption, float offsetX) =>
        UiKit.Button(content, name, new Vector2(0.5f, 1), new Vector2(360, 76), caption, offset: new Vector2(offsetX, -100));

    internal static Dropdown Dropdown(SceneObject row, string name, UiText[] options, int option)
    {
        var obj = UiBuild.Placed(row, name, new Vector2(1, 0.5f), new Vector2(440, 90),
            new Vector2(-220, 0));
        var back = UiBuild.Panel(obj, Palette.Steel, 24);
        back.GradientTo = Palette.SteelDeep;
        back.BorderWidth = 3;
        back.BorderColor = Palette.EdgeBright;
        var dropdown = obj.Add<Dropdown>();
        LocalOptions.Show(dropdown, options);
        dropdown.Value = option;
        return dropdown;
    }

    internal static Toggle Switch(SceneObject row, string name, bool on)
    {
        // The backend draws the box and its tick.
        var obj = UiBuild.Placed(row, name, new Vector2(1, 0.5f), new Vector2(84, 84), new Vector2(-42, 0));
        var toggle = obj.Add<Toggle>();
        toggle.IsOn = on;
        return toggle;
    }

    private static Slider VolumeSlider(SceneObject row, string name)
    {
        // The backend draws the track and the handle.
        var obj = UiBuild.Placed(row, name, new Vector2(1, 0.5f), new Vector2(420, 64), new Vector2(-230, 0));
        var slider = obj.Add<Slider>();
        slider.Value = 1.0f;
        return slider;
    }
}
