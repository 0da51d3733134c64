/*
 * Builds the object tree of the race's canvas and wires it to the behaviours that drive it. Build
 * adds the GameplayHandler to the root, then creates the displays, the notices, the pause button,
 * the countdown and the three menu screens, and stores what the handler needs in its fields.
 * Nothing here runs per frame: each helper creates objects, gives references, colours and starting
 * texts to a behaviour, and hides what must not show yet. Order matters, since later siblings lie
 * over earlier ones and some helpers look up parts made before them.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race;
using Chicane.Game.race.Ghosts;
using Chicane.Game.race.Modes;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Content.Screens;

/// <summary>
/// The gameplay canvas: the race displays (place, lap, lap times, speed, gap to the ghost, minimap), the race's
/// warnings and the reset's fade, the pause button, the countdown label
/// and the pause, level complete and level failed screens, hidden until needed.
/// </summary>
public static class GameplayCanvas
{
    /// <summary>
    /// Handed to the pause, complete and failed menus alike, so the three screens share one value.
    /// </summary>
    public const float ScreenScaleSpeed = 0.35f;

    public static readonly Template Template = new("GameplayCanvas", Build);

    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 TopRight = new(1, 0);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>
    /// The screens come after the displays, the notices and the pause button, so that their dim
    /// layers cover all of those. Of the screens and the countdown, the handler gets the hidden
    /// scene objects themselves, not the behaviours on them.
    /// </summary>
    private static SceneObject Build(World world)
    {
        var root = UiBuild.Canvas(world, "GameplayCanvas", sortOrder: 20);
        var controller = root.Add<GameplayHandler>();
        controller.Levels = RaceLevels.Templates;
        BuildHud(root);
        Notices(root);
        controller.PauseBtn = UiKit.IconButton(root, "PauseBtn", TopRight, 120, "II", offset: new Vector2(-100, 100));
        // The arrows steer during the race; Escape and Start pause.
        controller.PauseBtn.Focusable = false;
        controller.ReadySetGoTextMesh = Countdown(root);
        controller.LevelCompleteMenu = LevelComplete(root);
        controller.LevelFailMenu = LevelFail(root);
        controller.PauseMenu = Pause(root);
        return root;
    }

    // The position image and the lap label are the ones the level hands to the player's car.
    private static void BuildHud(SceneObject root)
    {
        var hud = UiBuild.Filled(root, "Hud");
        var place = Plate(hud, "PositionPlate", TopLeft, new Vector2(250, 190), new Vector2(165, 125));
        Caption(place, UiText.Of("hud.pos"));
        // The image gets no picture here; it stays empty until code holding the reference sets
        // one.
        var image = UiBuild.Placed(place, "Posimage", new Vector2(0.5f, 0.6f), new Vector2(210, 120)).Add<Image>();
        image.PreserveAspect = true;

        var lap = Plate(hud, "LapPlate", TopLeft, new Vector2(250, 190), new Vector2(435, 125));
        Caption(lap, UiText.Of("hud.lap"));
        // "0/0" is only a starting text. This one label is reached by two routes, through
        // RaceHud.LapText and through the menu handler's currentLapText, so replacing it means
        // updating both.
        var lapText = UiKit.Heading(UiBuild.Placed(lap, "currentLapText", new Vector2(0.5f, 0.62f), new Vector2(230, 100)), "0/0", 76);

        // Below the ad banner's strip at the top centre, at 16:9 and at 4:3.
        var times = Plate(hud, "LapTimer", new Vector2(0.5f, 0), new Vector2(520, 210), new Vector2(0, 240));
        Caption(times, UiText.Of("hud.lapTime"));
        var lapTime = UiKit.Heading(UiBuild.Placed(times, "LapTimeText", new Vector2(0.5f, 0.45f), new Vector2(400, 80)),
            RaceTexts.LapTime(0), 64);
        // The two cells sit 0.23 of the plate's width either side of its middle. On the 520 wide
        // plate that gives centres near 140 and 380, about 240 apart, which is just the width of a
        // time label; longer times or a larger font would make the cells run into each other.
        var last = TimeCell(times, "Last", UiText.Of("hud.last"), 0.27f);
        var best = TimeCell(times, "Best", UiText.Of("hud.best"), 0.73f);

        var speedo = Plate(hud, "Speedometer", new Vector2(0.5f, 1), new Vector2(300, 170), new Vector2(0, -125));
        var speed = UiKit.Heading(UiBuild.Placed(speedo, "SpeedText", new Vector2(0.5f, 0.42f), new Vector2(280, 110)),
            RaceTexts.Speed(0), 96);
        UiKit.Body(UiBuild.Placed(speedo, "Unit", new Vector2(0.5f, 0.82f), new Vector2(280, 40)), UiText.Of("hud.kmh"), 34);

        // RaceHud goes on the Hud object and not on a single plate, because it writes to labels
        // spread over three of them.
        var display = hud.Add<RaceHud>();
        display.SpeedText = speed;
        display.LapTimeText = lapTime;
        display.LastLapText = last;
        display.BestLapText = best;
        // The best time's normal colour is read from the label as built, as is the lap label's
        // font size below, so RaceHud's base values follow the heading style without being
        // repeated here.
        display.BestColor = best.Color;
        display.FlashColor = Palette.Gold;
        display.LapText = lapText;
        display.LapFontSize = lapText.FontSize;

        // The argument is evaluated first, so the GhostRunner is on the hud before Splits starts,
        // and Splits can hand it to SectorSplits as the source of its gaps.
        Splits(hud, Ghost(hud));
        Map(hud);

        // The menu handler is a static that may be null, and then the image and label simply stay
        // unshared. When it exists, building this canvas again overwrites both references, so they
        // point at the newest canvas.
        if (MenuHandler.menuHandler is { } shared)
        {
            shared.Posimage = image;
            shared.currentLapText = lapText;
        }
    }

    private static GhostRunner Ghost(SceneObject hud)
    {
        var runner = hud.Add<GhostRunner>();
        runner.GhostCarTemplate = GhostCarModel.Template;
        runner.GapText = UiKit.Heading(UiBuild.Placed(hud, "GhostGapText", new Vector2(0.5f, 0), new Vector2(300, 70), new Vector2(0, 390)),
            "+0.00", 60);
        // Both pairs list the ahead colour first and the behind colour second. The first pair uses
        // the same Go and Racing colours as the sector splits; the second is the alternative for
        // colour-safe display.
        runner.Colours = new GapPair(Palette.Go, Palette.Racing);
        runner.ColourSafeColours = new GapPair(Palette.SafeAhead, Palette.SafeBehind);
        // The label and not the runner is hidden: the runner sits on the hud, which stays shown.
        runner.GapText.Object.Hide();
        // The second ghost shares the car template but gets no gap label, so the gap on screen
        // belongs to the first runner alone.
        hud.Add<SecondGhost>().GhostCarTemplate = GhostCarModel.Template;
        return runner;
    }

    /// <summary>A time trial's sector splits, under the place and the lap: a caption and a signed gap each.</summary>
    private static void Splits(SceneObject hud, GhostRunner ghosts)
    {
        var splits = hud.Add<SectorSplits>();
        // Centred at 300 and 520 wide, the plate spans 40 to 560, which lines up with the left
        // edge of the position plate (165 - 125) and the right edge of the lap plate (435 + 125).
        // Its top at 240 leaves 20 below those two plates.
        splits.Plate = Plate(hud, "SplitsPlate", TopLeft, new Vector2(520, 100), new Vector2(300, 290));
        splits.Ghosts = ghosts;
        splits.AheadColor = Palette.Go;
        splits.BehindColor = Palette.Racing;
        // The array is sized by SectorSplits.Sectors, as is the loop, so a changed sector count
        // carries through without edits here; only the fixed label widths would then need a look.
        splits.SplitTexts = new Label[SectorSplits.Sectors];
        for (var i = 0; i < SectorSplits.Sectors; i++)
        {
            // Gives the middle of the i-th of equal columns as a fraction of the plate. With three
            // sectors the results are about 0.17, 0.5 and 0.83, or 87, 260 and 433 on the 520 wide
            // plate.
            var x = (i + 0.5f) / SectorSplits.Sectors;
            UiKit.Body(UiBuild.Placed(splits.Plate, $"Sector{i + 1}Caption", new Vector2(x, 0.27f), new Vector2(160, 30)), $"S{i + 1}", 26);
            splits.SplitTexts[i] = UiKit.Heading(UiBuild.Placed(splits.Plate, $"Sector{i + 1}Text", new Vector2(x, 0.66f), new Vector2(170, 50)),
                "+0.00", 42);
            // Each gap is hidden on its own as well as with the plate below, so showing the plate
            // brings up only the captions, and a gap appears when its own object is shown.
            splits.SplitTexts[i].Object.Hide();
        }
        splits.Plate.Hide();
    }

    /// <summary>The minimap on the right, between the pause button and the pedals.</summary>
    private static void Map(SceneObject hud)
    {
        var minimap = hud.Add<Minimap>();
        // With a width of 330 and a centre 195 in from the right edge, the plate keeps a margin of
        // 30 there.
        minimap.Map = Plate(hud, "Minimap", new Vector2(1, 0.5f), new Vector2(330, 330), new Vector2(-195, -60));
        // The inset keeps the sketch 12 clear of the plate on every side, leaving a drawing area
        // of 306 by 306.
        minimap.Sketch = UiBuild.Filled(minimap.Map, "Plot", inset: 12).Add<Sketch>();
        minimap.OutlineColor = Palette.TextMuted.WithAlpha(200);
        minimap.LeaderRing = Palette.Gold;
        minimap.MarkerEdge = Palette.Night;
        minimap.Map.Hide();
    }

    /// <summary>A small caption over a time, in the lower part of the lap timer.</summary>
    private static Label TimeCell(SceneObject plate, string name, UiText caption, float x)
    {
        // The name is a prefix for two objects: "Last" gives "LastCaption" and "LastLapText".
        UiKit.Body(UiBuild.Placed(plate, name + "Caption", new Vector2(x, 0.72f), new Vector2(220, 30)), caption, 24);
        return UiKit.Heading(UiBuild.Placed(plate, name + "LapText", new Vector2(x, 0.87f), new Vector2(240, 44)), RaceHud.NoTime, 38);
    }

    // Warnings over the race, and the dark the reset fades through.
    private static void Notices(SceneObject root)
    {
        var notices = UiBuild.Filled(root, "Notices");
        // The three warnings stand at 0.3, 0.4 and 0.5 of the height, so that those shown together
        // appear one below the other.
        Notice<WrongWayWarning>(notices, "WrongWayText", 0.3f, 110, Palette.Racing);
        Notice<TrackLimitsNotice>(notices, "TrackLimitsText", 0.4f, 56, Palette.Gold);
        Notice<RaceEndCountdown>(notices, "RaceEndText", 0.5f, 72, Palette.Text);
        // Made after the warning labels, so the fade lies over them as well as over the race
        // displays.
        var fade = UiBuild.Filled(notices, "ResetFade");
        var reset = notices.Add<CarReset>();
        reset.Fade = UiBuild.Panel(fade, Color.Black);
    }

    /// <summary>
    /// Adds the behaviour to the parent and only the label to its own object. The label can
    /// therefore be hidden and shown without touching the object the behaviour lives on. The
    /// constraint to PlayerNotice is what lets the label be assigned to Text for any T.
    /// </summary>
    private static void Notice<T>(SceneObject parent, string name, float height, float fontSize, Color color) where T : PlayerNotice, new()
    {
        // The box is half as tall again as the font, for example 165 for size 110, so that one
        // line fits with room to spare.
        var label = UiBuild.Placed(parent, name, new Vector2(0.5f, height), new Vector2(1400, fontSize * 1.5f));
        var text = UiKit.Heading(label, "", fontSize);
        text.Color = color;
        text.Shadow = true;
        parent.Add<T>().Text = text;
        label.Hide();
    }

    /// <summary>
    /// The shared look of the race displays. The returned object is the parent for a plate's
    /// contents, whose anchors are then fractions of the plate and not of the screen.
    /// </summary>
    private static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var plate = UiBuild.Placed(parent, name, anchor, size, offset);
        var back = UiBuild.Panel(plate, Palette.Shade, 24);
        back.BorderWidth = 2;
        back.BorderColor = Palette.Edge;
        return plate;
    }

    /// <summary>
    /// Anchored to the plate's top edge, so the caption keeps its distance whatever the plate's
    /// height: centred at 34 and 44 tall, it spans 12 to 56.
    /// </summary>
    private static void Caption(SceneObject plate, UiText text) =>
        UiKit.Body(UiBuild.Placed(plate, "Caption", new Vector2(0.5f, 0), new Vector2(220, 44), new Vector2(0, 34)), text, 32);

    /// <summary>
    /// Returns the object and not the label, since the caller has to show it as well as write to
    /// it. The "3" is only the starting text.
    /// </summary>
    private static SceneObject Countdown(SceneObject root)
    {
        var label = UiBuild.Placed(root, "ReadySetGoTextMesh", new Vector2(0.5f, 0.5f), new Vector2(700, 320));
        var text = UiKit.Heading(label, "3", 280);
        text.Color = Palette.Gold;
        label.Hide();
        return label;
    }

    /// <summary>A hidden screen: a dim over the race and a card that pops in, with its heading.</summary>
    private static (SceneObject Screen, SceneObject Card) Screen(SceneObject root, string name, UiText heading, Color accent)
    {
        // Two separate things keep the card from view: the screen is hidden and the card has zero
        // scale. Showing the screen alone brings up just the dim; the card appears once the menu
        // behaviour, which gets it as DialougRef, scales it up. Both objects are returned because
        // the behaviour goes on the screen while the buttons go on the card.
        var screen = UiBuild.Filled(root, name);
        UiKit.Dim(screen);
        var card = UiKit.Card(screen, "DialougRef", Centre, ResultsLayout.CardSize);
        card.LocalScale = Vector3.Zero;
        var title = UiKit.Heading(UiBuild.Placed(card, "Heading", new Vector2(0.5f, 0), new Vector2(860, 120), new Vector2(0, 95)),
            heading, 84);
        title.Color = accent;
        screen.Hide();
        return (screen, card);
    }

    /// <summary>
    /// The x is measured from the card's middle. Buttons are 270 wide and the callers space them
    /// 300 apart, which leaves gaps of 30; a wider button needs wider steps in both result screens.
    /// </summary>
    private static Button CardButton(SceneObject card, string name, UiText caption, float x, ButtonStyle style) =>
        UiKit.Button(card, name, new Vector2(0.5f, 1), new Vector2(270, UiKit.ButtonHeight), caption, style,
            new Vector2(x, -100));

    /// <summary>
    /// Sets the button and the screen it leads to together, so a result menu can't get one without
    /// the other.
    /// </summary>
    private static void ReplayButton(ResultScreen menu, SceneObject card, float x)
    {
        menu.ReplayBtn = CardButton(card, "ReplayBtn", ReplayTexts.Button, x, ButtonStyle.Secondary);
        menu.ReplayScreen = ReplayScreen.Template;
    }

    /// <summary>The results, and the coin lines under the table, beside the chart.</summary>
    private static (Label Earned, Label Total) ResultsAndCoins(SceneObject card)
    {
        ResultsLayout.Build(card);
        // One coin serves both lines: its height of 735 is halfway between the earned line at 700
        // and the total at 770.
        UiKit.Coin(card, "Coin", new Vector2(0.5f, 0), 80, new Vector2(-600, 735));
        // Both lines start from their text keys with an amount of 0, so they read properly before
        // the menu fills in real numbers.
        var earned = UiKit.Heading(UiBuild.Placed(card, "CoinsEarned", new Vector2(0.5f, 0), new Vector2(560, 64), new Vector2(-290, 700)),
            UiText.Of(ResultScreen.EarnedKey, 0), 46);
        var total = UiKit.Body(UiBuild.Placed(card, "TotalCoinEarned", new Vector2(0.5f, 0), new Vector2(560, 56), new Vector2(-290, 770)),
            UiText.Of(ResultScreen.TotalKey, 0), 40);
        return (earned, total);
    }

    private static SceneObject Pause(SceneObject root)
    {
        var (screen, card) = Screen(root, "PauseMenu", UiText.Of("pause.title"), Palette.Text);
        // Screen makes every card in the results size, so the pause card is shrunk afterwards. Its
        // heading is anchored to the top edge and moves with it.
        card.Get<UiRect>()!.Place(Centre, new Vector2(760, 640));
        var menu = screen.Add<PauseMenuUIHandler>();
        menu.DialougRef = card;
        menu.ScaleSpeed = ScreenScaleSpeed;
        menu.ResumeBtn = UiKit.Button(card, "ResumeBtn", Centre, new Vector2(480, UiKit.ButtonHeight), UiText.Of("pause.resume"), ButtonStyle.Primary,
            new Vector2(0, -40));
        menu.ResumeBtn.TakesFirstFocus = true;
        // Empty until the menu has a reason to show. At -130 it fits between the heading and the
        // Resume button at -40; the three buttons then follow in steps of 140.
        menu.ReasonLine = UiKit.Body(UiBuild.Placed(card, "PauseReason", Centre, new Vector2(700, 50), new Vector2(0, -130)), "", 36);
        menu.ReasonLine.Color = Palette.Gold;
        menu.RestartBtn = UiKit.Button(card, "RestartBtn", Centre, new Vector2(480, UiKit.ButtonHeight), UiText.Of("race.restart"),
            offset: new Vector2(0, 100));
        menu.HomeBtn = UiKit.Button(card, "HomeBtn", Centre, new Vector2(480, UiKit.ButtonHeight), UiText.Of("race.home"), offset: new Vector2(0, 240));
        // Placed on the screen and not on the card: at 1800 it is far wider than the 760 card, and
        // it doesn't take part in the card's scaling.
        var plate = UiBuild.Placed(screen, "BindingsPlate", new Vector2(0.5f, 1), new Vector2(1800, 150), new Vector2(0, -80));
        UiBuild.Panel(plate, Palette.PanelLow, 24);
        menu.BindingsLine = UiKit.Body(UiBuild.Filled(plate, "BindingsLine"), "", 32);
        return screen;
    }

    private static SceneObject LevelComplete(SceneObject root)
    {
        var (screen, card) = Screen(root, "LevelCompleteMenu", UiText.Of("result.complete"), Palette.Gold);
        // The sides -1 and 1 mirror one flag to -520 and 520. The heading reaches 430 from the
        // middle and a 96 wide flag begins at 472, so a gap of 42 remains.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var flag = UiBuild.Placed(card, "Flag", new Vector2(0.5f, 0), new Vector2(96, 60), new Vector2(side * 520, 95)).Add<Image>();
            flag.Picture = Backdrops.ChequeredFlag;
            flag.PreserveAspect = true;
        }
        var menu = screen.Add<LevelCompleteMenuUIHandler>();
        Titles(menu, card, "result.complete", "result.raceWon");
        menu.DialougRef = card;
        menu.ScaleSpeed = ScreenScaleSpeed;
        (menu.CoinsEarned, menu.TotalCoinEarned) = ResultsAndCoins(card);
        // Four buttons at -450, -150, 150 and 450 keep the row centred. Adding or removing one
        // means shifting all of them.
        ReplayButton(menu, card, -450);
        menu.HomeBtn = CardButton(card, "HomeBtn", UiText.Of("race.home"), -150, ButtonStyle.Secondary);
        menu.RestartBtn = CardButton(card, "RestartBtn", UiText.Of("race.restart"), 150, ButtonStyle.Secondary);
        menu.NextBtn = CardButton(card, "NextBtn", UiText.Of("result.next"), 450, ButtonStyle.Primary);
        // The keyboard or gamepad starts on Next here, while the failed screen starts on Restart.
        menu.NextBtn.TakesFirstFocus = true;
        return screen;
    }

    /// <summary>The heading's two texts, by key: a level's and another race's.</summary>
    private static void Titles(ResultScreen menu, SceneObject card, string levelKey, string raceKey)
    {
        // Finds the label by the name Screen gave it, so the two strings must stay the same and
        // Titles must run after Screen. The label already shows the level's text; the menu gets
        // both keys so that it can switch to the other one.
        menu.Title = card.FindChild("Heading")!.Get<Label>()!;
        (menu.LevelTitleKey, menu.RaceTitleKey) = (levelKey, raceKey);
    }

    private static SceneObject LevelFail(SceneObject root)
    {
        var (screen, card) = Screen(root, "LevelFailMenu", UiText.Of("result.failed"), Palette.Racing);
        var menu = screen.Add<LevelFailMenuUIHandler>();
        Titles(menu, card, "result.failed", "result.raceOver");
        menu.DialougRef = card;
        menu.ScaleSpeed = ScreenScaleSpeed;
        (menu.CoinsEarned, menu.TotalCoinEarned) = ResultsAndCoins(card);
        // Without a Next button the row has three places, -300, 0 and 300, again centred.
        ReplayButton(menu, card, -300);
        menu.HomeBtn = CardButton(card, "HomeBtn", UiText.Of("race.home"), 0, ButtonStyle.Secondary);
        menu.RestartBtn = CardButton(card, "RestartBtn", UiText.Of("race.restart"), 300, ButtonStyle.Primary);
        menu.RestartBtn.TakesFirstFocus = true;
        return screen;
    }
}
