using Chicane.Engine.Scene;

namespace Chicane.Game.race;

/// <summary>Turns its object every frame to face a camera, so a car's place marker is always readable.</summary>
public sealed class Tally_Lap2Demo_PositionTextureRendererFaceCamera : Behaviour
{
    public SceneObject? cameraObj;

    protected override void OnFrame()
    {
        if (cameraObj is { IsAlive: true }) Object.LookAt(cameraObj.Position);
    }
}
