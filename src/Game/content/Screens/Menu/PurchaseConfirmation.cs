/*
 * A reusable yes-or-no popup that holds the purchase as a callback until the player decides. Build
 * creates it hidden, Ask fills in the texts, stores the callback and shows it, and Buy or Cancel
 * closes it. The component knows nothing of coins or cars, so checking the balance and paying
 * belong to the callback.
 */
using System.Globalization;
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>Asks before coins are spent: the car, its price, BUY or CANCEL. Escape or B cancels.</summary>
public sealed class PurchaseConfirmation : Behaviour
{
    public Label Question = null!;
    public Label BuyCaption = null!;
    public Button BuyBtn = null!;
    public Button CancelBtn = null!;

    /// <summary>
    /// Set by Ask and cleared by Close, so it is null while no question is open.
    /// </summary>
    private Action? _buy;

    public static PurchaseConfirmation Build(SceneObject parent)
    {
        var root = UiBuild.Filled(parent, "PurchaseConfirmation");
        UiKit.Dim(root);
        var card = UiKit.Card(root, "ConfirmCard", new Vector2(0.5f, 0.5f), new Vector2(980, 440));
        var confirm = root.Add<PurchaseConfirmation>();
        confirm.Question = UiKit.Heading(UiBuild.Placed(card, "Question", new Vector2(0.5f, 0), new Vector2(900, 160),
            new Vector2(0, 140)), "", 56);
        confirm.CancelBtn = UiKit.Button(card, "CancelBtn", new Vector2(0.5f, 1), new Vector2(340, 110), UiText.Of("controls.cancel"),
            offset: new Vector2(-200, -100));
        UiKit.BindKey(confirm.CancelBtn, Key.Escape, GamepadButton.East);
        confirm.BuyBtn = UiKit.Button(card, "BuyConfirmBtn", new Vector2(0.5f, 1), new Vector2(340, 110), UiText.Of("garage.buy"),
            ButtonStyle.Coins, new Vector2(200, -100));
        confirm.BuyBtn.TakesFirstFocus = true;
        // Ask rewrites this caption with the price, so the label inside the button is looked up
        // once and kept.
        confirm.BuyCaption = confirm.BuyBtn.Object.FindChild("Label")!.Get<Label>()!;
        confirm.BuyBtn.OnClick.AddListener(confirm.Buy);
        confirm.CancelBtn.OnClick.AddListener(confirm.Cancel);
        root.Hide();
        return confirm;
    }

    /// <summary>Shows the question; <paramref name="buy"/> runs if the player confirms.</summary>
    public void Ask(string carName, int price, Action buy)
    {
        // Formatted once without regard to culture, so the question and the button show the same
        // digits.
        var coins = price.ToString(CultureInfo.InvariantCulture);
        LocalText.Show(Question, "garage.buyQuestion", carName, coins);
        LocalText.Show(BuyCaption, "garage.buyPrice", coins);
        // A second Ask before an answer replaces the earlier callback, which then never runs.
        _buy = buy;
        Object.Show();
    }

    private void Buy()
    {
        SoundManager.soundManager!.PlayButtonSound();
        // Close clears _buy, so the callback is copied first. Closing before the call also lets
        // the callback ask a new question without having it hidden straight away.
        var buy = _buy;
        Close();
        buy?.Invoke();
    }

    private void Cancel()
    {
        SoundManager.soundManager!.PlayButtonSound();
        Close();
    }

    private void Close()
    {
        _buy = null;
        Object.Hide();
    }
}
