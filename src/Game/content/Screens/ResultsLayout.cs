/*
 * Lays out a results card and stores its changing parts in a ResultsPanel, with the row texts
 * still empty. Build adds the panel to the table object, writes four headers, makes the rows
 * through Line and Cell, then adds the new-best line and the place chart. Header and Cell share
 * the column centres and both take their box width from Width, which keeps each caption over its
 * values. The chart box is a child of the card, not of the table, but both measure y from the
 * card's top edge.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;
using Chicane.Game.race.Results;

namespace Chicane.Game.Content.Screens;

/// <summary>The results table, the "NEW BEST" line and the place chart on a result screen's card.</summary>
internal static class ResultsLayout
{
    public static readonly Vector2 CardSize = new(1500, 1000);

    /// <summary>
    /// With eight rows the last is centred at 215 + 7 * 46 = 537 and ends at 558; a ninth would end
    /// at 604 and run into the new-best line, which starts at 572.
    /// </summary>
    private const int Rows = 8;
    private const float FirstRowY = 215;
    private const float RowPitch = 46;
    private static readonly Vector2 Top = new(0.5f, 0);

    // Column centres, from the card's middle.
    private const float PlaceX = -540, NameX = -300, TimeX = 190, BestX = 480;

    public static void Build(SceneObject card)
    {
        // Its top on the card's top, so the rows below are placed from the card's top edge.
        var panel = UiBuild.Placed(card, "Results", Top, new Vector2(1400, 640), new Vector2(0, 320)).Add<ResultsPanel>();
        var table = panel.Object;
        Header(table, UiText.Of("hud.pos"), PlaceX);
        Header(table, UiText.Of("results.driver"), NameX, TextAlignment.Left);
        Header(table, UiText.Of("results.time"), TimeX);
        Header(table, UiText.Of("results.bestLap"), BestX);
        panel.Lines = new ResultLine[Rows];
        for (var i = 0; i < Rows; i++) panel.Lines[i] = Line(table, i);

        panel.NewBest = UiKit.Heading(UiBuild.Placed(table, "NewBest", Top, new Vector2(640, 56), new Vector2(-330, 600)), "", 44);
        panel.NewBest.Color = Palette.Gold;
        var caption = UiKit.Body(UiBuild.Placed(table, "ChartCaption", Top, new Vector2(640, 44), new Vector2(330, 600)),
            UiText.Of("results.chart"), 30);
        caption.Alignment = TextAlignment.Center;
        // Centred at 730 and 180 high, the box starts at 640, exactly where the table ends.
        var chartBox = UiBuild.Placed(card, "PlaceChart", Top, new Vector2(600, 180), new Vector2(360, 730));
        var back = UiBuild.Panel(chartBox, Palette.PanelLow, 12);
        back.BorderWidth = 2;
        back.BorderColor = Palette.Edge;
        panel.Chart = UiBuild.Filled(chartBox, "Plot", inset: 14).Add<Sketch>();
        panel.PlaceLineColor = Palette.Gold;
        panel.GridColor = Palette.Edge;
        // The negative x puts this label outside the box, ending 6 left of its edge. The "1" is
        // fixed, while the lower label is handed to the panel and starts as "8".
        UiKit.Body(UiBuild.Placed(chartBox, "First", new Vector2(0, 0), new Vector2(40, 40), new Vector2(-26, 22)), "1", 28);
        panel.LastPlace = UiKit.Body(UiBuild.Placed(chartBox, "Last", new Vector2(0, 1), new Vector2(40, 40), new Vector2(-26, -22)),
            Rows.ToString(), 28);
    }

    private static void Header(SceneObject table, UiText text, float x, TextAlignment alignment = TextAlignment.Center)
    {
        var label = UiKit.Body(UiBuild.Placed(table, "Header" + text.Name, Top, new Vector2(Width(x), 40), new Vector2(x, 170)), text, 28);
        label.Alignment = alignment;
    }

    private static ResultLine Line(SceneObject table, int index)
    {
        // Row names count from 1 although the index starts at 0. A height 4 below the pitch keeps
        // a gap between the outlined marks of neighbouring rows.
        var row = UiBuild.Placed(table, $"Row{index + 1}", Top, new Vector2(1300, RowPitch - 4), new Vector2(0, FirstRowY + index * RowPitch));
        var mark = UiBuild.Panel(row, Palette.Gold.WithAlpha(60), 10);
        mark.BorderWidth = 2;
        mark.BorderColor = Palette.Gold;
        return new ResultLine
        {
            Row = row,
            PlayerMark = mark,
            Place = Cell(row, "Place", PlaceX, TextAlignment.Center, bold: true),
            Name = Cell(row, "Name", NameX, TextAlignment.Left, bold: true),
            Time = Cell(row, "Time", TimeX, TextAlignment.Center, bold: false),
            BestLap = Cell(row, "Best", BestX, TextAlignment.Center, bold: false),
        };
    }

    private static Label Cell(SceneObject row, string name, float x, TextAlignment alignment, bool bold)
    {
        var label = UiBuild.Text(UiBuild.Placed(row, name, new Vector2(0.5f, 0.5f), new Vector2(Width(x), 42), new Vector2(x, 0)), "", 34,
            Palette.Text, bold);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The exact float comparison holds because callers pass the NameX constant itself; a computed
    /// x could miss it and get 260.
    /// </summary>
    private static float Width(float x) => x == NameX ? 360 : 260;
}
