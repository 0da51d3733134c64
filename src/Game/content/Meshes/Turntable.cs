using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Meshes;

/// <summary>Turns its object slowly about the vertical axis, as a showroom car on its stand.</summary>
public sealed class Turntable : Behaviour
{
    private Quaternion _start = Quaternion.Identity;
    private float _angle;

    /// <summary>Positive turns the front towards +X (clockwise seen from above).</summary>
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void OnCreated() => _start = Object.LocalRotation;

    protected override void OnFrame()
    {
        // The angle is kept apart from the pose so that rounding never builds up over a long menu session.
        _angle = (_angle + DegreesPerSecond * World.DeltaTime) % 360f;
        Object.LocalRotation = Quaternion.Concatenate(_start,
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, _angle * MathF.PI / 180f));
    }
}
