/*
 * Polls a fill image every tenth of a second until it passes the threshold, then hides it, raises
 * the bound actions and resets the fill.
 */
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.menus;

/// <summary>A fill bar that, while watched, reports once when it is (nearly) full.</summary>
public sealed class SimpleFillAmount_Handler : Behaviour
{
    private const float FullAbove = 0.95f;

    public Image FillingImage = null!;
    public bool disableFillAmount;
    public ActionList FillingComplete = new();

    public void FillAmountAdder() => FillingImage.FillAmount += 0.01f;

    /// <summary>
    /// Despite the name, true turns the watch on; set it before StartFilling, or the routine ends
    /// on its first pass.
    /// </summary>
    public void FillingAmountStatus(bool temp) => disableFillAmount = temp;

    public void StartFilling() => StartRoutine(FillingStatus());

    private IEnumerator<Wait> FillingStatus()
    {
        while (true)
        {
            if (FillingImage.FillAmount > FullAbove && disableFillAmount)
            {
                disableFillAmount = false;
                FillingImage.Object.Hide();
                // The actions run before the reset, so they still see the full bar.
                FillingComplete.Raise();
                FillingImage.FillAmount = 0;
                Object.Hide();
            }
            if (!(FillingImage.FillAmount < FullAbove && disableFillAmount)) yield break;
            yield return Wait.ForSeconds(0.1f);
        }
    }
}
