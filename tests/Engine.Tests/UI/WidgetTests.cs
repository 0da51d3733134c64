/*
 * Drives buttons and a slider on a full-window canvas and checks which listeners run and with what
 * values. Screen builds the world and canvas, AddButton puts a clickable object on it, and
 * World.Click sends a scripted press and release through the frame loop, so pointer tests cover
 * hit testing as well as the event.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.UI;

public class WidgetTests
{
    private static (World world, SceneObject canvas) Screen()
    {
        var world = TestWorld.Create();
        world.Ui.ScreenSize = new Vector2(1920, 1080);
        var canvas = world.Build(() =>
        {
            var root = new SceneObject(world, "Canvas");
            root.Add<Canvas>();
            root.Add<UiRect>().Fill();
            return root;
        });
        return (world, canvas);
    }

    /// <summary>
    /// The window is 1920 by 1080, so an anchor of (0.5, 0.5) puts the button under the point (960,
    /// 540) that the tests click.
    /// </summary>
    private static Button AddButton(SceneObject parent, string name, Vector2 anchor)
    {
        var obj = new SceneObject(parent.World, name, parent);
        obj.Add<UiRect>().Place(anchor, new Vector2(200, 100));
        obj.Add<Image>();
        return obj.Add<Button>();
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_in_the_order_added()
    {
        var (world, canvas) = Screen();
        var button = world.Build(() => AddButton(canvas, "Go", new Vector2(0.5f, 0.5f)));
        var calls = new List<string>();
        void First() => calls.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => calls.Add("second"));
        // The same method is added again on purpose: the listener list must keep duplicates and
        // not merge them.
        button.OnClick.AddListener(First);
        world.Click(new Vector2(960, 540));
        Assert.Equal(["first", "second", "first"], calls);

        button.OnClick.RemoveAllListeners();
        // Calls the button directly, with no pointer involved; the count stays at the three calls
        // made before the listeners were removed.
        button.Click();
        Assert.Equal(3, calls.Count);
    }

    [Fact]
    public void The_pointer_goes_to_the_topmost_interactable_button_and_a_blocking_panel_stops_it()
    {
        var (world, canvas) = Screen();
        var below = world.Build(() => AddButton(canvas, "Below", new Vector2(0.5f, 0.5f)));
        var clicks = 0;
        below.OnClick.AddListener(() => clicks++);
        world.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);

        below.Interactable = false;
        world.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);

        below.Interactable = true;
        // The panel is added to the canvas after the button, so it lies on top and takes the click
        // though it has no button of its own.
        var blocker = world.Build(() =>
        {
            var panel = new SceneObject(world, "Blocker", canvas);
            panel.Add<UiRect>().Fill();
            panel.Add<Image>().BlocksPointer = true;
            return panel;
        });
        world.Click(new Vector2(960, 540));
        Assert.Equal(1, clicks);

        blocker.Hide();
        world.Click(new Vector2(960, 540));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_slider_reports_only_real_changes_and_tells_the_player_from_code()
    {
        var (world, canvas) = Screen();
        var slider = world.Build(() => new SceneObject(world, "Slider", canvas).Add<Slider>());
        var changes = new List<ValueChange<float>>();
        slider.OnValueChanged.AddListener(changes.Add);
        // From 0, the first assignment reports 0 to 0.5 by code. The repeat, the player's equal
        // value and NaN report nothing, and 2 is held to 1, giving 0.5 to 1 by the player.
        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Set(0.5f, byPlayer: true);
        slider.Set(float.NaN, byPlayer: true);
        slider.Set(2f, byPlayer: true);
        Assert.Equal([new ValueChange<float>(0, 0.5f, false), new ValueChange<float>(0.5f, 1f, true)], changes);
    }
}
