namespace Chicane.Engine.Input;

/// <summary>How the game's window stands with the player, as the backend last saw it.</summary>
public enum WindowPresence
{
    /// <summary>On screen and taking the keyboard; headless runs and tests stay here.</summary>
    Focused,

    /// <summary>On screen, but the player is in another window.</summary>
    Unfocused,

    /// <summary>Minimised: nothing of the game is seen.</summary>
    Minimised,
}
