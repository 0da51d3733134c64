using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using Chicane.Vehicles.Controls;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.race;

/// <summary>The pause screen: resume, restart or home, why the race paused if the player did not, and the controls in use. The race stands still behind it.</summary>
public sealed class PauseMenuUIHandler : InRaceScreen
{
    public const string PadLostKey = "pause.padLost";

    private static readonly DrivingAction[][] LineGroups =
    [
        [DrivingAction.Throttle, DrivingAction.Brake, DrivingAction.SteerLeft, DrivingAction.SteerRight],
        [DrivingAction.Handbrake, DrivingAction.Reset, DrivingAction.Pause],
        [DrivingAction.LookBack, DrivingAction.ChangeCamera],
    ];

    public Button ResumeBtn = null!;
    public Button RestartBtn = null!;
    public Button HomeBtn = null!;
    private bool isResume;
    public Label BindingsLine = null!;
    public Label ReasonLine = null!;

    /// <summary>The key of the text saying why the race paused when it was not the player's choice, for the next showing; null when it was.</summary>
    public string? Reason { get; set; }
    private bool isRestart;
    private bool isHome;
    private State stateBeforePause;

    protected override void OnShown()
    {
        // The race stands still while the screen is up; the screen's own animations and the music go on.
        World.SimulationPaused = true;
        var manager = GameManager.gameManager!;
        stateBeforePause = manager.CurrentState == State.LevelPaused ? manager.PreviousState : manager.CurrentState;
        StartPopIn();
        BindingsLine.Text = BindingsText(core.Controls.Of(World));
        if (Reason is null) LocalText.ShowPlain(ReasonLine, "");
        else LocalText.Show(ReasonLine, Reason);
        Reason = null;
        // Added at every showing, as the screen always has: n showings make one click run n times.
        ResumeBtn.OnClick.AddListener(Resume);
        RestartBtn.OnClick.AddListener(Restart);
        HomeBtn.OnClick.AddListener(Home);
    }

    /// <summary>The driving actions, the car's and the race's, then the camera's, a line each.</summary>
    public static string BindingsText(ControlBindings bindings) => string.Join("\n", LineGroups.Select(group =>
        string.Join("    ", group.Select(a => BindingCaptions.Line(bindings, a)))));


    /// <summary>The resume button's handler; the back key on this screen runs it too, once a showing like the button.</summary>
    public void Resume()
    {
        if (!TakeChoice()) return;
        PlayClick();
        isResume = true;
        StartPopOut();
    }

    private void Restart()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        RemoveCars();
        isRestart = true;
        StartPopOut();
    }

    private void Home()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        RemoveCars();
        EnterMainMenuState();
        isHome = true;
        StartPopOut();
    }

    protected override void OnHidden()
    {
        World.SimulationPaused = false;
        if (isRestart)
        {
            isRestart = false;
            HideResultScreens();
            // A race from scratch is no longer paused.
            GameManager.gameManager!.ChangeGameStateWithoutAd(State.Gameplay);
            RestartLevel();
        }
        else if (isHome)
        {
            isHome = false;
            HideResultScreens();
            GoHome();
        }
        else if (isResume)
        {
            isResume = false;
            // The race runs on, so the state says so; a resume is no break and offers no ad.
            GameManager.gameManager!.ChangeGameStateWithoutAd(stateBeforePause);
        }
    }
}
