using Chicane.Engine.UI;
using Chicane.Game.menus;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.race;

/// <summary>The pause screen: resume, restart or home, and the controls in use. The race stands still behind it.</summary>
public sealed class PauseMenuUIHandler : InRaceScreen
{
    public Button ResumeBtn = null!;
    public Button RestartBtn = null!;
    public Button HomeBtn = null!;
    public Label BindingsLine = null!;
    private bool isRestart;
    private bool isHome;

    protected override void OnShown()
    {
        // The race stands still while the screen is up; the screen's own animations and the music go on.
        World.SimulationPaused = true;
        StartPopIn();
        BindingsLine.Text = BindingsText(core.Controls.Of(World));
        // Added at every showing, as the screen always has: n showings make one click run n times.
        ResumeBtn.OnClick.AddListener(Resume);
        RestartBtn.OnClick.AddListener(Restart);
        HomeBtn.OnClick.AddListener(Home);
    }

    /// <summary>The driving actions then the others, a line each.</summary>
    public static string BindingsText(ControlBindings bindings) =>
        string.Join("    ", ControlBindings.Actions.Take(4).Select(a => BindingCaptions.Line(bindings, a))) + "\n"
        + string.Join("    ", ControlBindings.Actions.Skip(4).Select(a => BindingCaptions.Line(bindings, a)));

    private void Resume()
    {
        if (!TakeChoice()) return;
        PlayClick();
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
            RestartLevel();
        }
        else if (isHome)
        {
            isHome = false;
            HideResultScreens();
            GoHome();
        }
    }
}
