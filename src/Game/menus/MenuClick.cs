using Chicane.Game.core;

namespace Chicane.Game.menus;

/// <summary>What a settings control's click does: the button sound, then its own action.</summary>
internal static class MenuClick
{
    public static void Run(Action action)
    {
        SoundManager.soundManager!.PlayButtonSound();
        action();
    }
}
