/*
 * Builds three dialog screens in code, each offered as a Template that pairs its handler's
 * resource name with a build method. The builders share Screen, which makes the dimmed canvas, the
 * card and the heading; each then adds its handler component and hands it the labels and buttons.
 * Texts that depend on the season are left empty here for the handler to fill. Positions are
 * offsets from an anchor on the card, with y growing downwards.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.championship;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Content.Screens;

/// <summary>
/// The championship's screens, each a resource of its own over whatever is showing (a race's end or the menu):
/// the standings after a race, the trophy at the season's end, and the question before a season on is given up.
/// </summary>
public static class ChampionshipScreens
{
    /// <summary>
    /// Static fields are set in textual order, so Top and Centre are still zero while these three
    /// are created. That does no harm as long as a builder runs only after the class is
    /// initialised.
    /// </summary>
    public static readonly Template Standings = new(StandingsScreenHandler.ResourceName, BuildStandings);
    public static readonly Template Trophy = new(TrophyScreenHandler.ResourceName, BuildTrophy);
    public static readonly Template Question = new(SeasonQuestionHandler.ResourceName, BuildQuestion);

    public static IEnumerable<Template> All => [Standings, Trophy, Question];

    /// <summary>Rows of the standings table; a field larger than this shows its front.</summary>
    public const int Rows = 12;

    /// <summary>
    /// Heights add up from the top of the card: row i sits at 270 + 48 * i, so the twelfth is at
    /// 798, and the full card is 270 + 12 * 48 + 220 = 1066 high.
    /// </summary>
    private const float FirstRowY = 270;
    private const float RowPitch = 48;
    private const float BelowRows = 220;
    private const float StandingsWidth = 1100;
    private static readonly Vector2 Top = new(0.5f, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // Column centres, from the card's middle.
    private const float PlaceX = -420, NameX = -140, PointsX = 200, ChangeX = 400;

    private static (SceneObject Root, SceneObject Card) Screen(World world, string name, Vector2 size, UiText heading, int sortOrder)
    {
        var root = UiBuild.Canvas(world, name, sortOrder);
        UiKit.Dim(root);
        var card = UiKit.Card(root, "DialougRef", Centre, size);
        // At zero scale the card and everything on it is invisible, while the dim on the root is
        // not. Each builder passes the card on as DialougRef, and it stays unseen until its scale
        // is raised.
        card.LocalScale = Vector3.Zero;
        var accent = UiBuild.Placed(card, "Accent", Top, new Vector2(200, 10), new Vector2(0, 40));
        UiBuild.Panel(accent, Palette.Gold, 5);
        UiKit.Heading(UiBuild.Placed(card, "Heading", Top, new Vector2(size.X - 80, 110), new Vector2(0, 105)), heading, 76).Color = Palette.Gold;
        return (root, card);
    }

    private static SceneObject BuildStandings(World world)
    {
        var (root, card) = Screen(world, StandingsScreenHandler.ResourceName, new Vector2(StandingsWidth, FirstRowY + Rows * RowPitch + BelowRows),
            UiText.Of("season.standings"), 40);
        var screen = root.Add<StandingsScreenHandler>();
        screen.DialougRef = card;
        screen.RaceLine = UiKit.Body(UiBuild.Placed(card, "RaceLine", Top, new Vector2(1000, 50), new Vector2(0, 175)), "", 34);
        Header(card, "Place", UiText.Of("season.pos"), PlaceX);
        Header(card, "Driver", UiText.Of("season.driver"), NameX, TextAlignment.Left);
        Header(card, "Points", UiText.Of("season.pts"), PointsX);
        Header(card, "Change", "+/-", ChangeX);
        // All twelve lines are made up front, whatever the size of the field, so the handler has
        // to deal with those a smaller field leaves over.
        screen.Lines = [.. Enumerable.Range(0, Rows).Select(i => Line(card, i))];
        // Same sum as the size given to Screen above, so the two must change together. With 8 rows
        // the height is 270 + 384 + 220 = 874. The buttons are anchored to the bottom edge and so
        // move up with it, keeping clear of the last row.
        screen.CardSizeFor = rows => new Vector2(StandingsWidth, FirstRowY + rows * RowPitch + BelowRows);
        screen.UpColor = Palette.Go;
        screen.DownColor = Palette.Racing;
        screen.SameColor = Palette.TextMuted;
        screen.HomeBtn = UiKit.Button(card, "StandingsHomeBtn", new Vector2(0.5f, 1), new Vector2(300, UiKit.ButtonHeight),
            UiText.Of("race.home"), offset: new Vector2(-200, -90));
        screen.NextRaceBtn = UiKit.Button(card, "NextRaceBtn", new Vector2(0.5f, 1), new Vector2(300, UiKit.ButtonHeight),
            UiText.Of("season.nextRace"), ButtonStyle.Primary, new Vector2(200, -90));
        screen.NextRaceBtn.TakesFirstFocus = true;
        // The caption is kept apart because the handler gets the button without its text. The
        // lookup goes by the child's name and has no fallback: a button without a "Label" child
        // fails here with a null reference.
        screen.NextRaceCaption = screen.NextRaceBtn.Object.FindChild("Label")!.Get<Label>()!;
        return root;
    }

    /// <summary>
    /// Takes its width from the same x as the cells below it. The row is centred on the card, so an
    /// x measured from the card's middle also holds inside the row, and heading and column line up.
    /// </summary>
    private static void Header(SceneObject card, string name, UiText text, float x, TextAlignment alignment = TextAlignment.Center) =>
        UiKit.Body(UiBuild.Placed(card, "Header" + name, Top, new Vector2(Width(x), 40), new Vector2(x, 225)), text, 28).Alignment = alignment;

    /// <summary>
    /// Index 0 gives "Row1" at FirstRowY. The row is 6 shorter than the pitch, which leaves a gap
    /// between neighbouring marks. Each line gets a gold mark, since which one is the player's is
    /// not known while building.
    /// </summary>
    private static StandingLine Line(SceneObject card, int index)
    {
        var row = UiBuild.Placed(card, $"Row{index + 1}", Top, new Vector2(980, RowPitch - 6), new Vector2(0, FirstRowY + index * RowPitch));
        var mark = UiBuild.Panel(row, Palette.Gold.WithAlpha(60), 10);
        mark.BorderWidth = 2;
        mark.BorderColor = Palette.Gold;
        return new StandingLine
        {
            Row = row,
            PlayerMark = mark,
            Place = Cell(row, "Place", PlaceX, TextAlignment.Center),
            Name = Cell(row, "Name", NameX, TextAlignment.Left),
            Points = Cell(row, "Points", PointsX, TextAlignment.Center),
            Change = Cell(row, "Change", ChangeX, TextAlignment.Center),
        };
    }

    private static Label Cell(SceneObject row, string name, float x, TextAlignment alignment)
    {
        var label = UiBuild.Text(UiBuild.Placed(row, name, Centre, new Vector2(Width(x), 42), new Vector2(x, 0)), "", 34, Palette.Text,
            bold: true);
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// The exact float comparison works because callers pass the NameX constant itself; a computed
    /// x could miss it and get 180. The widths fill the 980 wide row without overlap: place -510 to
    /// -330, name -320 to 40, points 110 to 290, change 310 to 490.
    /// </summary>
    private static float Width(float x) => x == NameX ? 360 : 180;

    private static SceneObject BuildTrophy(World world)
    {
        var (root, card) = Screen(world, TrophyScreenHandler.ResourceName, new Vector2(1100, 820), UiText.Of("season.over"), 45);
        var screen = root.Add<TrophyScreenHandler>();
        screen.DialougRef = card;
        var trophy = UiKit.Icon(card, "Trophy", Top, 230, Icons.Trophy, Palette.Gold, new Vector2(0, 300));
        trophy.GradientTo = Palette.GoldDeep;
        screen.ChampionText = UiKit.Heading(UiBuild.Placed(card, "ChampionText", Top, new Vector2(1000, 70), new Vector2(0, 460)), "", 52);
        screen.PlaceText = UiKit.Body(UiBuild.Placed(card, "PlaceText", Top, new Vector2(1000, 56), new Vector2(0, 530)), "", 40);
        // The coin ends at -230 + 32 = -198 and the prize text's box starts at 30 - 210 = -180, so
        // a wider box or a larger coin would soon make them touch.
        UiKit.Coin(card, "Coin", Top, 64, new Vector2(-230, 610));
        screen.PrizeText = UiKit.Heading(UiBuild.Placed(card, "PrizeText", Top, new Vector2(420, 64), new Vector2(30, 610)), "", 46);
        screen.PrizeText.Color = Palette.Gold;
        screen.HomeBtn = UiKit.Button(card, "TrophyHomeBtn", new Vector2(0.5f, 1), new Vector2(340, UiKit.ButtonHeight),
            UiText.Of("race.home"), ButtonStyle.Primary, new Vector2(0, -90));
        screen.HomeBtn.TakesFirstFocus = true;
        return root;
    }

    private static SceneObject BuildQuestion(World world)
    {
        var (root, card) = Screen(world, SeasonQuestionHandler.ResourceName, new Vector2(1040, 520), UiText.Of("modes.championship"), 50);
        var screen = root.Add<SeasonQuestionHandler>();
        screen.DialougRef = card;
        screen.QuestionText = UiBuild.Text(UiBuild.Placed(card, "QuestionText", Top, new Vector2(960, 120), new Vector2(0, 240)), "", 40,
            Palette.Text);
        // Two buttons 380 wide at -210 and 210 leave 40 between them, so widening them means
        // moving them apart too.
        screen.NewSeasonBtn = UiKit.Button(card, "NewSeasonBtn", new Vector2(0.5f, 1), new Vector2(380, 110), UiText.Of("season.new"),
            offset: new Vector2(-210, -95));
        screen.ContinueSeasonBtn = UiKit.Button(card, "ContinueSeasonBtn", new Vector2(0.5f, 1), new Vector2(380, 110),
            UiText.Of("season.continue"), ButtonStyle.Primary, new Vector2(210, -95));
        // Escape, the gamepad's east button and the first focus all lead to continuing, so a hasty
        // press keeps the season; a new one has to be picked on purpose.
        UiKit.BindKey(screen.ContinueSeasonBtn, Key.Escape, GamepadButton.East);
        screen.ContinueSeasonBtn.TakesFirstFocus = true;
        return root;
    }
}
