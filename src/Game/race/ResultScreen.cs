using Chicane.Engine.Routines;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.race;

/// <summary>The level complete and level failed screens: both pay coins when shown and count them up on screen.</summary>
public abstract class ResultScreen : InRaceScreen
{
    /// <summary>The keys of the two coin lines, each with the count as {0}.</summary>
    public const string EarnedKey = "result.coinsEarned";
    public const string TotalKey = "result.totalCoins";

    public Label CoinsEarned = null!;
    public Label TotalCoinEarned = null!;

    /// <summary>The heading: a level's own words, or another race's (a quick race is no level to complete or fail).</summary>
    public Label Title = null!;
    public string LevelTitleKey = "";
    public string RaceTitleKey = "";

    /// <summary>What this screen pays of the level's reward.</summary>
    protected abstract int ShareOf(int reward);

    protected static StoreManager Wallet => StoreManager.storeManager!;

    private static int Reward => Gameplay.CurrentSpawnedLevel()?.Reward ?? Wallet.GetRewardOfLevel(GameConstants.CurrentLevel);

    private int Share() => ShareOf(Reward);

    protected void StartPopInAndCountUp()
    {
        LocalText.Show(Title, Gameplay.CurrentSpawnedLevel()?.Mode is null or Modes.RaceMode.Level ? LevelTitleKey : RaceTitleKey);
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
            LocalText.Show(CoinsEarned, EarnedKey, i);
        }
        for (var i = 0; i <= Wallet.GetTotalEarnedCoins(); i++)
        {
            yield return Wait.ForSeconds(0.0001f);
            LocalText.Show(TotalCoinEarned, TotalKey, i);
        }
    }
}
