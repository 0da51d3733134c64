using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Game.race;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Shrinks a rival's place marker as its car comes close to the camera, so a car just ahead never hides the road
/// behind a huge badge; from <see cref="FullSizeDistance"/> on it shows at full size.
/// </summary>
public sealed class NearMarkerShrink : Behaviour
{
    public float HiddenDistance = 3f;
    public float FullSizeDistance = 25f;

    private Tally_Lap2Demo_PositionTextureRendererFaceCamera? _facing;

    protected override void OnCreated() => _facing = Object.Get<Tally_Lap2Demo_PositionTextureRendererFaceCamera>();

    protected override void OnLateFrame()
    {
        var camera = _facing?.cameraObj;
        if (camera is not { IsAlive: true }) return;
        var distance = Vector3.Distance(camera.Position, Object.Position);
        var size = Math.Clamp((distance - HiddenDistance) / (FullSizeDistance - HiddenDistance), 0f, 1f);
        Object.LocalScale = new Vector3(size);
    }
}
