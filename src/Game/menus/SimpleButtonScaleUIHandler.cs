using System.Numerics;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;

namespace Chicane.Game.menus;

/// <summary>Pulses its own object while shown, so the player sees where to press.</summary>
public sealed class SimpleButtonScaleUIHandler : Behaviour
{
    private static readonly Vector3 Swollen = new(1.25f);

    protected override void OnShown() => StartRoutine(ScaleUp_Down());

    private IEnumerator<Wait> ScaleUp_Down()
    {
        while (true)
        {
            ScaleAnimation.ScaleTo(Object, Swollen, 0.25f);
            yield return Wait.ForSeconds(0.1f);
            // Replaces the swell before it peaks, so the pulse stays short.
            ScaleAnimation.ScaleTo(Object, Vector3.One, 0.25f);
            yield return Wait.ForSeconds(0.5f);
        }
    }
}
