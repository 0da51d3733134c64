using System.Numerics;
using Chicane.Desktop.Canvas;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Game.Tests.Menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using UiCanvas = Chicane.Engine.UI.Canvas;

namespace Chicane.Game.Tests.Core.Languages;

/// <summary>
/// Every text of every language in the control that shows it, at the default window size, measured with the desktop's
/// own font and broken into lines as the window breaks it: no line wider than its control, no word broken, no
/// block of lines taller than its control, no option wider than its drop-down's room.
/// </summary>
public sealed class TextFitTests
{
    private static readonly Vector2 DefaultWindow = new(1280, 720);
    private readonly List<string> _overflows = [];
    private readonly List<TextLine> _lines = [];

    [Fact]
    public void Every_text_of_every_language_fits_its_control_at_the_default_window_size()
    {
        var regularPath = SystemFonts.Find(bold: false);
        Assert.SkipWhen(regularPath is null, "No system font to measure with: the window would draw with raylib's own.");
        using var regular = FontFace.MetricsOnly(regularPath!, FontLibrary.MetricsSize)!;
        using var bold = FontFace.MetricsOnly(SystemFonts.Find(bold: true) ?? regularPath!, FontLibrary.MetricsSize)!;

        using var game = ShowMenuTexts();
        var menuTexts = MeasureInEveryLanguage(game, regular, bold, PopupTexts(game));
        MenuHandler.menuHandler!.StartGameplay();
        game.Seconds(4);
        var raceTexts = MeasureInEveryLanguage(game, regular, bold, Notices());

        Assert.True(_overflows.Count == 0, string.Join("\n", _overflows));
        // The measure reached the menus' texts and options and the race's (a guard against measuring nothing).
        Assert.True(menuTexts > 80 && raceTexts > 30, $"{menuTexts} menu texts, {raceTexts} race texts measured.");
    }

    /// <summary>Measures every text in the world in each language; the number of texts (and options) measured in one.</summary>
    private int MeasureInEveryLanguage(GameWorld game, FontFace regular, FontFace bold, (Label Label, string Key, object[] Args)[] notices)
    {
        var measured = 0;
        using var bound = game.World.Bind();
        foreach (var language in Enum.GetValues<Language>())
        {
            LanguageSetting.Switch(game.World, language);
            var labels = game.World.All<LocalText>().Where(t => t.Object.IsAlive).Select(t => t.Object.Get<Label>()!).ToList();
            foreach (var label in labels) Fits(language, label, label.Text, label.Bold ? bold : regular);
            var dropdowns = game.World.All<LocalOptions>().Select(o => o.Object).Where(o => o.IsAlive).ToList();
            foreach (var dropdown in dropdowns)
                foreach (var option in dropdown.Get<Dropdown>()!.Options) OptionFits(language, dropdown, option, regular);
            foreach (var (label, key, args) in notices) Fits(language, label, Texts.Format(language, key, args), label.Bold ? bold : regular);
            measured = labels.Count + dropdowns.Count + notices.Length;
        }
        return measured;
    }

    /// <summary>The menus, with a purchase question and a prompt and a conflict of the controls screen.</summary>
    private static GameWorld ShowMenuTexts()
    {
        var game = MenuDriver.Launch();
        game.World.Ui.ScreenSize = DefaultWindow;
        game.Press("CharacterSelectionBtn");
        Handler<CharacterSelectionUIHandler>(MenuScreens.CharacterSelection).Confirmation.Ask("Nightshade", 3200, () => { });
        game.Frames(1);
        game.PressKey(Key.Escape);
        game.Press("BackBtn");
        game.Press("SettingsBtn");
        game.Press("ControlsBtn");
        game.Frames(30);
        game.Press("SteerRight.Pad");
        game.PressKey(Key.Escape);
        game.Press("Handbrake.Key1");
        game.PressKey(Key.S);
        game.Press("ConflictCancelBtn");
        return game;
    }

    /// <summary>A message popup, whose texts its caller hands it, with the texts the game gives it.</summary>
    private static (Label Label, string Key, object[] Args)[] PopupTexts(GameWorld game)
    {
        using var bound = game.World.Bind();
        var popup = game.World.Spawn(game.World.Resources.Get(DialougPopupHandler.ResourceName)).Get<DialougPopupHandler>()!;
        return [(popup.HeadingText, CharacterSelectionUIHandler.NotEnoughCoinsHeadingKey, []),
            (popup.MessageText, CharacterSelectionUIHandler.NotEnoughCoinsMessageKey, []),
            (popup.HeadingText, "level.objectiveTitle", []), (popup.MessageText, "level.laps", [3])];
    }

    /// <summary>The race's notices, which their behaviours write each frame, with the longest values they take.</summary>
    private static (Label Label, string Key, object[] Args)[] Notices()
    {
        var notices = MenuHandler.menuHandler!.SpawnedGameplay!.FindChild("Notices")!;
        Label Of(string name) => notices.FindChild(name)!.Get<Label>()!;
        return [(Of("WrongWayText"), race.WrongWayWarning.WarningKey, []), (Of("TrackLimitsText"), race.TrackLimitsNotice.TextKey, ["10.0"]),
            (Of("RaceEndText"), race.RaceEndCountdown.TextKey, [30])];
    }

    private void Fits(Language language, Label label, string text, IGlyphMetrics metrics)
    {
        if (text.Length == 0) return;
        var box = ReferenceSize(label.Object);
        TextWrapper.Wrap(text, metrics, label.FontSize, box.X, _lines);
        for (var n = 0; n < _lines.Count; n++)
        {
            var line = _lines[n];
            var width = TextWrapper.Measure(text, line.Start, line.Start + line.Length, metrics, label.FontSize);
            if (width > box.X + 0.5f) Overflow(language, label.Object, text, $"a line {width:0} wide in {box.X:0}");
            if (n > 0 && text[line.Start - 1] is not (' ' or '\n')) Overflow(language, label.Object, text, "a word broken");
        }
        var height = label.FontSize + (_lines.Count - 1) * label.FontSize * TextPlacement.LineSpacing;
        if (height > box.Y + 0.5f) Overflow(language, label.Object, text, $"{_lines.Count} lines {height:0} high in {box.Y:0}");
    }

    private void OptionFits(Language language, SceneObject dropdown, string option, IGlyphMetrics metrics)
    {
        var box = ReferenceSize(dropdown);
        var room = ControlPainter.OptionArea(new ScreenRect(0, 0, box.X, box.Y)).Width;
        var width = TextWrapper.Measure(option, 0, option.Length, metrics, ControlPainter.OptionTextSize(box.Y));
        if (width > room + 0.5f) Overflow(language, dropdown, option, $"{width:0} wide in {room:0}");
    }

    private void Overflow(Language language, SceneObject where, string text, string why) =>
        _overflows.Add($"{language} {PathOf(where)}: \"{text.Replace("\n", "\\n", StringComparison.Ordinal)}\" is {why}.");

    /// <summary>An object's size in reference pixels, from its anchors and offsets up to its canvas at the default window.</summary>
    private static Vector2 ReferenceSize(SceneObject obj)
    {
        if (obj.Get<UiCanvas>() is not null || obj.Parent is null) return DefaultWindow / UiCanvas.ScaleFor(DefaultWindow);
        var parent = ReferenceSize(obj.Parent);
        return obj.Get<UiRect>() is { } ui ? parent * (ui.AnchorMax - ui.AnchorMin) + (ui.OffsetMax - ui.OffsetMin) : parent;
    }

    private static string PathOf(SceneObject obj) => obj.Parent is null ? obj.Name : PathOf(obj.Parent) + "/" + obj.Name;
}
