using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.menus;

namespace Chicane.Game.core;

/// <summary>Lives for the whole run: holds the game state and the loading flag.</summary>
public sealed class GameManager : Behaviour
{
    public enum GameState
    {
        Initialization_VideoSplash = 0,
        Loading = 1,
        MainMenu = 2,
        GameSettings = 3,
        LevelSelection = 4,
        CharacterSelection = 5,
        Shop = 6,
        Gameplay = 7,
        LevelPaused = 8,
        LevelComplete = 9,
        LevelFailed = 10,
        RaceModes = 11,
    }

    public static GameManager? gameManager { get => GameRun.Current.GameManager; set => GameRun.Current.GameManager = value; }

    public GameState CurrentState = GameState.Initialization_VideoSplash;
    public GameState PreviousState = GameState.Initialization_VideoSplash;
    public bool ShowNoAds;
    public bool isLoading;

    /// <summary>True when the registered manager refers to a live object.</summary>
    public static bool Exists => gameManager is { Object.IsAlive: true };

    protected override void OnCreated()
    {
        if (!Exists) gameManager = this;
        else Object.Destroy();
        Object.KeepAcrossLoads();
    }

    public void ChangeGameState(GameState state)
    {
        ChangeGameStateWithoutAd(state);
        // Pausing, winning and losing are the race's natural breaks, so each entry offers an interstitial.
        if (!ShowNoAds && state is GameState.LevelPaused or GameState.LevelComplete or GameState.LevelFailed)
            AdsHandler.adsHandler?.ShowAd();
    }

    /// <summary>
    /// Changes the state as <see cref="ChangeGameState"/> does, offering no interstitial: for a resume, and for a
    /// pause the player did not ask for (the window lost the focus), which are no breaks the player chose.
    /// </summary>
    public void ChangeGameStateWithoutAd(GameState state)
    {
        var old = CurrentState;
        CurrentState = state;
        PreviousState = old;
        World.Log.Debug($"Game state {old} -> {state}");
    }

    /// <summary>Opens a modal message popup; its texts are in place before it is first drawn.</summary>
    public void CreateDialoug(string Heading, string Message) =>
        World.Spawn(World.Resources.Get(DialougPopupHandler.ResourceName)).Get<DialougPopupHandler>()!
            .DialougPopInit(Heading, Message);

    /// <summary>Offers an interstitial; for a control the scene author binds.</summary>
    public void BackFromGameplay() => AdsHandler.adsHandler?.ShowAd();
}
