/*
 * Animates a fixed ring of spark objects that OnCreated builds, so it must run before Emit. Emit
 * takes the next slot and launches it, and OnFrame moves, bounces and shrinks each lit spark until
 * its life ends. A renderer's Enabled flag marks its slot as in use, and Active has to change
 * along with it.
 */
using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Effects;

/// <summary>Short bright streaks thrown from a scrape, falling under gravity; a fixed pool sharing one glowing material.</summary>
public sealed class Sparks : Behaviour
{
    public const int Capacity = 64;
    private const float Life = 0.4f;
    private const float Gravity = 9.81f;

    private readonly SceneObject[] _sparks = new SceneObject[Capacity];
    private readonly MeshRenderer[] _drawn = new MeshRenderer[Capacity];
    private readonly Vector3[] _velocity = new Vector3[Capacity];
    private readonly float[] _age = new float[Capacity];
    private int _next;

    public int Active { get; private set; }

    protected override void OnCreated()
    {
        var glow = new Material("Spark", new Color(255, 196, 80)) { Unlit = true };
        for (var i = 0; i < Capacity; i++)
        {
            var spark = new SceneObject(World, "Spark", Object);
            var renderer = spark.Add<MeshRenderer>();
            renderer.Mesh = EffectMeshes.Spark;
            renderer.Material = glow;
            renderer.Enabled = false;
            renderer.Role = RenderRole.Effect;
            _drawn[i] = renderer;
            _sparks[i] = spark;
        }
    }

    /// <summary>Throws one spark from a point.</summary>
    public void Emit(Vector3 at, Vector3 velocity)
    {
        // Slots are handed out in turn and all sparks live equally long, so the slot taken is the
        // one launched longest ago.
        var i = _next;
        _next = (_next + 1) % Capacity;
        // A slot that is still lit is already counted.
        if (!_drawn[i].Enabled) Active++;
        _velocity[i] = velocity;
        _age[i] = 0;
        _sparks[i].LocalPosition = at;
        _sparks[i].LocalScale = Vector3.One;
        Aim(_sparks[i], velocity);
        _drawn[i].Enabled = true;
    }

    protected override void OnFrame()
    {
        var dt = World.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            var spark = _sparks[i];
            if (!_drawn[i].Enabled) continue;
            _age[i] += dt;
            if (_age[i] >= Life)
            {
                _drawn[i].Enabled = false;
                Active--;
                continue;
            }
            // Gravity changes the velocity before the move, so the step below uses the new speed.
            _velocity[i].Y -= Gravity * dt;
            var position = spark.LocalPosition + _velocity[i] * dt;
            // Bounce off the ground, losing most of the speed.
            if (position.Y < 0.05f)
            {
                position.Y = 0.05f;
                // The upward speed is 0.3 of the falling speed: 4 m/s down becomes 1.2 m/s up,
                // while the sideways speed halves.
                _velocity[i] = new Vector3(_velocity[i].X * 0.5f, MathF.Abs(_velocity[i].Y) * 0.3f, _velocity[i].Z * 0.5f);
            }
            spark.LocalPosition = position;
            // Shrinks evenly to nothing: at 0.1 s of the 0.4 s life the scale is 0.75.
            spark.LocalScale = new Vector3(1 - _age[i] / Life);
            Aim(spark, _velocity[i]);
        }
    }

    /// <summary>
    /// Turns the mesh's long Z axis along the flight. Positive pitch tips +Z downwards, hence the
    /// minus: a velocity of (0, 1, 1) gives -45 degrees, nose up.
    /// </summary>
    private static void Aim(SceneObject spark, Vector3 velocity)
    {
        var flat = MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);
        spark.LocalRotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(velocity.X, velocity.Z), -MathF.Atan2(velocity.Y, flat), 0);
    }

    public void Clear()
    {
        foreach (var drawn in _drawn) drawn.Enabled = false;
        Active = 0;
    }
}
