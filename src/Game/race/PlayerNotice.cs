using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.race;

/// <summary>A line of text over the race about the player's car, shown while its condition holds.</summary>
public abstract class PlayerNotice : Behaviour
{
    public Label Text = null!;

    /// <summary>The player's car while the race is on and the player is still racing.</summary>
    public static SceneObject? RacingPlayer()
    {
        var shared = MenuHandler.menuHandler;
        var level = shared?.gameplayHandler?.CurrentSpawnedLevel();
        var player = level?.spawnedPlayer;
        if (player is not { IsAlive: true } || !shared!.PlayerControls.IsShown) return null;
        return player.Get<Tally_Lap>() is { hasFinished: false } ? player : null;
    }

    protected void Show(string text)
    {
        if (!ReferenceEquals(Text.Text, text)) Text.Text = text;
        Text.Object.Show();
    }

    protected void Clear()
    {
        if (Text.Object.IsShown) Text.Object.Hide();
    }
}
