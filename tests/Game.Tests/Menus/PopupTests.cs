/*
 * Checks message popups and the scale animation that opens and closes them. The popup tests run in
 * a launched game, where Open creates a popup through the game manager and returns the newest one.
 * The animation tests need no game: they step a bare world by a fixed Tick through Run and compare
 * the panel's scale with the easing formula. Timing is counted in frames or ticks, so an extra
 * frame can change a result.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class PopupTests
{
    private static DialougPopupHandler Open(string heading = "Heading", string message = "Message")
    {
        GameManager.gameManager!.CreateDialoug(heading, message);
        // The handler just created is taken as the last in the world's list, which lets a test
        // hold several popups at once.
        return MenuHandler.menuHandler!.World.All<DialougPopupHandler>()[^1];
    }

    [Fact]
    public void The_texts_are_in_place_in_the_frame_the_popup_is_created()
    {
        using var game = MenuDriver.Launch();
        var popup = Open("Level Objective", "Finish in the top two.");
        Assert.True(popup.Object.IsShown);
        Assert.Equal("Level Objective", popup.HeadingText.Text);
        Assert.Equal("Finish in the top two.", popup.MessageText.Text);
        Assert.Equal(DialougPopupHandler.ResourceName, popup.Object.Name);
        Assert.Null(popup.Object.Parent);
    }

    [Fact]
    public void Ok_clicks_and_the_popup_is_gone_its_scale_speed_after_the_press()
    {
        using var game = MenuDriver.Launch();
        var popup = Open();
        // The pop-in has to finish first, so that the button has its full size and place when it
        // is tapped.
        game.Seconds(1);
        Assert.Equal(Vector3.One, popup.DialougRef.LocalScale);
        var clicks = Clicks;
        var frames = (int)Math.Round(popup.ScaleSpeed / GameWorld.Frame);
        game.Press("OkBtn"); // one frame
        Assert.Equal(clicks + 1, Clicks);
        // Press runs two frames: the click lands in the first, and the pop-out advances in the
        // second. With a length of 30 frames, 1 + 28 leaves the popup alive at 29, and the next
        // frame ends it.
        game.Frames(frames - 2);
        Assert.True(popup.Object.IsAlive);
        game.Frames(1);
        Assert.False(popup.Object.IsAlive);
    }

    [Fact]
    public void Ok_pressed_again_during_the_pop_out_takes_nothing_and_the_first_close_wins()
    {
        using var game = MenuDriver.Launch();
        var popup = Open();
        game.Frames(2);
        var clicks = Clicks;
        popup.OkBtn.Click();
        game.Seconds(popup.ScaleSpeed / 2);
        popup.OkBtn.Click();
        Assert.Equal(clicks + 1, Clicks);
        // The two halves add up to one full pop-out from the first click, plus a frame. Had the
        // second click restarted the closing, the popup would still be alive.
        game.Seconds(popup.ScaleSpeed / 2 + GameWorld.Frame);
        Assert.False(popup.Object.IsAlive);
    }

    [Fact]
    public void Two_popups_are_independent_copies_with_their_own_texts()
    {
        using var game = MenuDriver.Launch();
        var first = Open("One", "First");
        var second = Open("Two", "Second");
        Assert.NotSame(first.Object, second.Object);
        Assert.Equal(("One", "First"), (first.HeadingText.Text, first.MessageText.Text));
        Assert.Equal(("Two", "Second"), (second.HeadingText.Text, second.MessageText.Text));
        game.Seconds(1);
        game.Frames(1);
        // Both popups have an OkBtn, so a lookup by name would be ambiguous; the click goes to the
        // second one's own rectangle, and the later popup must be the one on top.
        Assert.Same(second.OkBtn, game.ClickAt(second.OkBtn.Object.Get<UiRect>()!.Screen.Center));
        game.Seconds(1);
        Assert.Same(first, Assert.Single(game.World.All<DialougPopupHandler>()));
    }

    [Fact]
    public void The_popup_keeps_the_screen_behind_from_being_touched_and_the_back_key_closes_only_the_popup()
    {
        using var game = MenuDriver.Launch();
        game.Press("ShopBtn");
        // The place of the back button is read before the popup covers it and is then used as a
        // plain screen point.
        var back = game.RectOf("BackBtn");
        var popup = Open();
        game.Seconds(1);
        var hit = game.ClickAt(back.Center);
        Assert.IsType<Image>(hit);
        Assert.True(((Image)hit).BlocksPointer);
        Assert.Equal(GameState.Shop, State);

        // The first Escape is used up by the popup and leaves the shop open. Only the second, sent
        // after the pop-out has ended, reaches the shop and goes back.
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.Shop, State);
        game.Seconds(1);
        Assert.False(popup.Object.IsAlive);
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.MainMenu, State);
    }

    /// <summary>
    /// A power of two is exact in binary, so the ticks add up without rounding: 0.25 seconds is
    /// exactly 16 steps.
    /// </summary>
    private const double Tick = 1.0 / 64;

    private static void Run(World world, double seconds)
    {
        // The small margin keeps a rounding error in the sum from adding a step; zero seconds runs
        // none.
        for (var t = 0.0; t < seconds - 1e-9; t += Tick) world.Loop.Step(Tick);
    }

    /// <summary>
    /// The curve is 1 - (1 - t)^4. At 0.25 that is 1 - 0.75^4 = 0.68359375, at 0.5 it is 1 - 0.0625
    /// = 0.9375, and past the end the scale stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0.0f)]
    [InlineData(0.25, 0.68359375f)]
    [InlineData(0.5, 0.9375f)]
    [InlineData(1.0, 1.0f)]
    [InlineData(1.5, 1.0f)]
    public void The_scale_animation_eases_out_quartically(double seconds, float scale)
    {
        using var world = new World(new ManualClock(), 1);
        var panel = world.Build(() => new SceneObject(world, "Panel"));
        panel.LocalScale = Vector3.Zero;
        world.Loop.Step(Tick);
        ScaleAnimation.PopIn(panel, 1.0f);
        Run(world, seconds);
        Assert.Equal(scale, panel.LocalScale.X, 5);
        Assert.Equal(panel.LocalScale.X, panel.LocalScale.Y);
        Assert.Equal(panel.LocalScale.X, panel.LocalScale.Z);
    }

    [Fact]
    public void A_new_scale_animation_replaces_the_running_one_from_where_it_stands()
    {
        using var world = new World(new ManualClock(), 1);
        var panel = world.Build(() => new SceneObject(world, "Panel"));
        panel.LocalScale = Vector3.Zero;
        ScaleAnimation.PopIn(panel, 1.0f);
        Run(world, 0.5);
        ScaleAnimation.ScaleTo(panel, new Vector3(2f), 1.0f);
        Run(world, 0.5);
        // The first animation has reached 0.9375 at its halfway point. The second covers 0.9375 of
        // the remaining 1.0625, which gives about 1.9336; a restart from zero would give 1.875.
        Assert.Equal(0.9375f + (2f - 0.9375f) * 0.9375f, panel.LocalScale.X, 4);
    }
}
