using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Screens;

/// <summary>
/// What a rewarded-video button pays and under which action name it asks for the video. The rewarded-video
/// button behaviour raises <see cref="RewardedAction"/> once the player has watched a video it asked for.
/// </summary>
public sealed class RewardedVideoOffer : Behaviour
{
    public string CurrentRewardedVideoAction = "";
    public ActionList RewardedAction = new();
}
