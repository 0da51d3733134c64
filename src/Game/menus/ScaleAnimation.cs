using System.Numerics;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.Tweens;

namespace Chicane.Game.menus;

/// <summary>The one scale animation of every animated panel: quartic ease-out, with its pop-in and pop-out forms.</summary>
public static class ScaleAnimation
{
    public const Ease Curve = Ease.OutQuart;

    /// <summary>Scales the object to <paramref name="target"/>, replacing a running scale animation from where it stands.</summary>
    public static void ScaleTo(SceneObject obj, Vector3 target, float seconds) => obj.ScaleTo(target, seconds, Curve);

    public static void PopIn(SceneObject panel, float seconds) => ScaleTo(panel, Vector3.One, seconds);

    /// <summary>Shrinks the panel to nothing, waits as long again, then runs the owner's closing step.</summary>
    public static IEnumerator<Wait> PopOut(SceneObject panel, float seconds, Action closing)
    {
        ScaleTo(panel, Vector3.Zero, seconds);
        yield return Wait.ForSeconds(seconds);
        closing();
    }
}
