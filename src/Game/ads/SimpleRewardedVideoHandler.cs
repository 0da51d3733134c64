using Chicane.Engine.Scene;
using Chicane.Game.core;

namespace Chicane.Game.ads;

/// <summary>
/// A rewarded-video button: a tap asks for a rewarded video and notes which action it asked for; the reward event
/// runs this button's actions only when that note matches its own action name.
/// </summary>
public sealed class SimpleRewardedVideoHandler : Behaviour
{
    public string CurrentRewardedVideoAction = "";
    public string? ButtonClickedAction = "";
    public ActionList RewardedAction = new();

    protected override void OnShown() => AdsHandler.OnRewardedAdShown += AdsManager_OnRewardedAdShown;

    protected override void OnHidden() => AdsHandler.OnRewardedAdShown -= AdsManager_OnRewardedAdShown;

    public void ShowRewardedVideo(string temp)
    {
        SoundManager.soundManager?.PlayButtonSound();
        ButtonClickedAction = temp;
        AdsHandler.adsHandler?.ShowRewardedAd();
    }

    private void AdsManager_OnRewardedAdShown()
    {
        if (ButtonClickedAction != CurrentRewardedVideoAction) return;
        ButtonClickedAction = null;
        RewardedAction.Raise();
    }
}
