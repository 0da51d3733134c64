using Chicane.Engine.Rendering;

namespace Chicane.Game.race;

/// <summary>The player's place in the shared on-screen position image, or as text.</summary>
public sealed class Tally_ScreenUI : PositionDisplay
{
    public List<Texture> raceSprites = [];

    protected override List<Texture> Pictures => raceSprites;

    protected override string Name => nameof(Tally_ScreenUI);

    protected override string TooFewPicturesMessage => "Tally Error: Tally_ScreenUI script does not have enough raceSprites assigned.";
}
