using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>
/// A rewarded-video button: a tap asks for a rewarded video and notes which action it asked for; the reward event
/// runs this button's actions only when that note matches its own action name. A tap still waiting keeps its button
/// listening after it is hidden, so a reward that arrives once its screen has gone is still paid.
/// </summary>
public sealed class SimpleRewardedVideoHandler : Behaviour
{
    public string CurrentRewardedVideoAction = "";
    public string? ButtonClickedAction = "";
    public ActionList RewardedAction = new();

    private bool _listening;

    private bool TapWaiting => ButtonClickedAction == CurrentRewardedVideoAction;

    protected override void OnShown() => Listen(true);

    protected override void OnHidden()
    {
        if (!TapWaiting) Listen(false);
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
        AdsHandler.adsHandler?.ShowRewardedAd();
    }

    private void AdsManager_OnRewardedAdShown()
    {
        if (!TapWaiting) return;
        ButtonClickedAction = null;
        RewardedAction.Raise();
        if (!Object.IsAlive || !Object.IsShown) Listen(false);
    }
}
