using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>The coin wallet and the table of rewards and prices.</summary>
public sealed class StoreManager : Behaviour
{
    public static StoreManager? storeManager { get => GameRun.Current.StoreManager; set => GameRun.Current.StoreManager = value; }

    public int TotalCoinsEarned;
    public int[] RewardPerLevel = [];
    public int[] CostOfProduct = [];
    public int VideoReward;

    protected override void OnCreated()
    {
        if (storeManager is not { Object.IsAlive: true }) storeManager = this;
    }

    protected override void OnFirstFrame()
    {
        if (GameConstants.ReturnIntPrefsData(GameConstants.FirstTimeEntry, 0) != 0) return;
        // The flag and the coins go out in one save: a stop between two saves would lose the grant for good.
        GameConstants.Prefs.SetInt(GameConstants.FirstTimeEntry, 1);
        SetTotalEarnedCoins(GetTotalEarnedCoins() + GameConstants.FirstTimeEntryCoins);
    }

    public int GetTotalEarnedCoins()
    {
        TotalCoinsEarned = GameConstants.Prefs.GetInt(GameConstants.TotalCoinsPrefs, 0);
        return TotalCoinsEarned;
    }

    /// <summary>Sets and saves the coins, together with whatever else is pending (a bought car, say), in one save.</summary>
    public void SetTotalEarnedCoins(int temp)
    {
        TotalCoinsEarned = temp;
        GameConstants.SavePrefsData(GameConstants.TotalCoinsPrefs, temp);
    }

    public int GetRewardOfLevel(int temp) => RewardPerLevel[temp];

    public int ReturnCostOfProduct(int temp) => CostOfProduct[temp];

    public bool BuyCurrentProduct(int temp) => GetTotalEarnedCoins() >= CostOfProduct[temp];
}
