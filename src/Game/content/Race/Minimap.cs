using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Scenes;
using Chicane.Game.core;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// The map in a corner of the race: the track's outline and a dot per car, the leader ringed in gold. The player is
/// an arrow pointing along its travel, in its paint with a dark edge, so it stands out by its shape and against the
/// track line whatever the paint. Hidden while a full-screen screen is up.
/// </summary>
public sealed class Minimap : Behaviour
{
    public const int OutlinePoints = 160;
    public const float Margin = 0.08f;
    public const float RivalDot = 7f;
    public const float PlayerDot = 16f;
    public const float PlayerEdge = 3f;

    /// <summary>The least contrast of the player's arrow with what it lies on: its edge with the track line, its fill with its edge.</summary>
    public const double MarkerContrast = 3;

    // The arrow turns in steps, so its shape is rebuilt only now and then.
    private const float HeadingStep = MathF.Tau / 72;

    public SceneObject Map = null!;
    public Sketch Sketch = null!;
    public Color OutlineColor = Color.White;
    public Color LeaderRing = Color.White;
    public Color MarkerEdge = Color.Black;

    private readonly SketchLine _outline = new(OutlinePoints) { Width = 7f, Closed = true };
    private SceneObject? _player;
    private SceneObject[] _cars = [];
    private Tally_Position?[] _trackers = [];
    private Vector2 _origin;
    private float _scale;

    protected override void OnCreated()
    {
        _outline.Color = OutlineColor;
        Sketch.Lines.Add(_outline);
    }

    // After every car and the recorder have moved on this frame.
    protected override void OnLateFrame()
    {
        var gameplay = MenuHandler.menuHandler?.gameplayHandler;
        var level = gameplay?.CurrentSpawnedLevel();
        if (level?.spawnedPlayer is not { IsAlive: true } player ||
            gameplay!.PauseMenu.IsShown || gameplay.LevelCompleteMenu.IsShown || gameplay.LevelFailMenu.IsShown)
        {
            Map.Hide();
            return;
        }
        if (player != _player) Follow(level, player);
        Map.Show();
        for (var i = 0; i < _cars.Length; i++)
        {
            var car = _cars[i];
            var dot = Sketch.Dots[i];
            dot.Shown = car.IsAlive;
            if (car.IsAlive) dot.At = MapPoint(new Vector2(car.Position.X, car.Position.Z));
            var leader = _trackers[i]?.currentRacePosition == 0;
            dot.Ring = leader ? 4f : 0f;
            if (dot.Shape == DotShape.Arrow) dot.Heading = MapHeading(car.Forward);
            Sketch.Dots[i] = dot;
        }
    }

    private void Follow(LevelManager level, SceneObject player)
    {
        _player = player;
        var path = level.PositionStorage?.centreLine ?? RaceCourses.For(level.isTrack1);
        Fit(path);
        _outline.Count = 0;
        for (var i = 0; i < OutlinePoints; i++) _outline.Add(MapPoint(path.PointAt(path.Length * i / OutlinePoints)));

        _cars = [player, .. level.SpawnedNPCPlayers];
        _trackers = [.. _cars.Select(c => c.Get<Tally_Position>())];
        Sketch.Dots.Clear();
        for (var i = 1; i < _cars.Length; i++)
            Sketch.Dots.Add(new SketchDot(default, RivalDot, RaceCars.RivalPaints[(i - 1) % RaceCars.RivalPaints.Length], RingColor: LeaderRing));
        // The player's dot goes last, so it is drawn over the others.
        var paint = CarRoster.Cars[Math.Clamp(level.Car ?? GameConstants.CurrentSelectedCharacter, 0, CarRoster.Cars.Length - 1)].Paint;
        Sketch.Dots.Add(new SketchDot(default, PlayerDot, MarkerFill(paint, MarkerEdge), RingColor: LeaderRing,
            Shape: DotShape.Arrow, Edge: PlayerEdge, EdgeColor: MarkerEdge));
        _cars = [.. _cars[1..], player];
        _trackers = [.. _trackers[1..], _trackers[0]];
    }

    /// <summary>The paint, lightened just enough to stand out from the arrow's dark edge.</summary>
    public static Color MarkerFill(Color paint, Color edge)
    {
        var fill = paint;
        for (var step = 1; fill.ContrastWith(edge) < MarkerContrast && step <= 10; step++) fill = paint.Lerp(Color.White, step / 10f);
        return fill;
    }

    // Seen from above with +X to the left and +Z up, as the map draws the ground.
    private static float MapHeading(Vector3 forward) => MathF.Round(MathF.Atan2(-forward.X, forward.Z) / HeadingStep) * HeadingStep;

    // The track fills the square map with a margin, keeping its proportions: as seen from above, +Z up and +X to the left.
    private void Fit(TrackPath path)
    {
        var size = path.BoundsMax - path.BoundsMin;
        _scale = (1 - 2 * Margin) / MathF.Max(size.X, size.Y);
        _origin = (path.BoundsMin + path.BoundsMax) / 2;
    }

    private Vector2 MapPoint(Vector2 ground)
    {
        var p = (ground - _origin) * _scale;
        return new Vector2(0.5f - p.X, 0.5f - p.Y);
    }
}
