using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>The shop: coins for a watched rewarded video.</summary>
public sealed class ShopUIHandler : Behaviour
{
    public Button BackBtn = null!;

    private SceneObject MainMenu = null!;

    // The screen starts hidden, so its creation is its first show.
    protected override void OnCreated()
    {
        MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);
        BackBtn.OnClick.AddListener(Back);
    }

    public void RewardedVideoCompleteAction()
    {
        var wallet = StoreManager.storeManager!;
        var reward = wallet.VideoReward;
        wallet.SetTotalEarnedCoins(reward + wallet.GetTotalEarnedCoins());
    }

    private void Back()
    {
        SoundManager.soundManager!.PlayButtonSound();
        MainMenu.Show();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }
}
