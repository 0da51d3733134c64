/*
 * Checks the shop's rewarded-video button and the way back to the main menu. Paying and asking are
 * tested apart: RewardVideo raises the reward action directly, as a finished video would, while a
 * real press only requests a video.
 */
using Chicane.Game.ads;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class ShopTests
{
    [Fact]
    public void Each_watched_video_pays_exactly_the_video_reward()
    {
        using var game = MenuDriver.Launch();
        game.Press("ShopBtn");
        var before = Coins;
        game.RewardVideo();
        game.RewardVideo();
        // The sum is exact, so a reward paid twice for one video, or only for the first, fails.
        Assert.Equal(before + 2 * StoreManager.storeManager!.VideoReward, Coins);
    }

    [Fact]
    public void A_tap_on_the_video_button_asks_for_a_video_under_the_shops_action_name()
    {
        using var game = MenuDriver.Launch();
        game.Press("ShopBtn");
        var video = game.Visible("RewardedBtn").Get<SimpleRewardedVideoHandler>()!;
        var clicks = Clicks;
        var coins = Coins;
        game.Press("RewardedBtn");
        Assert.Equal(clicks + 1, Clicks);
        // The press must record the button's own action name as the current request; the coins
        // stay unchanged until a reward arrives.
        Assert.Equal(video.CurrentRewardedVideoAction, video.ButtonClickedAction);
        Assert.Equal(coins, Coins);
    }

    [Fact]
    public void Back_clicks_shows_the_main_menu_sets_its_state_and_hides_the_shop()
    {
        using var game = MenuDriver.Launch();
        game.Press("ShopBtn");
        var clicks = Clicks;
        game.Press("BackBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.Equal(GameState.MainMenu, State);
        Assert.False(Screen(MenuScreens.Shop).IsShown);
    }
}
