using Chicane.Engine.UI;

namespace Chicane.Game.race;

/// <summary>The pause screen: resume, restart or home. The race runs on behind it.</summary>
public sealed class PauseMenuUIHandler : InRaceScreen
{
    public Button ResumeBtn = null!;
    public Button RestartBtn = null!;
    public Button HomeBtn = null!;
    private bool isRestart;
    private bool isHome;

    protected override void OnShown()
    {
        StartPopIn();
        // Added at every showing, as the screen always has: n showings make one click run n times.
        ResumeBtn.OnClick.AddListener(Resume);
        RestartBtn.OnClick.AddListener(Restart);
        HomeBtn.OnClick.AddListener(Home);
    }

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
