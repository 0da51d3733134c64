/*
 * Checks the garage screen's stat bars, equipped mark and purchase prompt. The bar test needs no
 * launched game: it compares the figures that CarStatsPanel works out for neighbouring cars in the
 * roster. The other two open the screen in a fresh game, step to the second car with RightBtn and
 * read what the card and the confirmation show.
 */
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Screens.Menu;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Menus;

public class GarageStatsTests
{
    private static CharacterSelectionUIHandler Garage => Handler<CharacterSelectionUIHandler>(MenuScreens.CharacterSelection);
    /// <summary>
    /// Looked up afresh on each read through the running game's menu, so it can only be used after
    /// OpenGarage.
    /// </summary>
    private static CarStatsPanel Stats => Garage.Object.GetInChildren<CarStatsPanel>()!;

    private static GameWorld OpenGarage()
    {
        var game = MenuDriver.Launch();
        game.Press("CharacterSelectionBtn");
        return game;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_bar_grows_up_the_roster_as_the_physics_does_and_the_best_car_fills_it(int stat)
    {
        var last = CarRoster.Cars.Length - 1;
        for (var car = 1; car <= last; car++)
        {
            // A tie counts as not better, so two cars with equal figures must not show a longer
            // bar for the later one either.
            var better = CarStatsPanel.StatsOf(RaceCars.SpecOf(car))[stat].Value > CarStatsPanel.StatsOf(RaceCars.SpecOf(car - 1))[stat].Value;
            Assert.Equal(better, CarStatsPanel.FillOf(car, stat) > CarStatsPanel.FillOf(car - 1, stat));
        }
        Assert.Equal(1f, CarStatsPanel.FillOf(last, stat));
        Assert.InRange(CarStatsPanel.FillOf(0, stat), 0.2f, 0.5f);
    }

    [Fact]
    public void The_card_shows_the_viewed_cars_bars_and_the_equipped_mark_only_on_the_raced_car()
    {
        using var game = OpenGarage();
        game.Frames(1);
        Assert.Equal(CarStatsPanel.FillOf(0, 0), Stats.Bars[0].FillAmount);
        Assert.Equal(CarStatsPanel.StatsOf(RaceCars.SpecOf(0))[0].Text.Text, Stats.Values[0].Text);
        Assert.True(Stats.EquippedMark.IsShown);

        // This only changes the car being viewed. Car 0 stays the raced one, so the mark must go.
        game.Press("RightBtn");
        game.Frames(1);
        Assert.Equal(CarStatsPanel.FillOf(1, 2), Stats.Bars[2].FillAmount);
        Assert.NotEqual(CarStatsPanel.StatsOf(RaceCars.SpecOf(0))[0].Text, Stats.Values[0].Text);
        Assert.False(Stats.EquippedMark.IsShown);
    }

    [Fact]
    public void A_purchase_asks_with_the_price_and_cancel_spends_nothing()
    {
        using var game = OpenGarage();
        game.Press("RightBtn");
        var price = StoreManager.storeManager!.ReturnCostOfProduct(1);
        // Five coins over the price makes the car affordable: a purchase that went through would
        // leave 5, a cancelled one leaves price + 5.
        SetCoins(price + 5);
        game.Press("UnlockCharacterBtn");
        var confirm = Garage.Confirmation;
        Assert.True(confirm.Object.IsShown);
        Assert.Equal($"Buy {CarRoster.Cars[1].Name} for {price} coins?", confirm.Question.Text);
        game.Press("CancelBtn");
        Assert.False(confirm.Object.IsShown);
        Assert.Equal(price + 5, Coins);
        Assert.Equal(0, GameConstants.Prefs.GetInt(GameConstants.UnlockedCharacterKey(1), 0));
        Assert.True(Garage.UnlockCharacterBtn.Object.IsShown);
    }
}
