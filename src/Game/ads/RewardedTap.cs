namespace Chicane.Game.ads;

/// <summary>
/// One tap on a rewarded-video button. It waits in the run until the video it asked for pays, fails or closes
/// without a reward, or a newer tap takes its place; only the waiting tap is paid, and by its own video only.
/// </summary>
public sealed class RewardedTap;
