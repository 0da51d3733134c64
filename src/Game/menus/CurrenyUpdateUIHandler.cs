/*
 * Polls the wallet's coin total from a routine that each showing starts, so code that changes the
 * coins need not notify this label.
 */
using System.Globalization;
using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.menus;

/// <summary>The coin counter: right when shown, then refreshed every half second while it stays shown.</summary>
public sealed class CurrenyUpdateUIHandler : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    public Label CurrencyText = null!;

    protected override void OnShown() => StartRoutine(UpdateCurrencyUI());

    private IEnumerator<Wait> UpdateCurrencyUI()
    {
        while (true)
        {
            var coins = StoreManager.storeManager!.GetTotalEarnedCoins().ToString(CultureInfo.InvariantCulture);
            // The text is assigned only when the string differs, so an unchanged total leaves the
            // label alone.
            if (CurrencyText.Text != coins) CurrencyText.Text = coins;
            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }
}
