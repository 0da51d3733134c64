using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.race.Replays;

namespace Chicane.Game.race;

/// <summary>The level complete and level failed screens: both pay coins when shown and count them up on screen.</summary>
public abstract class ResultScreen : InRaceScreen
{
    /// <summary>The keys of the two coin lines, each with the count as {0}.</summary>
    public const string EarnedKey = "result.coinsEarned";
    public const string TotalKey = "result.totalCoins";

    public Label CoinsEarned = null!;
    public Label TotalCoinEarned = null!;
    public Button ReplayBtn = null!;
    public Template ReplayScreen = null!;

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

    /// <summary>Plays the race just run again over the race; this screen comes back, as it was, when the replay is left.</summary>
    protected void Replay()
    {
        var tape = ReplayRecorder.TapeOf(World);
        if (ReplayPlayer.IsOpen(World) || tape.StepCount < 2 || !TakeChoice()) return;
        PlayClick();
        World.Spawn(ReplayScreen).Get<ReplayPlayer>()!.Play(tape, CoveredByReplay(), () =>
        {
            ReleaseChoice();
            StartRoutine(FocusReplayButton());
        });
    }

    // The focus takes only controls that were drawn in the last frame, and the button was under the replay until now.
    private IEnumerator<Wait> FocusReplayButton()
    {
        yield return Wait.NextFrame;
        World.Focus.Put(ReplayBtn);
    }

    // The screen itself stays shown, so that leaving the replay neither pays nor sets up anything again; the race's
    // displays, the pads and the cars still racing behind a failed level step aside for the posed cars.
    private IEnumerable<SceneObject> CoveredByReplay()
    {
        foreach (var child in Object.Children) yield return child;
        foreach (var sibling in Object.Parent?.Children ?? []) if (sibling != Object) yield return sibling;
        if (MenuHandler.menuHandler?.PlayerControls is { } pads) yield return pads;
        if (Gameplay.CurrentSpawnedLevel() is not { } level) yield break;
        foreach (var child in level.Object.Children) yield return child;
        foreach (var car in level.SpawnedNPCPlayers.Append(level.spawnedPlayer)) if (car is { IsAlive: true }) yield return car;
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
