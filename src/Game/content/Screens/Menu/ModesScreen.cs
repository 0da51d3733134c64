/*
 * Builds the screen for setting up a single race, time trial or championship. Build makes the
 * circuit card and the options card, then the three start buttons, and stores the widgets in a
 * ModesUIHandler. Rows of both cards come from the local Row, while the dropdowns and difficulty
 * names are shared with SettingsScreen. Some lists, such as the circuits and cars, are created
 * empty, because their entries are not known to this layout. The dropdowns work by index, so the
 * order of their options is part of the agreement with the handler.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Race Modes": the circuit card on the left, the race's options on the right, the two modes' buttons below.</summary>
internal static class ModesScreen
{
    private static readonly Vector2 CardSize = new(760, 700);
    /// <summary>
    /// Half the distance between the two card centres: with 760 wide cards at -420 and 420, a gap
    /// of 80 stays between them.
    /// </summary>
    private const float CardX = 420;
    private const float CardY = -30;
    /// <summary>
    /// Slightly more than the 90 units of a row's height, so neighbouring rows do not overlap.
    /// </summary>
    private const float RowPitch = 92;
    private const float ModeButtonWidth = 520;

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.RaceModes, UiText.Of("modes.title"));
        var handler = frame.Screen.Add<ModesUIHandler>();
        handler.BackBtn = frame.Back;
        CircuitCard(frame.Content, handler);
        OptionsCard(frame.Content, handler);
        // The column number, -1, 0 or 1, is multiplied by 580 to give the offset from the centre,
        // so the middle button stays centred.
        handler.TimeTrialBtn = ModeButton(frame.Content, "TimeTrialBtn", UiText.Of("modes.timeTrial"), -1, Icons.Ghost);
        handler.QuickRaceBtn = ModeButton(frame.Content, "QuickRaceBtn", UiText.Of("modes.quickRace"), 0, Icons.Play);
        handler.ChampionshipBtn = ModeButton(frame.Content, "ChampionshipBtn", UiText.Of("modes.championship"), 1, Icons.Trophy);
        return frame.Screen;
    }

    // The three modes side by side under the cards, the championship on the right.
    private static Button ModeButton(SceneObject content, string name, UiText caption, int column, Engine.Rendering.Texture icon) =>
        UiKit.Button(content, name, new Vector2(0.5f, 1), new Vector2(ModeButtonWidth, UiKit.ButtonHeight), caption, ButtonStyle.Primary,
            new Vector2(column * (ModeButtonWidth + 60), -95), icon);

    /// <summary>
    /// The dropdown takes the card's top row; the map and the facts share the space below it, and
    /// are left blank because they depend on the circuit chosen.
    /// </summary>
    private static void CircuitCard(SceneObject content, ModesUIHandler handler)
    {
        var card = UiKit.Card(content, "CircuitCard", new Vector2(0.5f, 0.5f), CardSize, new Vector2(-CardX, CardY));
        handler.CircuitDropDown = SettingsScreen.Dropdown(Row(card, 0, UiText.Of("modes.circuit"), Icons.Trophy), "CircuitDropDown", [], 0);
        handler.CircuitDropDown.TakesFirstFocus = true;
        // With its centre at -130 the map covers -330 to 70, and the facts begin at 70, so a
        // larger map would run under their text.
        var map = UiBuild.Placed(card, "CircuitMap", new Vector2(0.5f, 0), new Vector2(400, 400), new Vector2(-130, 340));
        UiBuild.Panel(map, Palette.SteelDeep, 24);
        // The sketch is inset by 12 to keep the circuit's line off the panel's rounded edge.
        handler.Map = UiBuild.Filled(map, "Plot", inset: 12).Add<Sketch>();
        handler.MapColor = Palette.Gold;
        handler.LengthText = Fact(card, "LengthText", 0, Palette.Text);
        handler.ElevationText = Fact(card, "ElevationText", 1, Palette.Text);
        handler.BestLapText = Fact(card, "BestLapText", 2, Palette.Gold);
        handler.TrialBestText = Fact(card, "TrialBestText", 3, Palette.Gold);
    }

    // The circuit's facts beside its map, one a line.
    private static Label Fact(SceneObject card, string name, int line, Engine.Rendering.Color color)
    {
        // Lines are 70 apart and centred at 200, 270, 340 and 410, all within the map's height of
        // 140 to 540.
        var label = UiBuild.Text(UiBuild.Placed(card, name, new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(220, 200 + line * 70)),
            "", 32, color, bold: true);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    private static void OptionsCard(SceneObject content, ModesUIHandler handler)
    {
        var card = UiKit.Card(content, "OptionsCard", new Vector2(0.5f, 0.5f), CardSize, new Vector2(CardX, CardY));
        // Forward is index 0 and reverse index 1; swapping them here would reverse the meaning of
        // the player's choice.
        handler.DirectionDropDown = SettingsScreen.Dropdown(Row(card, 0, UiText.Of("modes.direction"), Icons.Next), "DirectionDropDown",
            [UiText.Of("modes.forward"), UiText.Of("modes.reverse")], 0);
        handler.CarDropDown = SettingsScreen.Dropdown(Row(card, 1, UiText.Of("modes.car"), Icons.Car), "CarDropDown", [], 0);
        // The list starts at MinLaps, so the index of a lap count is the count minus MinLaps. If
        // the minimum were 1 and the default 3, index 2 would be selected. Code reading the choice
        // has to add the minimum back; the rivals work the same way.
        handler.LapsDropDown = SettingsScreen.Dropdown(Row(card, 2, UiText.Of("modes.laps"), Icons.Restart), "LapsDropDown",
            Numbers(ModeRaces.MinLaps, ModeRaces.MaxLaps), ModeRaces.DefaultLaps - ModeRaces.MinLaps);
        handler.RivalsDropDown = SettingsScreen.Dropdown(Row(card, 3, UiText.Of("modes.rivals"), Icons.Star), "RivalsDropDown",
            Numbers(ModeRaces.MinRivals, ModeRaces.MaxRivals), ModeRaces.DefaultRivals - ModeRaces.MinRivals);
        // Starts on the difficulty in force when the screen is built, which needs
        // DifficultyOptions to follow the enum's order.
        handler.DifficultyDropDown = SettingsScreen.Dropdown(Row(card, 4, UiText.Of("modes.difficulty"), Icons.Gauge), "DifficultyDropDown",
            SettingsScreen.DifficultyOptions, (int)Difficulty.Current);
        handler.LightDropDown = SettingsScreen.Dropdown(Row(card, 5, UiText.Of("modes.light"), Icons.Star), "LightDropDown",
            [UiText.Of("modes.day"), UiText.Of("modes.night")], 0);
        // Only the choice of no ghost is known here, and it holds index 0, so ghosts added later
        // start at 1.
        handler.GhostDropDown = SettingsScreen.Dropdown(Row(card, 6, UiText.Of("modes.secondGhost"), Icons.Ghost), "GhostDropDown",
            [UiText.Of("modes.noGhost")], 0);
    }

    /// <summary>
    /// Lists the whole numbers from one bound to the other, both included, hence the + 1: from 2 to
    /// 5 gives four captions. A range whose end is more than one below its start throws.
    /// </summary>
    private static UiText[] Numbers(int from, int to) =>
        [.. Enumerable.Range(from, to - from + 1).Select(n => (UiText)n.ToString(CultureInfo.InvariantCulture))];

    /// <summary>
    /// Returns the row so that the caller can put a dropdown in it. Row centres lie at 70 + index *
    /// 92, so index 6 is at 622 and ends at 667, inside the 700 high card; an eighth row would not
    /// fit.
    /// </summary>
    private static SceneObject Row(SceneObject card, int index, UiText caption, Engine.Rendering.Texture icon)
    {
        var row = UiBuild.Placed(card, caption.Name, new Vector2(0.5f, 0), new Vector2(740, 90), new Vector2(0, 70 + index * RowPitch));
        UiKit.Icon(row, "Icon", new Vector2(0, 0.5f), 44, icon, Palette.TextMuted, new Vector2(30, 0));
        var label = UiKit.Heading(UiBuild.Placed(row, "Caption", new Vector2(0, 0.5f), new Vector2(240, 70), new Vector2(185, 0)), caption, 34);
        label.Alignment = TextAlignment.Left;
        return row;
    }
}
