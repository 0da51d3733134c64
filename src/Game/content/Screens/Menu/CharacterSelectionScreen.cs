/*
 * Builds the garage screen and connects it to CharacterSelectionUIHandler, which receives the
 * buttons, labels, thumbnails and scroll view. Build creates the frame and handler first, then the
 * thumbnail list, the arrows, the car card with its stat bars, the video button and finally the
 * purchase confirmation. Thumbnail clicks go to the handler's SelectCar, while CarStatsPanel asks
 * the handler each frame which car is viewed and updates the bars. The list follows
 * CarRoster.Cars, so its length and order come from there.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Scenes;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Character Selection", the garage: thumbnails on the left, the showroom in the middle, the car's card below.</summary>
internal static class CharacterSelectionScreen
{
    public const string VideoCoinsAction = "GarageCoins";

    /// <summary>
    /// The distance between thumbnail centres. Thumbnails are 160 tall, so 20 is left between
    /// neighbours.
    /// </summary>
    private const float ThumbnailPitch = 180;
    private const int ThumbnailsInView = 4;
    // Room above the first thumbnail, so that the first scroll stop shows it whole.
    private const float ListTopPadding = 50;
    private static readonly Vector2 ThumbnailSize = new(330, 160);

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.CharacterSelection, UiText.Of("menu.garage"), shade: false);
        var handler = frame.Screen.Add<CharacterSelectionUIHandler>();
        handler.BackBtn = frame.Back;
        (handler.MyRect, handler.UISelectionImages) = Thumbnails(frame.Content, handler);

        // The left arrow stands clear of the thumbnails: their card is 370 wide around 235 and
        // ends at 420, and this 120 wide button begins at 480.
        handler.LeftBtn = UiKit.IconButton(frame.Content, "LeftBtn", new Vector2(0, 0.45f), 120, Icons.ChevronLeft,
            offset: new Vector2(540, 0));
        UiKit.BindKey(handler.LeftBtn, Key.Left, GamepadButton.DpadLeft);
        handler.RightBtn = UiKit.IconButton(frame.Content, "RightBtn", new Vector2(1, 0.45f), 120, Icons.ChevronRight,
            offset: new Vector2(-110, 0));
        UiKit.BindKey(handler.RightBtn, Key.Right, GamepadButton.DpadRight);

        InfoCard(frame.Content, handler);
        // The reward amount is read while the screen is built, so StoreManager.storeManager must
        // be set before Build runs.
        UiKit.RewardedButton(frame.Content, new Vector2(1, 0), new Vector2(440, 90), UiText.Of("garage.videoCoins", StoreManager.storeManager!.VideoReward),
            VideoCoinsAction, handler.RewardedVideoCompleteAction, new Vector2(-270, 225));
        // Last, so that it covers the whole garage while it asks.
        handler.Confirmation = PurchaseConfirmation.Build(frame.Screen);
        return frame.Screen;
    }

    /// <summary>The vertical thumbnail view: four thumbnails show at once, so each of the three scroll stops frames its group of three.</summary>
    private static (ScrollView, SceneObject[]) Thumbnails(SceneObject parent, CharacterSelectionUIHandler handler)
    {
        var viewObject = UiKit.Card(parent, "Thumbnails", new Vector2(0, 0.5f),
            new Vector2(ThumbnailSize.X + 40, ThumbnailPitch * ThumbnailsInView), new Vector2(235, 40));
        var view = viewObject.Add<ScrollView>();
        // The list is anchored to the view's top edge at full width, and its height grows with the
        // roster: five cars, for instance, make 50 + 5 * 180 = 950 against the 720 the view shows.
        view.Content = UiBuild.Stretched(viewObject, "List", Vector2.Zero, new Vector2(1, 0), Vector2.Zero,
            new Vector2(0, ListTopPadding + ThumbnailPitch * CarRoster.Cars.Length));
        var list = view.Content;

        var thumbnails = new SceneObject[CarRoster.Cars.Length];
        for (var i = 0; i < thumbnails.Length; i++)
        {
            // Each listener needs its own copy. A lambda that captured i would see the loop's
            // final value, and every thumbnail would select an index past the end.
            var car = i;
            thumbnails[i] = Thumbnail(list, i, CarRoster.Cars[i]);
            thumbnails[i].Get<Button>()!.OnClick.AddListener(() => handler.SelectCar(car));
        }
        return (view, thumbnails);
    }

    /// <summary>Thumbnail "Car{n}": child 0 the picture, child 1 the highlight frame (shown on car 0 at first).</summary>
    private static SceneObject Thumbnail(SceneObject list, int index, CarEntry car)
    {
        // The offset is to the thumbnail's centre, hence the added half pitch: index 0 lands at 50
        // + 90 = 140 and covers 60 to 220, index 1 lands at 320 and covers 240 to 400.
        var thumbnail = UiBuild.Placed(list, $"Car{index + 1}", new Vector2(0.5f, 0), ThumbnailSize,
            new Vector2(0, ListTopPadding + ThumbnailPitch * index + ThumbnailPitch / 2));
        thumbnail.Add<Button>();

        var picture = UiBuild.Filled(thumbnail, "Picture");
        // The background uses a darker shade of the car's own paint, so the car's picture stands
        // out against it.
        var paint = UiBuild.Panel(picture, car.Paint.Scale(0.55f), 22);
        paint.GradientTo = Palette.PanelLow;
        var side = UiBuild.Panel(UiBuild.Placed(picture, "Car", new Vector2(0.5f, 0), new Vector2(220, 110),
            new Vector2(30, 55)), Palette.Text);
        side.Picture = CarThumbnails.For(car.Paint);
        side.PreserveAspect = true;
        var stripe = UiBuild.Placed(picture, "Stripe", new Vector2(0.5f, 1), new Vector2(ThumbnailSize.X, 48),
            new Vector2(0, -24));
        UiBuild.Panel(stripe, Palette.Night.WithAlpha(190), 0);
        UiKit.Heading(UiBuild.Filled(stripe, "Name"), car.Name.ToUpperInvariant(), 32);
        var number = UiKit.Heading(UiBuild.Placed(picture, "Number", new Vector2(0, 0), new Vector2(80, 70),
            new Vector2(50, 42)), (index + 1).ToString(CultureInfo.InvariantCulture), 52);
        number.Alignment = TextAlignment.Left;

        // The negative inset pushes the frame 7 beyond the thumbnail on each side. That makes it
        // 174 tall, still within the pitch of 180, so it doesn't touch its neighbours' frames.
        var highlight = UiBuild.Filled(thumbnail, "Frame", -7);
        // Only the border is painted; a filled panel would hide the picture, as this one is
        // created later and lies on top.
        var ring = UiBuild.Panel(highlight, Engine.Rendering.Color.Transparent, 28);
        ring.BorderWidth = 8;
        ring.BorderColor = Palette.Gold;
        highlight.SetShown(index == 0);
        return thumbnail;
    }

    /// <summary>
    /// The order must match CarStatsPanel.StatsOf, because name, bar and value are paired by index
    /// alone.
    /// </summary>
    private static readonly UiText[] StatNames = [UiText.Of("garage.topSpeed"), UiText.Of("garage.acceleration"), UiText.Of("garage.grip")];

    /// <summary>Three labelled bars under the car's description, and the "EQUIPPED" pill at the card's top right.</summary>
    private static void StatBars(SceneObject card, CharacterSelectionUIHandler handler)
    {
        var stats = card.Add<CarStatsPanel>();
        stats.Garage = handler;
        // CarStatsPanel loops over the bars and indexes its three stats with the same number, so a
        // fourth name here would need a fourth stat there.
        stats.Bars = new Image[StatNames.Length];
        stats.Values = new Label[StatNames.Length];
        for (var i = 0; i < StatNames.Length; i++)
        {
            // Rows at 205, 249 and 293. The description above ends at 180, and the first 40 tall
            // row begins at 185.
            var y = 205 + i * 44;
            var name = UiKit.Body(UiBuild.Placed(card, StatNames[i].Name, new Vector2(0, 0), new Vector2(280, 40),
                new Vector2(190, y)), StatNames[i], 30);
            name.Alignment = TextAlignment.Left;
            var track = UiBuild.Placed(card, "Bar" + i, new Vector2(0, 0), new Vector2(380, 20), new Vector2(540, y));
            UiBuild.Panel(track, Palette.PanelLow, 10).BorderColor = Palette.Edge;
            // The fill covers the whole track; how much of it shows is set through FillAmount by
            // CarStatsPanel.
            var fill = UiBuild.Panel(UiBuild.Filled(track, "Fill"), Palette.Gold, 10);
            fill.GradientTo = Palette.GoldDeep;
            stats.Bars[i] = fill;
            // Blank only until the panel's first frame: it starts with no car shown, so it fills
            // in all values then.
            var value = UiKit.Body(UiBuild.Placed(card, "Value" + i, new Vector2(0, 0), new Vector2(240, 40),
                new Vector2(880, y)), "", 30);
            value.Alignment = TextAlignment.Right;
            stats.Values[i] = value;
        }
        var mark = UiBuild.Placed(card, "EquippedMark", new Vector2(1, 0), new Vector2(240, 60), new Vector2(-160, 70));
        var pill = UiBuild.Panel(mark, Palette.Go, 30);
        pill.GradientTo = Palette.GoDeep;
        UiKit.Heading(UiBuild.Filled(mark, "Text"), UiText.Of("garage.equipped"), 32);
        // The panel shows or hides this pill every frame, by whether the viewed car is the
        // equipped one, so its starting visibility doesn't matter.
        stats.EquippedMark = mark;
    }

    private static void InfoCard(SceneObject parent, CharacterSelectionUIHandler handler)
    {
        // Anchored to the bottom right corner, the card keeps margins of 60 at the right and 40 at
        // the bottom.
        var card = UiKit.Card(parent, "CarCard", new Vector2(1, 1), new Vector2(1080, 480), new Vector2(-600, -280));
        var name = UiKit.Heading(UiBuild.Placed(card, "CharacterName", new Vector2(0, 0), new Vector2(640, 90),
            new Vector2(370, 75)), "", 74);
        name.Alignment = TextAlignment.Left;
        // Name, description and price start empty, and the handler holds their labels to write the
        // viewed car's details.
        handler.CharacterName = name;
        var info = UiKit.Body(UiBuild.Placed(card, "CharacterInfo", new Vector2(0, 0), new Vector2(1000, 60),
            new Vector2(550, 150)), "", 36);
        info.Alignment = TextAlignment.Left;
        handler.CharacterInfo = info;
        StatBars(card, handler);

        var price = UiBuild.Placed(card, "PricePanel", new Vector2(0, 1), new Vector2(320, 90), new Vector2(210, -70));
        var back = UiBuild.Panel(price, Palette.PanelLow, 45);
        back.BorderWidth = 3;
        back.BorderColor = Palette.GoldDeep;
        UiKit.Coin(price, "Coin", new Vector2(0, 0.5f), 64, new Vector2(50, 0));
        var cost = UiBuild.Text(UiBuild.Placed(price, "CharacterCost", new Vector2(0.5f, 0.5f), new Vector2(200, 80),
            new Vector2(40, 0)), "", 52, Palette.Gold, bold: true);
        cost.Alignment = TextAlignment.Right;
        handler.CharacterCost = cost;

        // Buy and Select share one place and size, so they are alternatives and only one should be
        // visible at a time. Both are marked for first focus, so that whichever is shown can take
        // it.
        handler.UnlockCharacterBtn = UiKit.Button(card, "UnlockCharacterBtn", new Vector2(1, 1), new Vector2(360, 110),
            UiText.Of("garage.buy"), ButtonStyle.Coins, new Vector2(-210, -75));
        handler.UnlockCharacterBtn.TakesFirstFocus = true;
        handler.SelectBtn = UiKit.Button(card, "SelectBtn", new Vector2(1, 1), new Vector2(360, 110), UiText.Of("garage.select"),
            ButtonStyle.Confirm, new Vector2(-210, -75));
        handler.SelectBtn.TakesFirstFocus = true;
    }
}
