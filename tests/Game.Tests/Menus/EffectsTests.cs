/*
 * Checks the small effects used in the menus: the coin counter, the pulsing button, the fill bar,
 * the relay for show and hide, and the typewriter. The counter runs in a launched game, while the
 * others are built alone in a bare World on a manual clock, so time moves only when a test steps
 * frames. FillBar and TypeWriter return the world with the component, and the test that calls them
 * must dispose it.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Engine.UI;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;

namespace Chicane.Game.Tests.Menus;

public class EffectsTests
{
    private const double Frame = GameWorld.Frame;

    /// <summary>
    /// Rounds up to whole frames. Taking off 1e-9 first keeps a rounding error in the division from
    /// adding a frame, so 0.5 s gives 30 frames and not 31.
    /// </summary>
    private static void Seconds(World world, double seconds)
    {
        for (var i = 0; i < (int)Math.Ceiling(seconds / Frame - 1e-9); i++) world.Loop.Step(Frame);
    }

    [Fact]
    public void The_coin_counter_catches_up_within_half_a_second_and_at_once_when_shown_again()
    {
        using var game = MenuDriver.Launch();
        var counter = Screen(MenuScreens.MainMenu).FindChild("Coins")!.Get<CurrenyUpdateUIHandler>()!;
        Assert.Equal(Coins.ToString(), counter.CurrencyText.Text);

        SetCoins(42);
        // One frame more than the refresh interval, so that a refresh has fallen due wherever in
        // its interval the counter stood.
        game.Seconds(CurrenyUpdateUIHandler.RefreshSeconds + Frame);
        Assert.Equal("42", counter.CurrencyText.Text);

        game.Press("ShopBtn");
        // The coins change while the main menu is covered by the shop. On return the counter must
        // be right without a refresh interval being waited out.
        SetCoins(12345);
        game.Press("BackBtn");
        Assert.Equal("12345", counter.CurrencyText.Text);
    }

    [Fact]
    public void The_pulse_swells_towards_a_quarter_larger_settles_back_and_repeats_every_0_6_seconds()
    {
        using var world = new World(new ManualClock(), 1);
        var button = world.Build(() =>
        {
            var obj = new SceneObject(world, "Button");
            obj.Add<SimpleButtonScaleUIHandler>();
            return obj;
        });
        var peak = 0f;
        var samples = new List<float>();
        // 72 frames are 1.2 s, two pulses of 36 frames. Sample 35 is taken after frame 36, when
        // the first pulse has settled, and sample 39 is four frames into the second.
        for (var i = 0; i < 72; i++)
        {
            world.Loop.Step(Frame);
            peak = MathF.Max(peak, button.LocalScale.X);
            samples.Add(button.LocalScale.X);
        }
        // The upper bound lies just under 1.25: the swelling nears a quarter larger but does not
        // get there.
        Assert.InRange(peak, 1.1f, 1.249f);
        Assert.Equal(1f, samples[35], 2);
        Assert.True(samples[39] > 1.05f, "A second pulse starts 0.6 s after the first.");

        button.Hide();
        // The first second lets a pulse under way come to rest. The scale must then stay the same
        // for another second, which shows that a hidden button starts no new pulse.
        Seconds(world, 1);
        var settled = button.LocalScale;
        Seconds(world, 1);
        Assert.Equal(settled, button.LocalScale);
    }

    /// <summary>
    /// Builds a bar at the given fill, with watching switched on or off before StartFilling is
    /// called. The journal gets one entry per completion, so it shows a repeated completion as well
    /// as a missing one.
    /// </summary>
    private static (World, SimpleFillAmount_Handler, List<string>) FillBar(float fill, bool watched)
    {
        var world = new World(new ManualClock(), 1);
        var journal = new List<string>();
        var handler = world.Build(() =>
        {
            var obj = new SceneObject(world, "FillBar");
            var bar = new SceneObject(world, "Bar", obj).Add<Image>();
            bar.FillAmount = fill;
            var h = obj.Add<SimpleFillAmount_Handler>();
            h.FillingImage = bar;
            h.FillingAmountStatus(watched);
            h.FillingComplete.Add(() => journal.Add("complete"));
            return h;
        });
        return (world, handler, journal);
    }

    [Fact]
    public void An_unwatched_fill_bar_does_nothing()
    {
        // 0.99 is past the mark of 0.95, so only the missing watch can keep this bar from
        // completing.
        var (world, bar, journal) = FillBar(0.99f, watched: false);
        using var _ = world;
        bar.StartFilling();
        Seconds(world, 1);
        Assert.Empty(journal);
        Assert.True(bar.Object.IsShown);
        Assert.Equal(0.99f, bar.FillingImage.FillAmount);
    }

    [Fact]
    public void A_watched_bar_past_the_mark_completes_at_once_and_resets()
    {
        var (world, bar, journal) = FillBar(0.96f, watched: true);
        using var _ = world;
        bar.StartFilling();
        // No frame has run yet: completion has to happen inside StartFilling itself.
        Assert.Equal(["complete"], journal);
        Assert.False(bar.disableFillAmount);
        Assert.Equal(0f, bar.FillingImage.FillAmount);
        Assert.False(bar.FillingImage.Object.IsSelfShown);
        Assert.False(bar.Object.IsShown);
    }

    [Fact]
    public void A_watched_bar_filling_up_completes_within_a_tenth_of_a_second_of_passing_the_mark()
    {
        var (world, bar, journal) = FillBar(0.5f, watched: true);
        using var _ = world;
        bar.StartFilling();
        Seconds(world, 1);
        Assert.Empty(journal);
        // 46 calls must carry the bar from 0.5 past 0.95, a little under 0.01 a call on average.
        // No frame runs between them, so completion comes from the watch in the frames that
        // follow.
        for (var i = 0; i < 46; i++) bar.FillAmountAdder();
        Seconds(world, 0.1 + Frame);
        Assert.Equal(["complete"], journal);
    }

    [Fact]
    public void A_bar_at_exactly_the_mark_neither_completes_nor_keeps_watching()
    {
        // Completion needs a fill above 0.95. A bar that starts at exactly 0.95 does not complete,
        // and filling it to 1 afterwards goes unnoticed because the watch has already ended.
        var (world, bar, journal) = FillBar(0.95f, watched: true);
        using var _ = world;
        bar.StartFilling();
        bar.FillingImage.FillAmount = 1f;
        Seconds(world, 1);
        Assert.Empty(journal);
        Assert.True(bar.disableFillAmount);
    }

    [Fact]
    public void The_relay_raises_its_lists_when_its_object_is_shown_and_hidden()
    {
        using var world = new World(new ManualClock(), 1);
        var journal = new List<string>();
        var relay = world.Build(() =>
        {
            var r = new SceneObject(world, "Relay").Add<OnShow_HideHandler>();
            // The actions are added inside Build so that they are in place when the new object is
            // first shown. That first showing is the first "shown" in the journal, and Hide and
            // Show add the other two.
            r.onShowActions.Add(() => journal.Add("shown"));
            r.onHideActions.Add(() => journal.Add("hidden"));
            return r;
        });
        relay.Object.Hide();
        relay.Object.Show();
        Assert.Equal(["shown", "hidden", "shown"], journal);
    }

    private static (World, UITextTypeWriter) TypeWriter()
    {
        var world = new World(new ManualClock(), 1);
        var writer = world.Build(() =>
        {
            var obj = new SceneObject(world, "Story");
            var w = obj.Add<UITextTypeWriter>();
            w.storyLines = obj.Add<Label>();
            w.storyLines.Text = "placeholder";
            return w;
        });
        // One frame lets the writer start and clear the placeholder, so tests begin with an empty
        // label.
        world.Loop.Step(Frame);
        return (world, writer);
    }

    [Fact]
    public void A_line_of_forty_characters_is_typed_in_one_second()
    {
        var (world, writer) = TypeWriter();
        using var _ = world;
        Assert.Equal("", writer.storyLines.Text);
        var line = new string('x', 20) + new string('y', 20);
        writer.setLine(line);
        // The first character appears in setLine itself, before a frame has run. That is why half
        // a second, worth 20 characters at 40 a second, may show 21.
        Assert.Equal("x", writer.storyLines.Text);
        Seconds(world, 0.5);
        Assert.InRange(writer.storyLines.Text.Length, 20, 21);
        Assert.StartsWith(writer.storyLines.Text, line);
        Seconds(world, 0.5);
        Assert.Equal(line, writer.storyLines.Text);
    }

    [Fact]
    public void An_empty_line_leaves_the_label_empty()
    {
        var (world, writer) = TypeWriter();
        using var _ = world;
        // An empty line has no first character to show at once, so this covers the case where
        // setLine has nothing to type.
        writer.setLine("");
        Seconds(world, 1);
        Assert.Equal("", writer.storyLines.Text);
    }
}
