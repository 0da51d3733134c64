/*
 * Builds the hidden shop sub-screen, whose gold button asks for a rewarded video and passes its
 * reward to the ShopUIHandler that also receives the frame's back button.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>"Shop": free coins for a watched video.</summary>
internal static class ShopScreen
{
    public const string VideoCoinsAction = "ShopCoins";

    public static SceneObject Build(SceneObject canvas)
    {
        var frame = SubScreen.Create(canvas, MenuScreens.Shop, UiText.Of("menu.shop"));
        var handler = frame.Screen.Add<ShopUIHandler>();
        handler.BackBtn = frame.Back;

        var card = UiKit.Card(frame.Content, "Offer", new Vector2(0.5f, 0.5f), new Vector2(980, 640), new Vector2(0, 30));
        UiKit.Coin(card, "BigCoin", new Vector2(0.5f, 0), 190, new Vector2(0, 150));
        // The reward amount is read while the screen is being built, so StoreManager.storeManager
        // must be set before Build runs; a null throws here.
        UiKit.Heading(UiBuild.Placed(card, "OfferTitle", new Vector2(0.5f, 0), new Vector2(900, 100), new Vector2(0, 310)),
            UiText.Of("shop.freeCoins", StoreManager.storeManager!.VideoReward), 80);
        UiKit.Body(UiBuild.Placed(card, "OfferText", new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, 385)),
            UiText.Of("shop.offer"), 38);
        UiKit.Body(UiBuild.Placed(card, "OfferHint", new Vector2(0.5f, 0), new Vector2(900, 50), new Vector2(0, 435)),
            UiText.Of("shop.hint"), 38);
        // The button's centre lies 100 above the card's bottom edge, at 540 of 640, so its 120
        // height starts at 480, clear of the hint that ends at 460.
        UiKit.RewardedButton(card, new Vector2(0.5f, 1), new Vector2(520, 120), UiText.Of("shop.watchVideo"), VideoCoinsAction,
            handler.RewardedVideoCompleteAction, new Vector2(0, -100)).TakesFirstFocus = true;
        return frame.Screen;
    }
}
