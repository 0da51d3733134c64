/*
 * Shows a car's place by using the tracker's currentRacePosition as an index into the texture list
 * and putting that texture on the plane's material every frame.
 */
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>A computer car's place, as the texture of a small plane above the car.</summary>
public sealed class Tally_PositionTexture : Behaviour
{
    public const string NoTrackerMessage =
        "Tally Error: Tally_Position script not found on this object. It is required by Tally_PositionTexture.";
    public const string TooFewTexturesMessage =
        "Tally Error: Tally_PositionTexture script does not have enough raceTextures assigned.";

    public MeshRenderer? planeRenderer;
    public List<Texture> raceTextures = [];
    public Tally_Position? posScript;

    protected override void OnFirstFrame()
    {
        posScript = Object.Get<Tally_Position>();
        if (posScript is null) World.Log.Error(NoTrackerMessage);
    }

    protected override void OnFrame()
    {
        posScript ??= Object.Get<Tally_Position>();
        if (posScript is null)
        {
            World.Log.Error(NoTrackerMessage);
            return;
        }
        // One texture is needed per car in the store's list: six cars take places 0 to 5. While
        // the tracker has no store the need counts as 0.
        if (raceTextures.Count < (posScript.storageScript?.positionScript.Count ?? 0))
        {
            World.Log.Error(TooFewTexturesMessage);
            return;
        }
        var place = posScript.currentRacePosition;
        // With no store the check above lets even an empty list through, so the index is tested
        // again here.
        if (planeRenderer?.Material is { } material && place < raceTextures.Count) material.MainTexture = raceTextures[place];
    }
}
