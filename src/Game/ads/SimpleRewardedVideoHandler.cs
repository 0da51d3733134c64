using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>
/// A rewarded-video button: a tap asks for a rewarded video and notes which action it asked for; the reward event
/// runs this button's actions only when that note matches its own action name and this button's tap is the one
/// still waiting. A waiting tap keeps its button listening after it is hidden, so a reward that arrives once its
/// screen is hidden is still paid; a destroyed button listens to nothing.
/// </summary>
public sealed class SimpleRewardedVideoHandler : Behaviour
{
    public string CurrentRewardedVideoAction = "";
    public string? ButtonClickedAction = "";
    public ActionList RewardedAction = new();

    private bool _listening;
    private RewardedTap? _tap;

    private GameRun Run => GameRun.Of(World);

    private bool TapWaiting =>
        _tap is not null && Run.RewardedTap == _tap && ButtonClickedAction == CurrentRewardedVideoAction
        && Object is { IsAlive: true, IsDestroyPending: false };

    protected override void OnShown() => Listen(true);

    protected override void OnHidden()
    {
        if (!TapWaiting) Listen(false);
    }

    protected override void OnDestroyed()
    {
        Listen(false);
        if (_tap is not null && Run.RewardedTap == _tap) Run.RewardedTap = null;
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) AdsHandler.OnRewardedAdShown += AdsManager_OnRewardedAdShown;
        else AdsHandler.OnRewardedAdShown -= AdsManager_OnRewardedAdShown;
    }

    public void ShowRewardedVideo(string temp)
    {
        SoundManager.soundManager?.PlayButtonSound();
        ButtonClickedAction = temp;
        _tap = new RewardedTap();
        Run.RewardedTap = _tap;
        if (AdsHandler.adsHandler is { } ads) ads.ShowRewardedAd();
        else Run.RewardedTap = null;
    }

    private void AdsManager_OnRewardedAdShown()
    {
        if (TapWaiting)
        {
            ButtonClickedAction = null;
            Run.RewardedTap = null;
            RewardedAction.Raise();
        }
        if (!Object.IsShown) Listen(false);
    }
}
