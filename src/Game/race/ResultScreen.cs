using System.Globalization;
using Chicane.Engine.Routines;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.race;

/// <summary>The level complete and level failed screens: both pay coins when shown and count them up on screen.</summary>
public abstract class ResultScreen : InRaceScreen
{
    public const string EarnedPrefix = "coins earned:\t\t";
    public const string TotalPrefix = "total coins:\t\t\t";

    public Label CoinsEarned = null!;
    public Label TotalCoinEarned = null!;

    /// <summary>The heading: a level's own words, or another race's (a quick race is no level to complete or fail).</summary>
    public Label Title = null!;
    public string LevelTitle = "";
    public string RaceTitle = "";

    /// <summary>What this screen pays of the level's reward.</summary>
    protected abstract int ShareOf(int reward);

    protected static StoreManager Wallet => StoreManager.storeManager!;

    private static int Reward => Gameplay.CurrentSpawnedLevel()?.Reward ?? Wallet.GetRewardOfLevel(GameConstants.CurrentLevel);

    private int Share() => ShareOf(Reward);

    protected void StartPopInAndCountUp()
    {
        Title.Text = Gameplay.CurrentSpawnedLevel()?.Mode is null or Modes.RaceMode.Level ? LevelTitle : RaceTitle;
        StartPopIn(CountUp());
    }

    /// <summary>Adds the share to the coins; a total beyond the counter's range stays at its largest value.</summary>
    protected void PayShare()
    {
        var coins = (long)Wallet.GetTotalEarnedCoins() + Share();
        Wallet.SetTotalEarnedCoins((int)Math.Clamp(coins, int.MinValue, int.MaxValue));
    }

    // Both bounds are read again before every step; each step waits less than a frame, so it takes one.
    private IEnumerator<Wait> CountUp()
    {
        for (var i = 0; i <= Share(); i++)
        {
            yield return Wait.ForSeconds(0.001f);
            CoinsEarned.Text = EarnedPrefix + i.ToString(CultureInfo.InvariantCulture);
        }
        for (var i = 0; i <= Wallet.GetTotalEarnedCoins(); i++)
        {
            yield return Wait.ForSeconds(0.0001f);
            TotalCoinEarned.Text = TotalPrefix + i.ToString(CultureInfo.InvariantCulture);
        }
    }
}
