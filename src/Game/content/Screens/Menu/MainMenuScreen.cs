/*
 * Builds the main menu over the 3D view: a shaded panel at the left with title and navigation
 * buttons, the coin counter at the top right and a save notice at the bottom right. Build does it
 * in one pass and stores the buttons in a MainMenuUIHandler, which decides what they do. The
 * notice has its own SaveNoticeUIHandler, so it works apart from the navigation.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Pictures;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Main Menu": the title and the buttons to the other screens, beside the showcase car.</summary>
internal static class MainMenuScreen
{
    /// <summary>
    /// Anchors the title block and the buttons to the screen's top left corner. Offsets from it are
    /// centres, so a 600 wide button at x 350 has its left edge at 50.
    /// </summary>
    private static readonly Vector2 Column = new(0, 0);
    private static readonly Vector2 WideButton = new(600, 100);

    public static SceneObject Build(SceneObject canvas)
    {
        var screen = UiBuild.Filled(canvas, MenuScreens.MainMenu);
        // Both anchors have x 0 while y runs from 0 to 1, so the panel keeps a fixed width of 820
        // and stretches with the screen's height.
        var side = UiBuild.Panel(UiBuild.Stretched(screen, "Side", Vector2.Zero, new Vector2(0, 1), Vector2.Zero,
            new Vector2(820, 0)), Palette.Night.WithAlpha(200));
        side.GradientTo = Palette.NightGlow.WithAlpha(215);
        // An 8 unit strip from 820 to 828; it has to move if the side panel's width changes.
        UiBuild.Panel(UiBuild.Stretched(screen, "SideEdge", Vector2.Zero, new Vector2(0, 1), new Vector2(820, 0),
            new Vector2(828, 0)), Palette.Racing.WithAlpha(200));
        var title = UiKit.Heading(UiBuild.Placed(screen, "Title", Column, new Vector2(760, 190), new Vector2(430, 165)),
            "CHICANE", 170);
        title.Alignment = TextAlignment.Left;
        var stripe = UiBuild.Placed(screen, "TitleStripe", Column, new Vector2(120, 10), new Vector2(110, 280));
        UiBuild.Panel(stripe, Palette.Racing, 5);
        var subtitle = UiBuild.Text(UiBuild.Placed(screen, "Subtitle", Column, new Vector2(560, 60), new Vector2(470, 280)),
            UiText.Of("menu.subtitle"), 44, Palette.TextMuted, bold: true);
        subtitle.Alignment = TextAlignment.Left;

        var handler = screen.Add<MainMenuUIHandler>();
        handler.PlayBtn = UiKit.Button(screen, "PlayBtn", Column, new Vector2(600, 150), UiText.Of("menu.play"), ButtonStyle.Primary,
            new Vector2(350, 420), Icons.Play);
        UiKit.Pulse(handler.PlayBtn.Object);
        handler.PlayBtn.TakesFirstFocus = true;
        handler.RaceModesBtn = UiKit.Button(screen, "RaceModesBtn", Column, WideButton, UiText.Of("menu.raceModes"),
            offset: new Vector2(350, 565), icon: Icons.Trophy);
        handler.CharacterSelectionBtn = UiKit.Button(screen, "CharacterSelectionBtn", Column, WideButton, UiText.Of("menu.garage"),
            offset: new Vector2(350, 680), icon: Icons.Car);
        handler.ShopBtn = UiKit.Button(screen, "ShopBtn", Column, WideButton, UiText.Of("menu.shop"), offset: new Vector2(350, 795),
            icon: Icons.Cart);
        handler.SettingsBtn = UiKit.Button(screen, "SettingsBtn", Column, WideButton, UiText.Of("menu.settings"),
            offset: new Vector2(350, 910), icon: Icons.Settings);
        // Two half-width buttons share this line: 50 to 340 and 360 to 650, ending flush with the
        // 600 wide buttons above.
        handler.RateUsBtn = UiKit.Button(screen, "RateUsBtn", Column, new Vector2(290, 80), UiText.Of("menu.rateUs"),
            offset: new Vector2(195, 1010), icon: Icons.Star);
        handler.MoreAppsBtn = UiKit.Button(screen, "MoreAppsBtn", Column, new Vector2(290, 80), UiText.Of("menu.moreGames"),
            offset: new Vector2(505, 1010));

        UiKit.CoinCounter(screen, new Vector2(1, 0), new Vector2(-215, 100));
        var notice = UiBuild.Text(UiBuild.Placed(screen, "SaveNotice", new Vector2(1, 1), new Vector2(1000, 56),
            new Vector2(-530, -50)), string.Empty, 34, Palette.Gold, bold: true);
        notice.Alignment = TextAlignment.Right;
        // The notice starts empty and hidden, so nothing shows until its handler has something to
        // report.
        notice.Object.Hide();
        screen.Add<SaveNoticeUIHandler>().NoticeText = notice;
        return screen;
    }
}
