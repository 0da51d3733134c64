/*
 * Plays at most one movie, picked by the application id, then holds until a live GameManager
 * exists, because the state change before the load of scene 1 goes through it.
 */
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;

namespace Chicane.Game.core;

/// <summary>Start-up: an optional movie, then waits for the game manager and loads the main scene.</summary>
public sealed class VideoSplashScreen : Behaviour
{
    private static readonly (string Keyword, string Movie)[] Movies =
    [
        ("orchid", "orchid.mp4"),
        ("tundra", "tundra.mp4"),
        ("falcon", "falcon.mp4"),
    ];

    protected override void OnCreated() => StartRoutine(VideoSplash());

    private IEnumerator<Wait> VideoSplash()
    {
        var identifier = World.Platform.ApplicationId;
        foreach (var (keyword, movie) in Movies)
        {
            // The match is case-sensitive and may fall anywhere in the id; the first matching
            // entry wins, and with none the splash goes straight on.
            if (!identifier.Contains(keyword, StringComparison.Ordinal)) continue;
            yield return Wait.Until(() => World.Platform.PlayFullScreenMovie(movie));
            break;
        }

        yield return Wait.Until(() => GameManager.Exists);
        GameManager.gameManager!.ChangeGameState(GameManager.GameState.MainMenu);
        World.Scenes.LoadInBackground(1);
    }
}
