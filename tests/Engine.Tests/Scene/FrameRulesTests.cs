/*
 * Pins down timing and ordering rules of a running scene: frame clamping, routine waits, tweens
 * against late hooks, handler lists, button presses and audio on hidden objects. The tests build a
 * fresh world, attach a small probe behaviour or a counting handler, advance the loop by a chosen
 * number of frames, then compare what was recorded with exact values. The probes hold no
 * assertions; they only note what their hook saw. The order of setup and stepping matters, since
 * one frame more or less changes the expected numbers.
 */
using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.Tweens;
using Chicane.Engine.UI;

namespace Chicane.Engine.Tests.Scene;

/// <summary>The rules a frame keeps, each pinned where breaking it would go unnoticed elsewhere.</summary>
public class FrameRulesTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; set; }
        protected override void OnFixedStep() => Steps++;
    }

    [Theory]
    [InlineData(1.0 / 60, 1.0 / 60, 0)]
    [InlineData(0.25, 0.25, World.MaxFixedStepsPerFrame)]
    [InlineData(5.0, World.MaxFrameSeconds, World.MaxFixedStepsPerFrame)]
    public void A_long_frame_is_clamped_and_physics_catches_up_only_so_far(double frame, double delta, int steps)
    {
        var world = TestWorld.Create();
        var counter = new SceneObject(world, "Car").Add<StepCounter>();
        // This step of zero seconds must run no fixed step: the counter isn't reset after it, and
        // the 1/60 case expects a total of 0.
        world.Loop.Step(0);

        // A frame of 0.25 s passes unclamped yet already hits the step cap; one of 5 s is cut to
        // MaxFrameSeconds first and then hits the same cap.
        world.Loop.Step(frame);

        Assert.Equal(delta, world.DeltaTime, 5);
        Assert.Equal(steps, counter.Steps);

        // What the cap dropped is gone: the next ordinary frame runs at most one step more than its own share.
        counter.Steps = 0;
        world.Loop.Step(1.0 / 60);
        // Both 0 and 1 are accepted because a remainder shorter than one fixed step may carry over
        // and be completed by this frame.
        Assert.InRange(counter.Steps, 0, 1);
    }

    private sealed class StartsRoutineInFrame : Behaviour
    {
        public Wait Wait { get; set; }
        public bool Started { get; private set; }
        /// <summary>
        /// Holds -1 until the routine resumes, since 0 is a real frame count.
        /// </summary>
        public long ResumedInFrame { get; private set; } = -1;

        protected override void OnFrame()
        {
            // Without this guard a new routine would start in later frames too, and their
            // resumptions would overwrite the number under test.
            if (Started) return;
            Started = true;
            StartRoutine(Body());
        }

        private IEnumerator<Wait> Body()
        {
            yield return Wait;
            ResumedInFrame = World.FrameCount;
        }
    }

    public static TheoryData<string> Waits => new() { "next frame", "a short time", "a condition that holds" };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_begun_in_a_frame_is_met_in_a_later_frame_at_the_earliest(string kind)
    {
        var world = TestWorld.Create();
        var host = new SceneObject(world, "Host").Add<StartsRoutineInFrame>();
        host.Wait = kind switch
        {
            "next frame" => Wait.NextFrame,
            "a short time" => Wait.ForSeconds(0.0001f),
            _ => Wait.Until(() => true),
        };

        world.Frames(1);
        // Taken after the frame that started the routine, so begun + 1 is the very next frame: the
        // wait may be neither met at once nor a frame late.
        var begun = world.FrameCount;
        Assert.True(host.Started);
        Assert.Equal(-1, host.ResumedInFrame);

        world.Frames(1);
        Assert.Equal(begun + 1, host.ResumedInFrame);
    }

    private sealed class Follower : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame runs, as the late hook dereferences it unchecked.
        /// </summary>
        public SceneObject? Target { get; set; }
        public List<float> Seen { get; } = [];
        protected override void OnLateFrame() => Seen.Add(Target!.LocalScale.X);
    }

    [Fact]
    public void Late_hooks_see_the_tweens_of_their_own_frame()
    {
        // A chase camera is a late hook: a step behind the tweens, it would trail what it follows by a frame.
        var world = TestWorld.Create();
        var panel = new SceneObject(world, "Panel") { LocalScale = Vector3.Zero };
        var follower = new SceneObject(world, "Camera").Add<Follower>();
        follower.Target = panel;
        world.Frames(1);
        // The linear tween lasts two test frames, so the scale goes 0, 0.5, 1. Late hooks running
        // ahead of the tweens would record 0, 0, 0.5 instead.
        panel.ScaleTo(Vector3.One, 2 * (float)TestWorld.Frame, Ease.Linear);

        world.Frames(2);

        Assert.Equal([0f, 0.5f, 1f], follower.Seen, (a, b) => Math.Abs(a - b) < 1e-4f);
    }

    public static TheoryData<string> Raisers => new() { "listener list", "change listeners", "action list" };

    [Theory]
    [MemberData(nameof(Raisers))]
    public void A_handler_added_while_raising_runs_from_the_next_raise_on(string kind)
    {
        var calls = new List<string>();
        Action raise;
        Action<Action> add;
        // Reduces three kinds of handler list to one raise and one add, so the same scenario below
        // runs against them all.
        switch (kind)
        {
            case "listener list":
                var listeners = new ListenerList();
                raise = listeners.Invoke;
                add = handler => listeners.AddListener(handler);
                break;
            case "change listeners":
                var slider = new SceneObject(TestWorld.Create(), "Slider").Add<Slider>();
                // Flips the value between 0 and 1 so that each raise is a real change of value.
                raise = () => slider.Set(slider.Value == 0 ? 1 : 0, byPlayer: false);
                add = handler => slider.OnValueChanged.AddListener(_ => handler());
                break;
            default:
                var actions = new ActionList();
                raise = actions.Raise;
                add = actions.Add;
                break;
        }
        add(() =>
        {
            calls.Add("first");
            // Only the first raise adds the late handler, as the count is already 2 when this runs
            // again. The second raise therefore gives exactly one "late", after the second
            // "first".
            if (calls.Count == 1) add(() => calls.Add("late"));
        });

        raise();
        Assert.Equal(["first"], calls);
        raise();
        Assert.Equal(["first", "first", "late"], calls);
    }

    [Theory]
    [InlineData(960, 540, 1)]
    [InlineData(100, 100, 0)]
    public void A_press_on_a_button_shows_held_and_clicks_only_while_the_pointer_stays_over_it(float releaseX, float releaseY, int clicks)
    {
        var world = TestWorld.Create();
        world.Ui.ScreenSize = new Vector2(1920, 1080);
        var button = world.Build(() =>
        {
            var canvas = new SceneObject(world, "Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>().Fill();
            var obj = new SceneObject(world, "Go", canvas);
            // The button covers 200 by 100 around the centre of a 1920 by 1080 screen, so (960,
            // 540) is on it and (100, 100) is well outside.
            obj.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 100));
            obj.Add<Image>();
            return obj.Add<Button>();
        });
        var clicked = 0;
        button.OnClick.AddListener(() => clicked++);
        world.Frames(1);

        world.Input.SetPointer(new Vector2(960, 540), held: true);
        world.Frames(1);
        Assert.True(button.IsHeld);
        // Dragged off, a driving pad lets go as a button looks released.
        world.Input.SetPointer(new Vector2(releaseX, releaseY), held: true);
        world.Frames(1);
        // The expected click count doubles as the flag for "pointer still over the button": 1
        // means held, 0 means let go while the pointer is still down.
        Assert.Equal(clicks == 1, button.IsHeld);
        // Released where it was last held, so only the press state decides whether a click
        // follows.
        world.Input.SetPointer(new Vector2(releaseX, releaseY), held: false);
        world.Frames(1);

        Assert.Equal(clicks, clicked);
    }

    [Fact]
    public void A_player_stops_when_its_object_is_hidden_and_stays_stopped_when_shown_again()
    {
        var world = TestWorld.Create();
        var player = new SceneObject(world, "Music").Add<AudioPlayer>();
        player.Clip = new AudioClip("loop", new float[44100], 44100);
        // The clip is one second long; looping rules out that it stops merely by reaching its end.
        player.Loop = true;
        player.Play();
        world.Frames(1);
        Assert.True(player.IsPlaying);

        player.Object.Hide();
        // Checked with no frame in between: hiding must stop the player at once.
        Assert.False(player.IsPlaying);
        player.Object.Show();
        // Gives a player that resumes on show a frame in which to betray itself.
        world.Frames(1);
        Assert.False(player.IsPlaying);
    }
}
