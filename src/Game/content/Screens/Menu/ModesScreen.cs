using System.Globalization;
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Race Modes": the circuit card on the left, the race's options on the right, the two modes' buttons below.</summary>
internal static class ModesScreen
{
    private static readonly Vector2 CardSize = new(760, 700);
    private const float CardX = 420;
    private const float CardY = -30;
    private const float RowPitch = 92;

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.RaceModes, ModeTexts.Title);
        var handler = frame.Screen.Add<ModesUIHandler>();
        handler.BackBtn = frame.Back;
        CircuitCard(frame.Content, handler);
        OptionsCard(frame.Content, handler);
        handler.TimeTrialBtn = UiKit.Button(frame.Content, "TimeTrialBtn", new Vector2(0.5f, 1), new Vector2(500, UiKit.ButtonHeight),
            ModeTexts.TimeTrial, ButtonStyle.Primary, new Vector2(-CardX + 130, -95), Icons.Ghost);
        handler.QuickRaceBtn = UiKit.Button(frame.Content, "QuickRaceBtn", new Vector2(0.5f, 1), new Vector2(500, UiKit.ButtonHeight),
            ModeTexts.QuickRace, ButtonStyle.Primary, new Vector2(CardX - 130, -95), Icons.Play);
        return frame.Screen;
    }

    private static void CircuitCard(SceneObject content, ModesUIHandler handler)
    {
        var card = UiKit.Card(content, "CircuitCard", new Vector2(0.5f, 0.5f), CardSize, new Vector2(-CardX, CardY));
        handler.CircuitDropDown = SettingsScreen.Dropdown(Row(card, 0, ModeTexts.Circuit, Icons.Trophy), "CircuitDropDown", [], 0);
        handler.CircuitDropDown.TakesFirstFocus = true;
        var map = UiBuild.Placed(card, "CircuitMap", new Vector2(0.5f, 0), new Vector2(400, 400), new Vector2(-130, 340));
        UiBuild.Panel(map, Palette.SteelDeep, 24);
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
        var label = UiBuild.Text(UiBuild.Placed(card, name, new Vector2(0.5f, 0), new Vector2(300, 50), new Vector2(220, 200 + line * 70)),
            "", 32, color, bold: true);
        label.Alignment = TextAlignment.Left;
        return label;
    }

    private static void OptionsCard(SceneObject content, ModesUIHandler handler)
    {
        var card = UiKit.Card(content, "OptionsCard", new Vector2(0.5f, 0.5f), CardSize, new Vector2(CardX, CardY));
        handler.DirectionDropDown = SettingsScreen.Dropdown(Row(card, 0, ModeTexts.Direction, Icons.Next), "DirectionDropDown",
            [ModeTexts.Forward, ModeTexts.Reverse], 0);
        handler.CarDropDown = SettingsScreen.Dropdown(Row(card, 1, ModeTexts.Car, Icons.Car), "CarDropDown", [], 0);
        handler.LapsDropDown = SettingsScreen.Dropdown(Row(card, 2, ModeTexts.Laps, Icons.Restart), "LapsDropDown",
            Numbers(ModeRaces.MinLaps, ModeRaces.MaxLaps), ModeRaces.DefaultLaps - ModeRaces.MinLaps);
        handler.RivalsDropDown = SettingsScreen.Dropdown(Row(card, 3, ModeTexts.Rivals, Icons.Star), "RivalsDropDown",
            Numbers(ModeRaces.MinRivals, ModeRaces.MaxRivals), ModeRaces.DefaultRivals - ModeRaces.MinRivals);
        handler.DifficultyDropDown = SettingsScreen.Dropdown(Row(card, 4, ModeTexts.Difficulty, Icons.Gauge), "DifficultyDropDown",
            Difficulty.Names, (int)Difficulty.Current);
        handler.LightDropDown = SettingsScreen.Dropdown(Row(card, 5, ModeTexts.Light, Icons.Star), "LightDropDown",
            [ModeTexts.Day, ModeTexts.Night], 0);
        handler.GhostDropDown = SettingsScreen.Dropdown(Row(card, 6, ModeTexts.SecondGhost, Icons.Ghost), "GhostDropDown",
            [ModeTexts.NoGhost], 0);
    }

    private static string[] Numbers(int from, int to) =>
        [.. Enumerable.Range(from, to - from + 1).Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static SceneObject Row(SceneObject card, int index, string caption, Engine.Rendering.Texture icon)
    {
        var row = UiBuild.Placed(card, caption, new Vector2(0.5f, 0), new Vector2(740, 90), new Vector2(0, 70 + index * RowPitch));
        UiKit.Icon(row, "Icon", new Vector2(0, 0.5f), 44, icon, Palette.TextMuted, new Vector2(30, 0));
        var label = UiKit.Heading(UiBuild.Placed(row, "Caption", new Vector2(0, 0.5f), new Vector2(240, 70), new Vector2(185, 0)), caption, 34);
        label.Alignment = TextAlignment.Left;
        return row;
    }
}
