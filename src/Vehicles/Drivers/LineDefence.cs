using Chicane.Engine.Scene;
using Chicane.Vehicles.Cars;
using Chicane.Vehicles.Tracks;

namespace Chicane.Vehicles.Drivers;

/// <summary>
/// Covers the inside when a faster car closes up behind before a braking zone: one move over to the side it is
/// on, held into the corner and given up as soon as it drops back or draws alongside. One move per attack, and
/// the more skilled the driver the likelier it makes it.
/// </summary>
internal sealed class LineDefence
{
    private const float WatchBehind = 18f;
    private const float ClosingSpeed = 0.5f;
    private const float ReleaseBehind = WatchBehind + 6f;
    private const float WarningSeconds = 3f;
    private const float BrakingMargin = 3f;
    private const float Step = 3f;
    private const float BlendRate = 1.2f;

    // Nearer than this the move would cut across the attacker's nose.
    private const float NearestMove = CarBody.Length + 2f;

    private Car? _attacker;
    private bool _decided;
    private bool _holding;
    private float _lane;
    private float _side;
    private float _corner;
    private float _blend;

    /// <summary>True from the move until the driver heads back to the racing line.</summary>
    public bool IsCovering => _holding;

    /// <summary>The lateral offset to aim for, given the one the driver would take undefended.</summary>
    /// <remarks>A driver busy with a car in its own way ahead, passing or held up, does not cover.</remarks>
    public float Steer(Car self, TrackPath track, World world, SpeedPlan plan, float skill, float lateral, bool busy, float dt)
    {
        Follow(self, track);
        if (busy) _holding = false;
        if (_attacker is null) _attacker = FindAttacker(self, track, world);
        if (_attacker is not null && !_decided && !busy) Decide(self, track, world, plan, skill, _attacker);
        var goal = _holding ? 1f : 0f;
        _blend += Math.Clamp(goal - _blend, -BlendRate * dt, BlendRate * dt);
        // Covering only ever takes the car further in than its own line would: where that line sweeps to the apex
        // anyway, it is followed.
        var covered = _side * MathF.Max(_side * _lane, _side * lateral);
        return lateral + (covered - lateral) * _blend;
    }

    // Ends the attack once the attacker is well back or past, and the move once it draws alongside, drops back
    // or the corner is done.
    private void Follow(Car self, TrackPath track)
    {
        if (_attacker is null) return;
        var s = self.Location.Distance;
        var behind = track.Ahead(_attacker.Location.Distance, s);
        if (!RacingBrain.Racing(self, _attacker, track) || behind > ReleaseBehind || behind < -CarBody.Length)
        {
            _attacker = null;
            _decided = false;
            _holding = false;
            return;
        }
        if (_holding && (behind < CarBody.Length || behind > WatchBehind || track.Ahead(_corner, s) > 0)) _holding = false;
    }

    // The nearest car close behind that is catching us.
    private static Car? FindAttacker(Car self, TrackPath track, World world)
    {
        var s = self.Location.Distance;
        var speed = self.Physics.ForwardSpeed;
        Car? nearest = null;
        var nearestBehind = WatchBehind;
        var cars = world.All<Car>();
        for (var i = 0; i < cars.Count; i++)
        {
            var other = cars[i];
            if (!RacingBrain.Racing(self, other, track)) continue;
            var behind = track.Ahead(other.Location.Distance, s);
            if (behind <= CarBody.Length || behind >= nearestBehind || other.Physics.ForwardSpeed < speed + ClosingSpeed) continue;
            nearest = other;
            nearestBehind = behind;
        }
        return nearest;
    }

    // Before the braking zone, with the attacker on the inside of the coming corner, the driver moves over to
    // that side once, or lets it be; either way the choice stands for this attack.
    private void Decide(Car self, TrackPath track, World world, SpeedPlan plan, float skill, Car attacker)
    {
        var s = self.Location.Distance;
        var speed = self.Physics.ForwardSpeed;
        var corner = plan.Slowest(track.SampleIndexAt(s), (int)(speed * WarningSeconds / track.Spacing));
        if (plan.At(corner) > speed - BrakingMargin) return;
        var cornerAt = corner * track.Spacing;
        var inside = MathF.Sign(track.CurvatureAt(cornerAt));
        var mine = self.Location.Lateral;
        var side = MathF.Sign(attacker.Location.Lateral - mine);
        if (side == 0 || side != inside || track.Ahead(attacker.Location.Distance, s) < NearestMove) return;
        _decided = true;
        if (world.Random.NextDouble() >= skill) return;
        var room = track.HalfWidth - RacingBrain.EdgeRoom;
        _side = side;
        // Over towards its line, not past it: the point is to be in the way, not to squeeze it.
        var towards = MathF.Min(Step, MathF.Abs(attacker.Location.Lateral - mine));
        _lane = Math.Clamp(mine + side * towards, -room, room);
        _corner = cornerAt;
        _holding = true;
    }
}
