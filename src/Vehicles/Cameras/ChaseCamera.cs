using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Cameras;

/// <summary>Where the race camera sits: behind the car, further back, or on its bonnet.</summary>
public enum CameraView { Chase, Far, Bonnet }

/// <summary>
/// Follows <see cref="Target"/> from behind and above, swinging round after it smoothly and looking a little
/// ahead of it and into the turn. It leans with the target's pitch and roll, eased, so it rides over hills and
/// banking with the car; it comes in closer rather than pass through a <see cref="CameraBlocker"/> and rises
/// rather than dip into the ground of the visible circuit. The far view sits further back; the bonnet view rides
/// on the car. Put it on the object that carries the camera; it moves in the late frame, after the cars.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>How much further and higher the far view sits than the chase view.</summary>
    public const float FarStretch = 1.8f;

    /// <summary>The bonnet view's eye, metres above the car's base and ahead of its middle.</summary>
    public static readonly Vector3 BonnetEye = new(0, CarBody.Height + 0.1f, 0.4f);

    private SceneObject? _target;
    private bool _snap = true;
    private float _heading;
    private float _speed;
    private Vector3 _lastTargetPosition;
    private Vector3 _up = Vector3.UnitY;

    public SceneObject? Target
    {
        get => _target;
        set
        {
            _target = value;
            _snap = true;
        }
    }

    /// <summary>Metres behind the target at a standstill.</summary>
    public float Distance { get; set; } = 7f;

    /// <summary>Extra metres behind per metre per second of speed, for a sense of pace.</summary>
    public float DistancePerSpeed { get; set; } = 0.03f;

    public float Height { get; set; } = 2.6f;

    /// <summary>The camera looks at a point this far ahead of the target.</summary>
    public float LookAhead { get; set; } = 6f;

    public float LookHeight { get; set; } = 1f;

    /// <summary>How much of the angle the camera lags behind the car it looks by, into the turn.</summary>
    public float IntoTurn { get; set; } = 0.6f;

    /// <summary>Metres kept between the camera and any blocker.</summary>
    public float Clearance { get; set; } = 0.5f;

    /// <summary>How quickly the camera swings round behind the target, per second.</summary>
    public float Sharpness { get; set; } = 4f;

    public CameraView View { get; set; }

    /// <summary>Looks out of the back: from the bonnet backwards, or from ahead of the car back at it.</summary>
    public bool LookingBack { get; set; }

    /// <summary>How quickly the camera leans after the target's pitch and roll, per second; slower than the swing, so bumps do not shake it.</summary>
    public float LeanSharpness { get; set; } = 3f;

    /// <summary>The least height kept between the camera and the ground under it.</summary>
    public float GroundClearance { get; set; } = 1f;

    protected override void OnLateFrame()
    {
        if (_target is not { IsAlive: true } target) return;
        var position = target.Position;
        var forward = target.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        var dt = World.DeltaTime;
        var follow = 1 - MathF.Exp(-Sharpness * dt);
        if (_snap)
        {
            _heading = heading;
            _speed = 0;
            _up = target.Up;
            _snap = false;
        }
        else
        {
            _heading += Turn(heading - _heading) * follow;
            if (dt > 0) _speed += (Vector3.Distance(position, _lastTargetPosition) / dt - _speed) * follow;
            _up = Vector3.Normalize(Vector3.Lerp(_up, target.Up, 1 - MathF.Exp(-LeanSharpness * dt)));
        }
        _lastTargetPosition = position;
        if (View == CameraView.Bonnet)
        {
            OnBonnet(target);
            return;
        }

        // Looking back turns the whole rig round the car at once: a glance, with no swing.
        var back = LookingBack ? MathF.PI : 0;
        var stretch = View == CameraView.Far ? FarStretch : 1;
        var placed = _heading + back;
        var behind = Along(placed);
        var distance = (Distance + DistancePerSpeed * _speed) * stretch;
        var pivot = position + _up * LookHeight;
        Object.Position = AboveGround(ClearOfBlockers(pivot, position - behind * distance + _up * Height * stretch));
        var look = pivot + Along(placed + Turn(heading - _heading) * IntoTurn) * LookAhead;
        Object.Rotation = SceneObject.LookRotation(look - Object.Position, _up);
    }

    // A heading's direction laid on the plane the camera leans with; level ground keeps it level.
    private Vector3 Along(float heading)
    {
        var level = new Vector3(MathF.Sin(heading), 0, MathF.Cos(heading));
        var along = level - _up * Vector3.Dot(level, _up);
        return along.LengthSquared() > 1e-6f ? Vector3.Normalize(along) : level;
    }

    private Vector3 AboveGround(Vector3 wanted)
    {
        if (Circuit.Visible(World) is not { IsFlat: false } track) return wanted;
        var at = track.Locate(wanted);
        return wanted with { Y = MathF.Max(wanted.Y, track.HeightAt(at.Distance, at.Lateral) + GroundClearance) };
    }

    // Fixed to the car, so the road moves and the car does not.
    private void OnBonnet(SceneObject target)
    {
        var eye = target.Position + Vector3.Transform(BonnetEye, target.Rotation);
        Object.Position = eye;
        Object.LookAt(eye + target.Forward * (LookingBack ? -LookAhead : LookAhead));
    }

    /// <summary>The wanted camera position, or the nearest point towards the car that no blocker stands in front of.</summary>
    private Vector3 ClearOfBlockers(Vector3 pivot, Vector3 wanted)
    {
        var reach = 1f;
        // Every drawn frame: an index loop keeps it free of enumerator allocations.
        var blockers = World.All<CameraBlocker>();
        for (var i = 0; i < blockers.Count; i++)
            if (blockers[i].Object.IsShown) reach = MathF.Min(reach, blockers[i].Clearance(pivot, wanted, Clearance));
        return pivot + (wanted - pivot) * reach;
    }

    private static float Turn(float angle)
    {
        angle %= MathF.Tau;
        if (angle > MathF.PI) angle -= MathF.Tau;
        else if (angle < -MathF.PI) angle += MathF.Tau;
        return angle;
    }
}
