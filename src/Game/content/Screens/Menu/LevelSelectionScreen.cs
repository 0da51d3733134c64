/*
 * Builds a row of level cards from RaceLevels.Plans, with a rewarded-video button below that
 * unlocks the next level. Build makes a card per plan and connects its click to the handler's
 * PlayLevel. Card stacks a face (sky picture, name, track, chips, records, reward) and then the
 * locked veil, and the order of those two children matters to code that looks them up by position.
 * Cards start locked and not clickable, so opening them is up to the handler that receives the
 * array.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Level Selection": a card per level with its records, each locked behind a padlock until it opens.</summary>
internal static class LevelSelectionScreen
{
    /// <summary>
    /// Identifies the unlock action to the rewarded button; it is public so that other code can
    /// refer to the same string.
    /// </summary>
    public const string UnlockNextLevelAction = "UnlockNextLevel";

    private static readonly Vector2 CardSize = new(390, 560);
    /// <summary>
    /// Distance between card centres. Cards are 390 wide, so 420 leaves a gap of 30.
    /// </summary>
    private const float CardPitch = 420;

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.LevelSelection, UiText.Of("levels.title"));
        var handler = frame.Screen.Add<LevelSelectionUIHandler>();
        handler.BackBtn = frame.Back;
        var levels = new Button[RaceLevels.Plans.Length];
        for (var i = 0; i < levels.Length; i++)
        {
            // A for loop shares one variable across its passes, so the listener needs its own
            // copy. Capturing i directly would make each card ask for level Plans.Length, one past
            // the end.
            var level = i;
            levels[i] = Card(frame.Content, i, RaceLevels.Plans[i]);
            levels[i].OnClick.AddListener(() => handler.PlayLevel(level));
        }
        // Position in this array is the level's index in RaceLevels.Plans, the same number passed
        // to PlayLevel.
        handler.Levels = levels;
        // Needs at least one plan; an empty Plans would throw here.
        levels[0].TakesFirstFocus = true;
        handler.RewardedBtn = UiKit.RewardedButton(frame.Content, new Vector2(0.5f, 1), new Vector2(1000, 110),
            UiText.Of("levels.unlockVideo"), UnlockNextLevelAction, handler.UnlockNextLevel,
            new Vector2(0, -120));
        return frame.Screen;
    }

    /// <summary>Level button "Level{n}": child 0 the card's face, child 1 the locked marker. Starts locked.</summary>
    private static Button Card(SceneObject parent, int index, RaceSetup level)
    {
        // Centres the row whatever the number of plans. With four plans the middle is 1.5, so the
        // cards land at -630, -210, 210 and 630. Dividing by 2f keeps the half that integer
        // division would drop.
        var offset = new Vector2((index - (RaceLevels.Plans.Length - 1) / 2f) * CardPitch, -10);
        var card = UiKit.Card(parent, $"Level{index + 1}", new Vector2(0.5f, 0.5f), CardSize, offset);
        var button = card.Add<Button>();
        // Matches the locked marker added at the end; unlocking has to change both, or the card
        // would look open and ignore clicks, or the reverse.
        button.Interactable = false;

        var face = UiBuild.Filled(card, "Face");
        Sky(face, level.Night);
        UiKit.Heading(UiBuild.Placed(face, "Name", new Vector2(0.5f, 0), new Vector2(360, 80), new Vector2(0, 255)),
            UiText.Of("levels.name", index + 1), 62);
        UiKit.Body(UiBuild.Placed(face, "Track", new Vector2(0.5f, 0), new Vector2(360, 50), new Vector2(0, 305)),
            level.Circuit.DisplayName.ToUpperInvariant(), 38);
        // The lap count takes the wider chip: it is the longer word in most languages.
        Chip(face, "Laps", UiText.Of("levels.laps", level.Laps), -70, 200);
        Chip(face, "Time", UiText.Of(level.Night ? "levels.night" : "levels.day"), 110, 120);
        Records(face, index);
        // Reads the reward while building, so StoreManager.storeManager must be set before this
        // screen is built.
        Reward(face, StoreManager.storeManager!.GetRewardOfLevel(index));

        // Added last so that it becomes child 1 and lies over the finished face.
        Locked(card);
        return button;
    }

    /// <summary>
    /// Draws the small day or night picture at the top of the face out of plain rounded panels, so
    /// no image is needed. The road is added after the sky's own parts and is common to both.
    /// </summary>
    private static void Sky(SceneObject face, bool night)
    {
        var sky = UiBuild.Placed(face, "Sky", new Vector2(0.5f, 0), new Vector2(350, 200), new Vector2(0, 122));
        var gradient = UiBuild.Panel(sky, night ? Color.Hex("070b24") : Color.Hex("3d8bff"), 20);
        gradient.GradientTo = night ? Color.Hex("2b2266") : Color.Hex("bfe2ff");
        if (night)
        {
            // A corner radius of half the size makes a panel a disc: 84 wide with radius 42.
            UiBuild.Panel(UiBuild.Placed(sky, "Moon", new Vector2(0.7f, 0.42f), new Vector2(84)), Color.Hex("f1f0dc"), 42);
            // A smaller dark disc shifted up and to the left covers part of the moon and leaves a
            // crescent. Its colour is close to the night gradient, so changing the sky's colours
            // means matching it again.
            UiBuild.Panel(UiBuild.Placed(sky, "MoonShadow", new Vector2(0.7f, 0.42f), new Vector2(70), new Vector2(-26, -14)),
                Color.Hex("0f1436"), 35);
            // Star positions are fractions of the sky's width and height, chosen by hand, so the
            // picture is the same on every night card.
            foreach (var (x, y) in new[] { (0.18f, 0.25f), (0.32f, 0.6f), (0.45f, 0.2f), (0.88f, 0.75f), (0.12f, 0.7f) })
                UiBuild.Panel(UiBuild.Placed(sky, "Star", new Vector2(x, y), new Vector2(7)), Color.White, 3.5f);
        }
        else
        {
            var sun = UiBuild.Panel(UiBuild.Placed(sky, "Sun", new Vector2(0.7f, 0.42f), new Vector2(90)), Palette.Gold, 45);
            sun.BorderWidth = 8;
            sun.BorderColor = Color.Hex("ffe7a1");
        }
        var road = UiBuild.Placed(sky, "Road", new Vector2(0.5f, 1), new Vector2(350, 34), new Vector2(0, -17));
        UiBuild.Panel(road, Color.Hex("2a2f3a"), 0);
        UiBuild.Panel(UiBuild.Placed(road, "Line", new Vector2(0.5f, 0.5f), new Vector2(250, 5)), Color.Hex("f2f2f2"), 2);
    }

    private static void Chip(SceneObject face, string name, UiText text, float x, float width)
    {
        // The x is the chip's centre. The laps chip covers -170 to 30 and the time chip 50 to 170,
        // so together they fill the picture's width with a gap of 20; widening one means moving
        // the other.
        var chip = UiBuild.Placed(face, name, new Vector2(0.5f, 0), new Vector2(width, 56), new Vector2(x, 362));
        var back = UiBuild.Panel(chip, Palette.SteelDeep, 28);
        back.BorderWidth = 2;
        back.BorderColor = Palette.EdgeBright;
        UiBuild.Text(UiBuild.Filled(chip, "Text"), text, 30, Palette.Text, bold: true);
    }

    /// <summary>
    /// Adds the component that knows which level the two labels belong to. The lap line starts with
    /// the no-record text and the race line empty, which is what a level without records shows
    /// until the labels are filled.
    /// </summary>
    private static void Records(SceneObject face, int index)
    {
        var records = face.Add<LevelRecordsLabel>();
        records.Level = index;
        records.BestLap = UiBuild.Text(UiBuild.Placed(face, "BestLap", new Vector2(0.5f, 0), new Vector2(360, 34), new Vector2(0, 420)),
            UiText.Of(LevelRecordsLabel.NoRecordKey), 28, Palette.Gold, bold: true);
        records.BestRace = UiBuild.Text(UiBuild.Placed(face, "BestRace", new Vector2(0.5f, 0), new Vector2(360, 34), new Vector2(0, 452)),
            "", 28, Palette.TextMuted, bold: true);
    }

    private static void Reward(SceneObject face, int coins)
    {
        // Anchored to the card's bottom edge, unlike the rows above it, which are measured down
        // from the top.
        var row = UiBuild.Placed(face, "Reward", new Vector2(0.5f, 1), new Vector2(300, 70), new Vector2(0, -42));
        UiKit.Coin(row, "Coin", new Vector2(0, 0.5f), 56, new Vector2(50, 0));
        var text = UiBuild.Text(UiBuild.Placed(row, "Coins", new Vector2(0, 0.5f), new Vector2(200, 70), new Vector2(190, 0)),
            "+" + coins.ToString(CultureInfo.InvariantCulture), 50, Palette.Gold, bold: true);
        text.Alignment = TextAlignment.Left;
    }

    /// <summary>A dimming veil over the card with a padlock on its picture.</summary>
    private static void Locked(SceneObject card)
    {
        var locked = UiBuild.Filled(card, "Locked");
        UiBuild.Panel(locked, Palette.Night.WithAlpha(150), UiKit.CardRadius);
        // Centred at 122 from the top, the same as the sky in Sky, so the padlock covers the
        // picture; move both together.
        var badge = UiBuild.Placed(locked, "Badge", new Vector2(0.5f, 0), new Vector2(150, 150), new Vector2(0, 122));
        var disc = UiBuild.Panel(badge, Palette.Night.WithAlpha(230), 75);
        disc.BorderWidth = 4;
        disc.BorderColor = Palette.GoldDeep;
        UiKit.Padlock(badge, "Padlock", new Vector2(0.5f, 0.5f), 90, new Vector2(0, -4));
    }
}
