/*
 * Plays a race in a whole game world, one frame at a time, while the back key, the window's focus
 * and the pad interrupt it. The helpers step the world through Frame, which holds the check on
 * paused states, so new steps should go through it too. A test calls StartRace, usually
 * ToGreenLight, then causes a pause and compares the manager's state with the number of ads
 * logged. WindowStub takes the place of the loop's backend and hands its settings to the input
 * router whenever the loop reads input.
 */
using Chicane.Engine.Input;
using Chicane.Engine.Loop;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Race;

/// <summary>
/// The back key and the window's focus in a race, online so that every interstitial offer shows: each frame is
/// checked for a paused state with the race running and no pause screen.
/// </summary>
public sealed class PauseByPlayerAndWindowTests : IDisposable
{
    /// <summary>
    /// Time given to the pause screen to open or close. Where a test checks that the screen has
    /// gone, it waits 0.2 s longer.
    /// </summary>
    private const double PopSeconds = 0.5;

    private readonly GameWorld _game;
    private readonly WindowStub _window = new();

    /// <summary>
    /// Runs anew for each test case, as xUnit builds a fresh instance for each. The connection and
    /// the stub window are set before Launch, so the launch already runs with both.
    /// </summary>
    public PauseByPlayerAndWindowTests()
    {
        _game = new GameWorld();
        _game.World.Platform.IsInternetReachable = true;
        _game.World.Loop.Backend = _window;
        _game.Launch();
    }

    public void Dispose() => _game.Dispose();

    private World World => _game.World;
    /// <summary>
    /// Counts log lines by their exact text since the world was made, so a changed log message
    /// would make it read 0.
    /// </summary>
    private int AdsShown => _game.Logs.Messages().Count(l => l == "Showing interstitial ad.");
    private static GameManager Manager => GameManager.gameManager!;
    private static SceneObject PauseMenu => RaceWorld.Gameplay.PauseMenu;

    /// <summary>
    /// Sets the level first, then starts it. It returns with the loading still ahead: half a second
    /// later the manager is still loading.
    /// </summary>
    private void StartRace()
    {
        GameConstants.CurrentLevel = 0;
        RaceWorld.Shared.StartGameplay();
    }

    /// <summary>
    /// Takes the showing of the player's controls as the green light, and fails if that needs more
    /// than 12 s.
    /// </summary>
    private void ToGreenLight() => Run(() => RaceWorld.Shared.PlayerControls.IsShown, 12);

    /// <summary>Runs frames until the condition holds (at most <paramref name="seconds"/>), checking each frame.</summary>
    private void Run(Func<bool> until, double seconds)
    {
        // The condition is asked before each frame, so one that already holds runs no frame.
        for (var i = 0; i < seconds / GameWorld.Frame && !until(); i++) Frame();
        // Asked once more, so that a condition met by the very last frame still counts.
        Assert.True(until());
    }

    private void Seconds(double seconds)
    {
        // A part of a frame is run as a whole one: 2.5 frames' worth of time gives three frames.
        for (var i = 0; i < seconds / GameWorld.Frame; i++) Frame();
    }

    /// <summary>
    /// Steps one frame and tests the rule one way only: a pause screen shown in any other state
    /// passes.
    /// </summary>
    private void Frame()
    {
        _game.Frames(1);
        if (Manager.CurrentState == State.LevelPaused)
            Assert.True(PauseMenu.IsShown && World.SimulationPaused, "Paused with the race running and no pause screen.");
    }

    private void TapEscape()
    {
        World.Loop.Script.Tap(Key.Escape);
        Frame();
    }

    /// <summary>Lets the pause's interstitial play out and closes it, as a player would.</summary>
    private void CloseTheAd()
    {
        // Close has to succeed here, so the ad first runs its full length and 0.1 s more.
        Seconds(_game.Ads.Kestrel.Settings.InterstitialSeconds + 0.1);
        Assert.True(_game.Ads.Stage.Close());
        Frame();
    }

    /// <summary>
    /// Compares simulation time across one frame, so asking also moves a running race on by that
    /// frame.
    /// </summary>
    private bool RaceRuns()
    {
        var before = World.SimulationTime;
        Frame();
        return World.SimulationTime > before;
    }

    /// <summary>
    /// The tap falls 0.5 s into loading. Reaching the green light afterwards shows that it left no
    /// pause behind to hold up the start.
    /// </summary>
    [Fact]
    public void Escape_on_the_loading_screen_does_nothing()
    {
        StartRace();
        Seconds(0.5);
        Assert.True(Manager.isLoading);

        TapEscape();
        ToGreenLight();

        Assert.False(PauseMenu.IsShown);
        Assert.Equal((State.Gameplay, 0), (Manager.CurrentState, AdsShown));
    }

    [Fact]
    public void Escape_on_the_pause_screen_resumes_like_resume_and_shows_no_further_ad()
    {
        StartRace();
        ToGreenLight();
        TapEscape();
        CloseTheAd();
        Assert.Equal((State.LevelPaused, 1), (Manager.CurrentState, AdsShown));
        // The pause screen gets time to open fully before the second Escape, which must then leave
        // the count at one ad.
        Seconds(PopSeconds);

        TapEscape();
        Seconds(PopSeconds + 0.2);

        Assert.False(PauseMenu.IsShown);
        Assert.Equal((State.Gameplay, 1), (Manager.CurrentState, AdsShown));
        Assert.True(RaceRuns());
    }

    [Fact]
    public void Escape_over_the_pause_screens_ad_before_it_may_close_leaves_the_race_paused()
    {
        StartRace();
        ToGreenLight();
        TapEscape();
        Assert.True(_game.Ads.Stage.IsFullScreenAdUp);

        TapEscape();
        // Long enough for the pause screen to have closed, had the second Escape wrongly resumed
        // the race.
        Seconds(PopSeconds + 0.2);

        Assert.True(_game.Ads.Stage.IsFullScreenAdUp);
        Assert.True(PauseMenu.IsShown);
        Assert.Equal((State.LevelPaused, 1), (Manager.CurrentState, AdsShown));
        CloseTheAd();
        Assert.True(PauseMenu.IsShown);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(0.9)]
    public void Escape_while_the_pause_screen_closes_after_resume_leaves_the_race_running(double shareOfPopOut)
    {
        // Turns a share of the closing time into whole frames, rounded down. A share of 0 puts
        // Escape straight after the click with no frame between; 0.9 puts it near the end, with
        // the screen still shown.
        var framesAfterResume = (int)(shareOfPopOut * GameplayCanvas.ScreenScaleSpeed / GameWorld.Frame);
        StartRace();
        ToGreenLight();
        TapEscape();
        CloseTheAd();
        Seconds(PopSeconds);

        PauseMenu.FindDescendant("ResumeBtn")!.Get<Button>()!.Click();
        for (var i = 0; i < framesAfterResume; i++) Frame();
        Assert.True(PauseMenu.IsShown);
        TapEscape();
        Seconds(PopSeconds + 0.2);

        Assert.False(PauseMenu.IsShown);
        Assert.Equal((State.Gameplay, 1), (Manager.CurrentState, AdsShown));
        Assert.True(RaceRuns());
    }

    [Theory]
    [InlineData(WindowPresence.Unfocused)]
    [InlineData(WindowPresence.Minimised)]
    public void A_window_that_loses_the_focus_pauses_the_race_without_an_ad_until_the_player_resumes(WindowPresence away)
    {
        StartRace();
        ToGreenLight();
        Seconds(2);

        _window.Presence = away;
        Frame();
        // Read after the frame that notices the loss of focus. The time must then stand still for
        // 26 s away and 3 s back in focus, so the return alone resumes nothing.
        var raceTime = World.SimulationTime;
        Seconds(26);
        _window.Presence = WindowPresence.Focused;
        Seconds(3);

        Assert.True(PauseMenu.IsShown);
        Assert.Equal(raceTime, World.SimulationTime);
        Assert.Equal((State.LevelPaused, State.Gameplay, 0), (Manager.CurrentState, Manager.PreviousState, AdsShown));

        PauseMenu.FindDescendant("ResumeBtn")!.Get<Button>()!.Click();
        Seconds(PopSeconds + 0.2);
        Assert.Equal((State.Gameplay, 0), (Manager.CurrentState, AdsShown));
        Assert.True(RaceRuns());
    }

    [Fact]
    public void A_race_that_starts_behind_a_window_out_of_focus_waits_paused()
    {
        StartRace();
        // Focus goes before the race has run a frame. After 5 s the controls are still hidden, so
        // the green light was not reached.
        _window.Presence = WindowPresence.Unfocused;
        Seconds(5);

        Assert.True(PauseMenu.IsShown);
        Assert.False(RaceWorld.Shared.PlayerControls.IsShown);
        Assert.Equal((State.LevelPaused, 0), (Manager.CurrentState, AdsShown));
    }

    [Fact]
    public void Out_of_focus_in_the_menus_nothing_pauses()
    {
        _window.Presence = WindowPresence.Minimised;
        Seconds(2);

        Assert.Equal((State.MainMenu, 0), (Manager.CurrentState, AdsShown));
    }

    [Fact]
    public void The_pad_in_use_going_pauses_the_race_and_the_pause_screen_says_why_a_pause_by_the_player_does_not()
    {
        StartRace();
        ToGreenLight();
        Seconds(2);

        // Lasts for one reading of the input only, so the race can be resumed later without being
        // paused again by the same loss.
        _window.PadGoes = true;
        Frame();
        var raceTime = World.SimulationTime;
        Seconds(1);
        var reason = PauseMenu.FindDescendant("PauseReason")!;
        Assert.True(PauseMenu.IsShown);
        Assert.Equal(raceTime, World.SimulationTime);
        Assert.Equal((State.LevelPaused, 0), (Manager.CurrentState, AdsShown));
        Assert.Equal("PAD DISCONNECTED", reason.Get<Label>()!.Text);

        PauseMenu.FindDescendant("ResumeBtn")!.Get<Button>()!.Click();
        Seconds(PopSeconds + 0.2);
        Assert.True(RaceRuns());
        // A second pause, now by the player, must not keep the text of the first.
        TapEscape();
        Seconds(1);
        Assert.True(PauseMenu.IsShown);
        Assert.Equal("", reason.Get<Label>()!.Text);
    }

    /// <summary>A window whose focus the test moves, and whose pad the test can take away.</summary>
    private sealed class WindowStub : IFrameBackend
    {
        public WindowPresence Presence { get; set; }

        /// <summary>The pad in use goes in the next frame.</summary>
        public bool PadGoes { get; set; }

        /// <summary>
        /// Repeats the window's presence at each reading, but reports a lost pad once and then
        /// clears the request.
        /// </summary>
        public void ReadInput(World world, InputRouter input)
        {
            input.Window(Presence);
            if (PadGoes) input.GamepadLost();
            PadGoes = false;
        }

        public void Present(World world)
        {
        }
    }
}
