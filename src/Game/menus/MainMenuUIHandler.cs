using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.ads;
using Chicane.Game.core;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>The main menu: the hub that opens the level selection, the race modes, the garage, the shop and the settings.</summary>
public sealed class MainMenuUIHandler : Behaviour
{
    public Button PlayBtn = null!;
    public Button RateUsBtn = null!;
    public Button MoreAppsBtn = null!;
    public Button ShopBtn = null!;
    public Button CharacterSelectionBtn = null!;
    public Button SettingsBtn = null!;
    public Button RaceModesBtn = null!;
    public SceneObject RaceModes = null!;
    public SceneObject LevelSelection = null!;
    public SceneObject Shop = null!;
    public SceneObject Settings = null!;
    public SceneObject CharacterSelection = null!;

    protected override void OnCreated()
    {
        LevelSelection = MenuScreens.Sibling(Object, MenuScreens.LevelSelection);
        Shop = MenuScreens.Sibling(Object, MenuScreens.Shop);
        Settings = MenuScreens.Sibling(Object, MenuScreens.Settings);
        RaceModes = MenuScreens.Sibling(Object, MenuScreens.RaceModes);
        CharacterSelection = MenuScreens.Sibling(Object, MenuScreens.CharacterSelection);
        // The same array object, so the switcher unlocks the very buttons of this canvas.
        MenuHandler.menuHandler!.SetLevels(LevelSelection.Get<LevelSelectionUIHandler>()!.Levels);
    }

    protected override void OnFirstFrame()
    {
        PlayBtn.OnClick.AddListener(() => Open(LevelSelection, State.LevelSelection));
        // A desktop game has no store page: both links lead to the game's own page, and without one they are not offered.
        var page = World.Services.Get<GameLaunchOptions>()?.ProjectPage ?? "";
        var linked = IsWebPage(page);
        RateUsBtn.Object.SetShown(linked);
        MoreAppsBtn.Object.SetShown(linked);
        RateUsBtn.OnClick.AddListener(() => OpenAddress(page));
        MoreAppsBtn.OnClick.AddListener(() => OpenAddress(page));
        ShopBtn.OnClick.AddListener(() => Open(Shop, State.Shop));
        RaceModesBtn.OnClick.AddListener(() => Open(RaceModes, State.RaceModes));
        CharacterSelectionBtn.OnClick.AddListener(() => Open(CharacterSelection, State.CharacterSelection));
        SettingsBtn.OnClick.AddListener(() => Open(Settings, State.GameSettings));
        StartRoutine(ShowBackMenuAds());
    }

    /// <summary>Once the loading screen has gone, one interstitial if the player came back from a race; the flag is consumed.</summary>
    private IEnumerator<Wait> ShowBackMenuAds()
    {
        yield return Wait.Until(() => !GameManager.gameManager!.isLoading);
        if (!GameConstants.isInGameplay) yield break;
        GameConstants.isInGameplay = false;
        AdsHandler.adsHandler?.ShowAd();
    }

    private void Open(SceneObject screen, State state)
    {
        SoundManager.soundManager!.PlayButtonSound();
        screen.Show();
        GameManager.gameManager!.ChangeGameState(state);
        Object.Hide();
    }

    private static bool IsWebPage(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps;

    private void OpenAddress(string address)
    {
        SoundManager.soundManager!.PlayButtonSound();
        World.Platform.OpenAddress(address);
    }
}
