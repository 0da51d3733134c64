/*
 * Hands PositionDisplay its texture list, its name and the error text for a list that is too
 * short, and adds no per-frame logic of its own.
 */
using Chicane.Engine.Rendering;

namespace Chicane.Game.race;

/// <summary>The older on-screen position display, whose pictures are textures.</summary>
public sealed class Tally_LegacyScreenUI : PositionDisplay
{
    public List<Texture> raceTextures = [];

    protected override List<Texture> Pictures => raceTextures;

    protected override string Name => nameof(Tally_LegacyScreenUI);

    protected override string TooFewPicturesMessage =>
        "Tally Error: Tally_LegacyScreenUI script does not have enough raceTextures assigned.";
}
