/*
 * Runs short scripts against a small world built in code and checks what the runner does to it,
 * frame by frame. RunScript parses the text, then alternates one world step with one runner tick
 * until the script ends or 30 simulated seconds pass. The world, the fake run control and the
 * output are shared by the scripts of one test. Small behaviours at the end hide, show or count
 * things as frames go by, so that scripts have something to wait for and expect.
 */
using System.Numerics;
using Chicane.AdNetworks;
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;
using Chicane.Engine.Input;
using Chicane.Engine.Overlays;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Engine.UI;
using Chicane.Hosting;
using Chicane.Scripting;

namespace Chicane.Tests.Scripting;

public sealed class ScriptRunnerTests
{
    /// <summary>
    /// One step of a 60 Hz game, in seconds; the frame counts and time limits below follow from it.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// With a manual clock, time moves by the steps RunScript makes, so waits of seconds finish at
    /// once and give the same result on a slow machine.
    /// </summary>
    private readonly World _world = new(new ManualClock(), seed: 1);
    private readonly FakeRunControl _run = new();
    private readonly StringWriter _output = new();

    /// <summary>
    /// A field initialiser cannot use another instance field, so the control gets its world here,
    /// before a script can take a screenshot.
    /// </summary>
    public ScriptRunnerTests() => _run.World = _world;

    [Fact]
    public void ClickRunsTheButtonThroughThePointer()
    {
        var clicks = 0;
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => clicks++);

        var status = RunScript("click Play\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The label changes when the button handles the click, a step after the runner sends it.
    /// 'expect' must therefore be held back until that frame is over, or it would still read 0.
    /// </summary>
    [Fact]
    public void TheCommandAfterAClickSeesTheFrameThatHandledIt()
    {
        var label = new SceneObject(_world, "Count").Add<Label>();
        label.Text = "0";
        var button = AddButton("Play", sortOrder: 0);
        button.OnClick.AddListener(() => label.Text = "1");

        var status = RunScript("click Play\nexpect text Count 1\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
    }

    /// <summary>
    /// Here the watcher's label is the evidence: it reads 1 once the frame that saw the key has
    /// run.
    /// </summary>
    [Fact]
    public void TheCommandAfterAKeySeesTheFrameThatHandledIt()
    {
        var watcher = new SceneObject(_world, "Escapes").Add<KeyWatcher>();

        var status = RunScript("key Escape\nexpect text Escapes 1\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        Assert.Equal(1, watcher.EscapePresses);
    }

    [Fact]
    public void ABlockingPanelStopsTheClickAndTheScriptNamesIt()
    {
        var clicks = 0;
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => clicks++);
        // The curtain's canvas sorts above the button's and covers the same spot, so the pointer
        // cannot reach the button.
        AddCurtain(sortOrder: 1);

        var status = RunScript("click Play\nquit");

        Assert.Equal(ScriptState.Failed, status.State);
        Assert.Equal(ExitCodes.Failed, status.ExitCode);
        // The message carries the file, the line, the command, how long the runner tried and what
        // was in the way.
        Assert.Contains("test.txt:1: click Play: after 5 s: 'Curtain' lies over the button 'Play'", status.Message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void TheClickWaitsForThePanelToGoAway()
    {
        var clicks = 0;
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => clicks++);
        var curtain = AddCurtain(sortOrder: 1);
        // One second is well inside the five the runner keeps trying, so the click goes through
        // once the curtain has gone.
        curtain.Add(new HideAfter(1.0));

        var status = RunScript("click Play\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheTopmostOfTwoButtonsOfOneNameIsClicked()
    {
        var lower = 0;
        var upper = 0;
        // Both buttons share a name and a place; the canvas with the higher sort order must win.
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => lower++);
        AddButton("Play", sortOrder: 1).OnClick.AddListener(() => upper++);

        RunScript("click Play\nquit");

        Assert.Equal((0, 1), (lower, upper));
    }

    /// <summary>
    /// A missing button and a disabled one are told apart in the message, and both are given the
    /// full timeout in case they become usable.
    /// </summary>
    [Theory]
    [InlineData(false, "no visible button named 'Play'")]
    [InlineData(true, "the button 'Play' is not interactable")]
    public void AClickWithoutAUsableButtonFailsAfterAFewSeconds(bool present, string fault)
    {
        if (present)
        {
            AddButton("Play", sortOrder: 0).Interactable = false;
        }

        var status = RunScript("click Play");

        Assert.Equal(ScriptState.Failed, status.State);
        Assert.Contains(fault, status.Message);
        // Adding up steps of 1/60 s leaves a rounding error, which the lower bound allows for. The
        // upper bound leaves 0.1 s, or six frames, for the runner to notice.
        Assert.InRange(_world.Time, ScriptRunner.ActionTimeout - 1e-6, ScriptRunner.ActionTimeout + 0.1);
    }

    [Fact]
    public void AnOverlayThatTakesTheClickKeepsItFromTheButton()
    {
        var clicks = 0;
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => clicks++);
        // An input layer sits outside the scene's canvases, so the runner cannot name an object in
        // the way, as it does for the curtain, and reports an overlay instead.
        _world.Loop.Input.AddLayer(new CoverAll());

        var status = RunScript("click Play");

        Assert.Contains("an overlay took the click", status.Message);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// The same rule as with CoverAll, but with the real ad runtime and its overlay layer, so that
    /// the whole path from script to ad is covered.
    /// </summary>
    [Fact]
    public void AClickUnderAFullScreenAdReachesTheAdAndNotTheButton()
    {
        var clicks = 0;
        AddButton("Play", sortOrder: 0).OnClick.AddListener(() => clicks++);
        var ads = new AdRuntime(NetworkSettings.Instant(4)) { DeliverBeforeFrame = true };
        _world.Loop.Stage = ads;
        _world.Loop.Input.AddLayer(new AdOverlayLayer(ads.Stage, _world.Ui));
        InterstitialAd? ad = null;
        InterstitialAd.Load(ads.Kestrel, KestrelTestIds.Interstitial, new AdRequest(), (loaded, _) => ad = loaded);
        // The load callback sets the ad during this delivery; showing it any earlier would meet a
        // null.
        ads.Deliver();
        ad!.Show();

        var status = RunScript("click Play");

        Assert.True(ads.Stage.IsFullScreenAdUp);
        // The button is centred, and (960, 540) is the middle of a 1920 by 1080 screen.
        Assert.Contains("an overlay took the click at (960, 540) instead of 'Play'", status.Message);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void WaitUntilStateTimesOutWithAClearFailure()
    {
        var status = RunScript("wait 0.5\nwait-until state Gameplay 2\nquit");

        Assert.Equal(ScriptState.Failed, status.State);
        // This world has no game manager, so there is no state to find, and the message says so
        // instead of leaving the name empty.
        Assert.Equal("test.txt:2: wait-until state Gameplay 2: timed out after 2 s: expected state Gameplay, found state none (no game manager)",
            status.Message);
        // The wait takes 0.5 s and the timeout 2 s, which makes 2.5 s; two more frames are allowed
        // for moving between commands.
        Assert.InRange(_world.Time, 2.5 - 1e-6, 2.5 + 2 * Frame);
    }

    [Fact]
    public void WaitUntilVisibleGoesOnOnceTheObjectIsShown()
    {
        var banner = new SceneObject(_world, "Banner");
        banner.Hide();
        // The timer sits on an object of its own, because the banner it is to show starts out
        // hidden.
        new SceneObject(_world, "Shower").Add(new ShowAfter(banner, 1.5));

        var status = RunScript("expect hidden Banner\nwait-until shown Banner 3\nexpect shown Banner\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        // The wait must end soon after the banner appears at 1.5 s, not when its 3 s are up.
        Assert.InRange(_world.Time, 1.5 - 1e-6, 1.5 + 2 * Frame);
        Assert.Contains("expect ok: expect shown Banner", _output.ToString());
    }

    [Fact]
    public void AKeyIsPressedForOneFrameAndAHeldKeyStaysDown()
    {
        var watcher = new SceneObject(_world, "Watcher").Add<KeyWatcher>();

        // The extra second after the hold would raise the count far above 31 if the key were not
        // let go.
        RunScript("key Escape\nhold Up 0.5\nwait 1\nquit");

        Assert.Equal(1, watcher.EscapePresses);
        Assert.Equal(1, watcher.EscapeFramesHeld);
        // Half a second at 60 frames a second is 30 frames, with one either way for where the
        // press and the release fall.
        Assert.InRange(watcher.UpFramesHeld, 29, 31);
    }

    /// <summary>
    /// A press is counted when a key goes down, so two 'key' commands in a row need a release
    /// between them. Otherwise they would merge into one long press and the count would stop at 2.
    /// </summary>
    [Fact]
    public void KeysInARowAreAsManyPressesEachSeenByTheNextCommand()
    {
        var watcher = new SceneObject(_world, "Watcher").Add<KeyWatcher>();

        var status = RunScript("key Escape\nexpect text Watcher 1\nkey Escape\nkey Escape\nexpect text Watcher 3\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        Assert.Equal(3, watcher.EscapePresses);
        // Three frames held for three presses means one frame each.
        Assert.Equal(3, watcher.EscapeFramesHeld);
    }

    [Fact]
    public void TheCommandAfterAScreenshotWaitsForTheFrameThatTakesIt()
    {
        var watcher = new SceneObject(_world, "Watcher").Add<KeyWatcher>();
        // Runs while the screenshot is being asked for, and fails if the key after it has already
        // been seen.
        _run.OnScreenshot = () => Assert.Equal(0, watcher.EscapePresses);

        RunScript("wait 0.1\nscreenshot a.png\nkey Escape\nwait 0.1\nquit");

        Assert.Equal(["a.png"], _run.Screenshots);
        Assert.Equal(1, watcher.EscapePresses);
        // The request comes after frame N has run. Frame N + 1 is left for the picture, and the
        // key is first seen in frame N + 2.
        Assert.Equal(watcher.FirstEscapeFrame, _run.ScreenshotFrame + 2);
    }

    [Fact]
    public void ExpectPrefReadsIntegersAndFloatsFromTheStore()
    {
        _world.Store.SetInt("TotalCoinsEarned", 250);
        _world.Store.SetFloat("MusicLevel", 0.75f);

        // The three scripts share one world and so one store, and none of them changes what is
        // stored. 0.75 has an exact binary form, so the float compares without rounding trouble.
        var passed = RunScript("expect stored TotalCoinsEarned 250\nexpect stored MusicLevel 0.75\nquit");
        var failed = RunScript("expect stored TotalCoinsEarned 300");
        var missing = RunScript("expect stored UnlockedLevel 1");

        Assert.Equal(ScriptState.Finished, passed.State);
        // The failure gives both the expected and the stored value, while a key that is not there
        // gets a message of its own and is not read as 0.
        Assert.Contains("expected TotalCoinsEarned = 300, found TotalCoinsEarned = 250", failed.Message);
        Assert.Contains("found no stored value UnlockedLevel", missing.Message);
    }

    /// <summary>
    /// NaN and the infinities are listed because .NET can parse them as floats, so parsing alone
    /// would let them through to the slider.
    /// </summary>
    [Theory]
    [InlineData("loud")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("-Infinity")]
    public void SetMovesASliderAsThePlayerWouldAndRefusesWhatIsNotAFiniteNumber(string bad)
    {
        var slider = AddUi("Volume", sortOrder: 0).Add<Slider>();
        var byPlayer = false;
        slider.OnValueChanged.AddListener(change => byPlayer = change.ByPlayer);

        var status = RunScript($"set Volume 0.4\nset Volume {bad}");

        // The first command moved the slider to 0.4, and the refused second one must leave it
        // there.
        Assert.Equal(0.4f, slider.Value);
        Assert.True(byPlayer);
        Assert.Contains($"the slider 'Volume' takes a number, not '{bad}'", status.Message);
    }

    /// <summary>
    /// The kinds are also the words the runner uses in its messages, which a later test relies on.
    /// </summary>
    public static TheoryData<string, string> ControlsAndValues => new()
    {
        { "slider", "0.25" },
        { "toggle", "on" },
        { "drop-down", "2" },
    };

    /// <summary>A control of that kind named "Control", and a record of each change it reports: its value and whether the pointer was at work.</summary>
    private (Selectable Control, List<string> Changes) AddControl(string kind)
    {
        var element = AddUi("Control", sortOrder: 0);
        var changes = new List<string>();
        // The pointer state is read inside the callback, so each record shows whether the value
        // changed in a frame with a press or a release. Writing the value directly, without the
        // pointer, would give 'pointer False'.
        string Change(object value, bool byPlayer) =>
            $"{value} by player {byPlayer}, pointer {_world.Input.PointerPressed || _world.Input.PointerReleased}";
        switch (kind)
        {
            case "slider":
                var slider = element.Add<Slider>();
                slider.OnValueChanged.AddListener(c => changes.Add(Change(c.New, c.ByPlayer)));
                return (slider, changes);
            case "toggle":
                var toggle = element.Add<Toggle>();
                toggle.OnValueChanged.AddListener(c => changes.Add(Change(c.New, c.ByPlayer)));
                return (toggle, changes);
            // Any kind other than the two above gets a drop-down. Its three options make '2' the
            // index of 'Hard', the last one.
            default:
                var dropdown = element.Add<Dropdown>();
                dropdown.Options.AddRange(["Easy", "Normal", "Hard"]);
                dropdown.OnValueChanged.AddListener(c => changes.Add(Change(c.New, c.ByPlayer)));
                return (dropdown, changes);
        }
    }

    [Theory]
    [MemberData(nameof(ControlsAndValues))]
    public void SetWorksTheControlWithThePointerInAFrameOnceAndTheNextCommandSeesIt(string kind, string value)
    {
        var (control, changes) = AddControl(kind);
        var label = new SceneObject(_world, "Shown").Add<Label>();
        // The mirror copies the value into a label each frame, which lets the script's own 'expect
        // text' check that the change has arrived.
        new SceneObject(_world, "Mirror").Add(new Mirror(control, label));

        // The second 'set' asks for the value the control already has. It must succeed without a
        // change, so one record is expected in the end.
        var status = RunScript($"set Control {value}\nexpect text Shown {value}\nset Control {value}\nquit");

        Assert.Equal(ScriptState.Finished, status.State);
        // A toggle's change holds a bool, which prints as 'True', while the script and the mirror
        // say 'on'.
        var shown = kind == "toggle" ? "True" : value;
        Assert.Equal([$"{shown} by player True, pointer True"], changes);
        // Choosing an option opens the list first, so this makes sure that it is closed again.
        Assert.False(control is Dropdown { IsExpanded: true });
    }

    [Theory]
    [MemberData(nameof(ControlsAndValues))]
    public void WhatCoversAControlTakesTheSetAndTheScriptNamesIt(string kind, string value)
    {
        var (_, changes) = AddControl(kind);
        AddCurtain(sortOrder: 1);

        var status = RunScript($"set Control {value}");

        Assert.Equal(ScriptState.Failed, status.State);
        Assert.Contains($"after 5 s: 'Curtain' lies over the {kind} 'Control' at (", status.Message);
        // A covered control must keep its value: the runner may not fall back to setting it behind
        // the curtain.
        Assert.Empty(changes);
    }

    /// <summary>
    /// One value below and one above the slider's range of 0 to 1. Both must be refused, not
    /// clamped to the nearest end.
    /// </summary>
    [Theory]
    [InlineData("-0.1")]
    [InlineData("1.5")]
    public void ASliderValueOutsideItsRangeIsRefused(string value)
    {
        var (control, changes) = AddControl("slider");

        var status = RunScript($"set Control {value}");

        Assert.Contains($"the slider 'Control' goes from 0 to 1, not {value}", status.Message);
        Assert.Empty(changes);
        Assert.Equal(0f, ((Slider)control).Value);
    }

    /// <summary>
    /// The world steps before the runner ticks, so what a command sends in one tick is handled by
    /// the next step, and a later command can see the result. The limit of 60 * 30 frames is 30
    /// simulated seconds. A script still going then comes back as Running, which the caller's check
    /// on the state has to catch.
    /// </summary>
    private ScriptStatus RunScript(string text)
    {
        var script = Assert.IsType<ScriptParseResult.Parsed>(ScriptParser.Parse("test.txt", text)).Script;
        var runner = new ScriptRunner(script, new WorldScriptTarget(_world, _run), _output);
        var status = ScriptStatus.Running;
        for (var frame = 0; frame < 60 * 30 && status.State == ScriptState.Running; frame++)
        {
            _world.Loop.Step(Frame);
            status = runner.Tick(Frame);
        }
        return status;
    }

    private Button AddButton(string name, int sortOrder) => AddUi(name, sortOrder).Add<Button>();

    /// <summary>
    /// BlocksPointer makes the image stop clicks; with a sort order above the control's, it covers
    /// the control fully.
    /// </summary>
    private SceneObject AddCurtain(int sortOrder)
    {
        var curtain = AddUi("Curtain", sortOrder);
        curtain.Add(new Image { BlocksPointer = true });
        return curtain;
    }

    /// <summary>
    /// Every element gets a canvas of its own and the same 400 by 120 rectangle in the middle of
    /// the screen. Elements of one test therefore overlap completely, and the sort order alone
    /// decides which is on top.
    /// </summary>
    private SceneObject AddUi(string name, int sortOrder)
    {
        var canvas = new SceneObject(_world, $"Canvas {sortOrder}");
        canvas.Add(new Canvas { SortOrder = sortOrder });
        var element = new SceneObject(_world, name, canvas);
        element.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(400, 120));
        return element;
    }

    /// <summary>
    /// Records screenshots with the frame they were asked for in, instead of writing files. World
    /// must be set before the first one.
    /// </summary>
    private sealed class FakeRunControl : IRunControl
    {
        public List<string> Screenshots { get; } = [];
        public long ScreenshotFrame { get; private set; }
        public Action? OnScreenshot { get; set; }
        public World? World { get; set; }

        public void Screenshot(string path)
        {
            Screenshots.Add(path);
            ScreenshotFrame = World!.FrameCount;
            OnScreenshot?.Invoke();
        }

        public void ResetStats()
        {
        }

        /// <summary>
        /// Does nothing, because RunScript stops on the runner's Finished state and there is no
        /// program to end.
        /// </summary>
        public void Quit()
        {
        }
    }

    /// <summary>A layer over the whole game that takes every pointer event, as a full-screen ad does.</summary>
    private sealed class CoverAll : IInputLayer
    {
        /// <summary>
        /// Takes the pointer wherever it is, held or not, but leaves the keys and the back action
        /// to the game.
        /// </summary>
        public bool TakesPointer(Vector2 position, bool held) => true;

        public bool TakesBack() => false;

        public bool HoldsKeys => false;

        public void Navigate(Navigation navigation)
        {
        }
    }

    /// <summary>Shows a control's value in a label each frame, as a script's expectation reads it: on/off for a toggle.</summary>
    private sealed class Mirror(Selectable control, Label label) : Behaviour
    {
        /// <summary>
        /// Numbers are written with the invariant culture, so 0.25 keeps its point on a machine set
        /// to a decimal comma and matches the script's text.
        /// </summary>
        protected override void OnFrame() => label.Text = control switch
        {
            Slider slider => slider.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Toggle toggle => toggle.IsOn ? "on" : "off",
            Dropdown dropdown => dropdown.Value.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => "",
        };
    }

    /// <summary>
    /// Hides the object it is attached to, once, after that many seconds of world time.
    /// </summary>
    private sealed class HideAfter(double seconds) : Behaviour
    {
        protected override void OnCreated() => StartRoutine(Hide());

        private IEnumerator<Wait> Hide()
        {
            yield return Wait.ForSeconds((float)seconds);
            Object.Hide();
        }
    }

    /// <summary>
    /// Takes its target separately, so the object that runs the timer can stay visible while the
    /// target is hidden.
    /// </summary>
    private sealed class ShowAfter(SceneObject target, double seconds) : Behaviour
    {
        protected override void OnCreated() => StartRoutine(Show());

        private IEnumerator<Wait> Show()
        {
            yield return Wait.ForSeconds((float)seconds);
            target.Show();
        }
    }

    /// <summary>
    /// Counts presses and held frames apart, so a test can tell three short presses from one long
    /// one. It also writes the press count to a label on its own object, adding the label when
    /// there is none, for scripts to read with 'expect text'.
    /// </summary>
    private sealed class KeyWatcher : Behaviour
    {
        public int EscapePresses { get; private set; }
        public int EscapeFramesHeld { get; private set; }
        public int UpFramesHeld { get; private set; }
        public long FirstEscapeFrame { get; private set; }

        protected override void OnFrame()
        {
            var input = World.Input;
            // This must come before the count goes up: with EscapePresses already at 1, the first
            // press would not be recorded.
            if (input.WasPressed(Key.Escape) && EscapePresses == 0)
            {
                FirstEscapeFrame = World.FrameCount;
            }
            EscapePresses += input.WasPressed(Key.Escape) ? 1 : 0;
            (Object.Get<Label>() ?? Object.Add<Label>()).Text = EscapePresses.ToString(System.Globalization.CultureInfo.InvariantCulture);
            EscapeFramesHeld += input.IsHeld(Key.Escape) ? 1 : 0;
            UpFramesHeld += input.IsHeld(Key.Up) ? 1 : 0;
        }
    }
}
