using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Tweens;
using Chicane.Game.core;

namespace Chicane.Game.menus;

/// <summary>The car roster as the menus show it, with the showroom camera that glides from car to car.</summary>
public sealed class SelectedCharacterTraits : Behaviour
{
    public const float CameraGlideSeconds = 3.0f;
    public const float CameraHeight = 1.44f;
    public const float CameraDepth = -11.04f;
    public const float CameraLeftOfCar = 1.0f;

    public sealed class CharacterAttributes
    {
        public string CharacterName = "";
        /// <summary>The key of the description.</summary>
        public string CharacterInfo = "";
        public int CharacterPrice;
        public SceneObject CharacterObjectReference = null!;
    }

    public static SelectedCharacterTraits? CharacterTraits
    {
        get => GameRun.Current.CharacterTraits;
        set => GameRun.Current.CharacterTraits = value;
    }

    public CharacterAttributes[] _CharacterAttributes = [];
    public SceneObject SelectionCamera = null!;
    public MeshRenderer ApexRenderer = null!;
    public Material[] ApexMaterials = [];

    protected override void OnCreated()
    {
        if (CharacterTraits is not { Object.IsAlive: true }) CharacterTraits = this;
    }

    /// <summary>Races and shows the car chosen in an earlier run; the roster is still hidden when the menu first shows.</summary>
    public void TakeKeptCar()
    {
        var car = KeptCar(GameConstants.Prefs.GetInt(GameConstants.RacingCarPrefs, 0), _CharacterAttributes.Length);
        GameConstants.CurrentSelectedCharacter = car;
        if (car < ApexMaterials.Length) ApexRenderer.Material = ApexMaterials[car];
    }

    /// <summary>The stored racing car while it is in the roster and owned, else car 0.</summary>
    public static int KeptCar(int stored, int rosterSize) =>
        stored >= 0 && stored < rosterSize && GameConstants.OwnsCar(stored) ? stored : 0;

    // The wallet's price list is the only one: the scene's prices are overwritten whenever the roster is shown.
    protected override void OnShown()
    {
        for (var i = 0; i < _CharacterAttributes.Length; i++)
            _CharacterAttributes[i].CharacterPrice = StoreManager.storeManager!.ReturnCostOfProduct(i);
    }

    /// <summary>The camera pose in front of a car standing at <paramref name="carX"/>.</summary>
    public static Vector3 CameraPositionFor(float carX) => new(carX - CameraLeftOfCar, CameraHeight, CameraDepth);

    /// <summary>Glides the showroom camera to the car; both flag values do the same.</summary>
    public void CharacterDisplayStatus(int CharacterIndex, bool DisplayStatus)
    {
        var x = _CharacterAttributes[CharacterIndex].CharacterObjectReference.Position.X;
        SelectionCamera.MoveTo(CameraPositionFor(x), CameraGlideSeconds);
    }

    /// <summary>Puts the showroom camera in front of the car at once, replacing a glide still under way.</summary>
    public void StandInFront(int CharacterIndex)
    {
        var pose = CameraPositionFor(_CharacterAttributes[CharacterIndex].CharacterObjectReference.Position.X);
        SelectionCamera.MoveTo(pose, 0f);
        SelectionCamera.Position = pose;
    }

    public string ReturnCharacterInfo(int CharacterIndex) => _CharacterAttributes[CharacterIndex].CharacterInfo;

    public string ReturnCharacterName(int CharacterIndex) => _CharacterAttributes[CharacterIndex].CharacterName;

    public int ReturnCharacterPrice(int CharacterIndex) => _CharacterAttributes[CharacterIndex].CharacterPrice;
}
