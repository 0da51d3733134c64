using Chicane.Engine.UI;

namespace Chicane.Game.race;

/// <summary>The level failed screen: pays a quarter of the level's reward and offers restart and home.</summary>
public sealed class LevelFailMenuUIHandler : ResultScreen
{
    public const int ShareDivisor = 4;

    public Button RestartBtn = null!;
    public Button HomeBtn = null!;
    private bool isRestart;
    private bool isHome;

    protected override int ShareOf(int reward) => reward / ShareDivisor;

    protected override void OnShown()
    {
        StartPopInAndCountUp();
        PayShare();
        // Added at every showing, as the screen always has: n showings make one click run n times.
        RestartBtn.OnClick.AddListener(Restart);
        HomeBtn.OnClick.AddListener(Home);
        ReplayBtn.OnClick.AddListener(Replay);
    }

    private void Restart()
    {
        if (!TakeChoice()) return;
        PlayClick();
        ClearLatches();
        RemoveCars();
        StartPopOut();
        isRestart = true;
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
            RestartLevel();
        }
        else if (isHome)
        {
            isHome = false;
            GoHome();
        }
    }
}
