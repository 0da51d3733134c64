/*
 * Runs the garage screen around one index, the viewed car, which the arrows and thumbnails move
 * and which the roster, texts, price and buttons are then redrawn from. Each showing starts again
 * from the stored racing car. Viewing changes nothing outside the screen; only Select makes the
 * viewed car the racing car. Buying goes from the unlock button through the confirmation to
 * UnlockCharacter, which records ownership and takes the coins. Select and Back both bring back
 * the main menu and its background before hiding this screen.
 */
using System.Globalization;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Screens.Menu;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using State = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.menus;

/// <summary>The garage: browse the roster in the showroom, buy cars with coins, choose the car to race with.</summary>
public sealed class CharacterSelectionUIHandler : Behaviour
{
    public const string NotEnoughCoinsHeadingKey = "garage.notEnoughCoins";
    public const string NotEnoughCoinsMessageKey = "garage.notEnoughCoinsMessage";

    /// <summary>Thumbnail view positions for the groups of three thumbnails: 0 to 2, 3 to 5, 6 to 8.</summary>
    public static readonly float[] GroupScrollPositions = [0.952141f, 0.3867912f, 0.005981114f];

    public Button LeftBtn = null!;
    public Button RightBtn = null!;
    public Button SelectBtn = null!;
    public Button BackBtn = null!;
    public Button UnlockCharacterBtn = null!;
    public Label CharacterInfo = null!;
    public Label CharacterName = null!;
    public Label CharacterCost = null!;
    public SceneObject[] UISelectionImages = [];
    public ScrollView MyRect = null!;
    public PurchaseConfirmation Confirmation = null!;

    /// <summary>
    /// The viewed car, as an index shared by the roster, the thumbnails, the prices and the
    /// ownership check. It may be a car the player doesn't own.
    /// </summary>
    private int CurrentSelectedCharacter;
    private SceneObject MainMenu = null!;
    private SceneObject Bg = null!;
    private bool _shownBefore;

    private static SelectedCharacterTraits Roster => SelectedCharacterTraits.CharacterTraits!;
    private static StoreManager Wallet => StoreManager.storeManager!;
    /// <summary>
    /// The cost label's parent, so hiding it takes away whatever surrounds the price as well as the
    /// number.
    /// </summary>
    private SceneObject PricePanel => CharacterCost.Object.Parent!;

    protected override void OnCreated()
    {
        MainMenu = MenuScreens.Sibling(Object, MenuScreens.MainMenu);
        Bg = MenuScreens.Sibling(Object, MenuScreens.Background);
    }

    protected override void OnShown()
    {
        MenuHandler.menuHandler!.CharacterSelection.Show();
        Roster.SelectionCamera.Show();
        Bg.Hide();
        // OnShown runs at every visit, so the listeners are added only at the first. Added again,
        // they would make one arrow click on the second visit step two cars.
        if (!_shownBefore)
        {
            _shownBefore = true;
            LeftBtn.OnClick.AddListener(() => Step(false));
            RightBtn.OnClick.AddListener(() => Step(true));
            BackBtn.OnClick.AddListener(Back);
            UnlockCharacterBtn.OnClick.AddListener(() =>
            {
                SoundManager.soundManager!.PlayButtonSound();
                // The field is read when the click comes, not when the listener is added, so the
                // car in view at that moment is the one asked about.
                AskToBuy(CurrentSelectedCharacter);
            });
            SelectBtn.OnClick.AddListener(Select);
        }
        OpenAtRacingCar();
    }

    /// <summary>Every visit starts at the car the player races, in front of it at once, its thumbnail in view.</summary>
    private void OpenAtRacingCar()
    {
        CurrentSelectedCharacter = GameConstants.CurrentSelectedCharacter;
        Roster.StandInFront(CurrentSelectedCharacter);
        ShowViewed();
        ScrollToViewedGroup();
    }

    protected override void OnHidden() => MenuHandler.menuHandler!.CharacterSelection.Hide();

    public int GetCurrentSelectedCharacter() => CurrentSelectedCharacter;

    /// <summary>Views the next car (true) or the previous one (false); the arrows are hidden at the ends.</summary>
    public void SelectionStateHandler(bool temp)
    {
        // There is no clamp here, so a caller must not step below 0 or past the last car. The
        // arrows keep to this because ScrollState hides the one that has no car on its side.
        CurrentSelectedCharacter += temp ? 1 : -1;
        Roster.CharacterDisplayStatus(CurrentSelectedCharacter, true);
        ShowViewed();
        ScrollToViewedGroup();
    }

    /// <summary>A thumbnail was clicked: view that car.</summary>
    public void SelectCar(int temp)
    {
        // Unlike a step with the arrows, this leaves the thumbnail list where the player has
        // scrolled it.
        CurrentSelectedCharacter = temp;
        Roster.CharacterDisplayStatus(temp, false);
        ShowViewed();
    }

    /// <summary>
    /// Set CurrentSelectedCharacter before calling this, as every part redrawn here reads it.
    /// </summary>
    private void ShowViewed()
    {
        ScrollState();
        ShowViewedTexts();
        CheckCharacterUnlockState();
        CheckSelectedCar();
    }

    private void ScrollToViewedGroup()
    {
        // Integer division gives the group: car 5 is in group 1 and scrolls to 0.3867912. Car 9
        // would be in group 3, which has no position, so the list would stay where it is.
        var group = CurrentSelectedCharacter / 3;
        if (group < GroupScrollPositions.Length) MyRect.VerticalNormalizedPosition = GroupScrollPositions[group];
    }

    /// <summary>Each arrow shows while there is a car on its side, whichever way the viewed car was reached.</summary>
    public void ScrollState()
    {
        var last = Roster._CharacterAttributes.Length - 1;
        LeftBtn.Object.SetShown(CurrentSelectedCharacter > 0);
        RightBtn.Object.SetShown(CurrentSelectedCharacter < last);
    }

    public void CheckSelectedCar()
    {
        // The second child marks the viewed thumbnail, not the racing car. Hiding them all first
        // leaves just one marked, however the view moved. The array needs an entry for each car
        // that can be viewed.
        foreach (var thumbnail in UISelectionImages) thumbnail.Child(1).Hide();
        UISelectionImages[CurrentSelectedCharacter].Child(1).Show();
    }

    public void CheckCharacterUnlockState()
    {
        var owned = GameConstants.OwnsCar(CurrentSelectedCharacter);
        SelectBtn.Object.SetShown(owned);
        UnlockCharacterBtn.Object.SetShown(!owned);
        PricePanel.SetShown(!owned);
        // For an owned car the old price stays in the label, unseen because its panel is hidden.
        if (!owned)
            CharacterCost.Text = Roster.ReturnCharacterPrice(CurrentSelectedCharacter).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A car the player can afford is bought only once confirmed; a short purse hears so at once.</summary>
    private void AskToBuy(int car)
    {
        // UnlockCharacter repeats this check and shows the message, so a refusal is worded in one
        // place.
        if (!Wallet.BuyCurrentProduct(car))
        {
            UnlockCharacter(car);
            return;
        }
        // The purse is checked again when the player confirms, and the coins are taken only then.
        Confirmation.Ask(Roster.ReturnCharacterName(car), Wallet.ReturnCostOfProduct(car), () => UnlockCharacter(car));
    }

    public void UnlockCharacter(int CharacterIndex)
    {
        if (!Wallet.BuyCurrentProduct(CharacterIndex))
        {
            GameManager.gameManager!.CreateDialoug(Texts.Get(NotEnoughCoinsHeadingKey), Texts.Get(NotEnoughCoinsMessageKey));
            return;
        }
        // The car first, so that the wallet's save writes the car and the price paid for it together.
        GameConstants.Prefs.SetInt(GameConstants.UnlockedCharacterKey(CurrentSelectedCharacter), 1);
        Wallet.SetTotalEarnedCoins(Wallet.GetTotalEarnedCoins() - Wallet.ReturnCostOfProduct(CharacterIndex));
        PricePanel.Hide();
        SelectBtn.Object.Show();
        UnlockCharacterBtn.Object.Hide();
    }

    public void RewardedVideoCompleteAction()
    {
        var reward = Wallet.VideoReward;
        Wallet.SetTotalEarnedCoins(reward + Wallet.GetTotalEarnedCoins());
    }

    private void Step(bool next)
    {
        SoundManager.soundManager!.PlayButtonSound();
        SelectionStateHandler(next);
    }

    private void ShowViewedTexts()
    {
        LocalText.Show(CharacterInfo, Roster.ReturnCharacterInfo(CurrentSelectedCharacter));
        CharacterName.Text = Roster.ReturnCharacterName(CurrentSelectedCharacter);
    }

    /// <summary>
    /// Ownership isn't checked here: the button shows only for an owned car.
    /// </summary>
    private void Select()
    {
        SoundManager.soundManager!.PlayButtonSound();
        // The field serves the running game, including this screen's next opening; the line after
        // it stores the choice in the preferences.
        GameConstants.CurrentSelectedCharacter = CurrentSelectedCharacter;
        GameConstants.SavePrefsData(GameConstants.RacingCarPrefs, CurrentSelectedCharacter);
        Roster.ApexRenderer.Material = Roster.ApexMaterials[CurrentSelectedCharacter];
        Roster.SelectionCamera.Hide();
        ShowMainMenu();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }

    private void Back()
    {
        // The viewed car isn't stored, so the next visit opens at the racing car again.
        SoundManager.soundManager!.PlayButtonSound();
        ShowMainMenu();
        Roster.SelectionCamera.Hide();
        GameManager.gameManager!.ChangeGameState(State.MainMenu);
        Object.Hide();
    }

    private void ShowMainMenu()
    {
        // OnShown hid the background for the showroom, so both ways out must bring it back.
        Bg.Show();
        MainMenu.Show();
    }
}
