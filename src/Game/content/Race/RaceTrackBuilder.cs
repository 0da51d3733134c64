using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes.Scenery;
using Chicane.Game.Content.Pictures;
using Chicane.Game.Content.Tracks;
using Chicane.Game.race;
using Chicane.Vehicles.Cameras;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Builds a circuit for the main scene: road, curbs, grass, barriers and the roadside (trees of two kinds,
/// grandstands along the start straight, the start-finish gantry, lamp posts that light up at night, tyre walls
/// and marshal posts at the corners, advertising boards along the straights), hills on the horizon and clouds
/// drifting over it by day, and the row of position sensors in driving order in its store. Both start hidden; a
/// level shows the ones it races on.
/// </summary>
public static class RaceTrackBuilder
{
    private static readonly Color Asphalt = Color.Hex("3b3d42");
    private static readonly Color Lawn = Color.Hex("4f8a3a");
    private static readonly Color LampLight = Color.Hex("ffe6b0");

    /// <summary>The track of <paramref name="circuit"/> whose centre line, in the direction raced, is <paramref name="path"/>.</summary>
    public static SceneObject BuildTrack(World world, string name, CircuitDefinition circuit, TrackPath path)
    {
        var track = new SceneObject(world, name);
        var meshes = TrackMeshes.Build(path);
        track.Add(new Circuit { Path = path, GroundAt = meshes.GroundAt });
        // Shadows fall on whichever circuit is shown.
        world.Render.Ground ??= new CircuitGround(world);
        GroundPart(track, "Grass", meshes.Grass, Surface("Grass", Lawn, Surfaces.Grass));
        GroundPart(track, "Road", meshes.Road, Surface("Asphalt", Asphalt, Surfaces.Asphalt));
        GroundPart(track, "Curbs", meshes.Curbs, new Material("Curbs", Color.White));
        GroundPart(track, "StartLine", meshes.StartLine, new Material("Start Line", Color.White));
        // The panels' own colours are the mesh's vertex colours.
        Part(track, "Barriers", meshes.Barriers, Surface("Barriers", Color.White, Surfaces.BarrierPanel));
        if (path.HasBridges) Part(track, "Bridges", meshes.Bridges, new Material("Bridges", Color.White));

        var scenery = new SceneObject(world, "Scenery", track);
        var painted = new Material("Scenery", Color.White);
        StartGantry(scenery, path, painted);
        GrandstandsAlongTheStraight(scenery, path, painted, circuit.Scenery.Grandstands);
        LampPosts(scenery, path, painted, circuit.LampSpacing);
        var random = new Random(circuit.Scenery.Seed);
        Trees(scenery, path, painted, random, circuit.Scenery.TreeSpacing);
        Corners(scenery, path, painted);
        AdBoards(scenery, path, painted);
        Horizon(scenery, path, random);
        StandOnTheGround(scenery, meshes.GroundAt);
        Clouds(scenery, path, random);
        track.Hide();
        return track;
    }

    // Placed beside the road, the roadside stands on the grass the ground mesh draws there, uphill or down.
    private static void StandOnTheGround(SceneObject scenery, Func<Vector2, float> groundAt)
    {
        foreach (var piece in scenery.Children)
        {
            var at = piece.LocalPosition;
            piece.LocalPosition = at with { Y = groundAt(new Vector2(at.X, at.Z)) };
        }
    }

    private static Material Surface(string name, Color color, Texture detail) =>
        new(name, color) { MainTexture = detail, DetailTexture = true };

    /// <summary>The track's store with its sensors numbered 0, 1, 2... from the start line round the lap.</summary>
    public static Tally_Storage BuildStore(World world, string name, TrackPath path, float sensorSpacing)
    {
        var storeObject = new SceneObject(world, name);
        var store = storeObject.Add<Tally_Storage>();
        store.centreLine = path;
        var poses = path.SensorPoses(sensorSpacing);
        for (var i = 0; i < poses.Length; i++)
        {
            var sensorObject = new SceneObject(world, $"PositionSensor {i}", storeObject)
            {
                LocalPosition = poses[i].Position,
                LocalRotation = poses[i].Rotation,
            };
            var sensor = sensorObject.Add<Tally_PositionSensor>();
            sensor.thisPosition = i;
            sensor.lapDistance = path.Locate(poses[i].Position).Distance;
            sensor.isFirst = i == 0;
            sensor.isLast = i == poses.Length - 1;
            sensor.lastPosition = i == 0 ? poses.Length - 1 : i - 1;
            sensor.nextPosition = i == poses.Length - 1 ? 0 : i + 1;
            store.allPositionSensors.Add(sensor);
        }
        storeObject.Hide();
        return store;
    }

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Material material, TrackPose? pose = null)
    {
        var part = new SceneObject(parent.World, name, parent);
        if (pose is { } p)
        {
            part.LocalPosition = p.Position;
            part.LocalRotation = p.Rotation;
        }
        var renderer = part.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }

    private static void GroundPart(SceneObject parent, string name, Mesh mesh, Material material) =>
        Part(parent, name, mesh, material).Get<MeshRenderer>()!.Role = RenderRole.Ground;

    private static void StartGantry(SceneObject scenery, TrackPath path, Material painted)
    {
        var gantry = Part(scenery, "StartGantry", SceneryMeshes.StartGantry(), painted, path.StartLine());
        // Posts just outside the curbs, whatever the road's width.
        var span = path.RoadWidth + 2 * TrackPath.CurbWidth + 2f;
        gantry.LocalScale = new Vector3(span / SceneryMeshes.GantrySpan, 1, 1);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            Blocks(gantry, SceneryMeshes.GantryPost(side));
    }

    private static void Blocks(SceneObject part, (Vector3 Centre, Vector3 HalfSize) box)
    {
        var blocker = part.Add<CameraBlocker>();
        blocker.Centre = box.Centre;
        blocker.HalfSize = box.HalfSize;
    }

    // On the outside of the straight before the line, behind the barrier and facing the road.
    private static void GrandstandsAlongTheStraight(SceneObject scenery, TrackPath path, Material painted, int grandstands)
    {
        var setBack = path.BarrierOffset + 4f;
        for (var i = 0; i < grandstands; i++)
        {
            var along = -20f - i * (SceneryMeshes.GrandstandLength + 4f);
            var pose = path.PoseAt(along, -setBack);
            var facing = TurnedToRoad(pose, fromLeft: true);
            Blocks(Part(scenery, $"Grandstand {i}", SceneryMeshes.Grandstand(), painted, facing), SceneryMeshes.GrandstandBox);
        }
    }

    private static void LampPosts(SceneObject scenery, TrackPath path, Material painted, float spacing)
    {
        var count = (int)(path.Length / spacing);
        var head = new Material("Lamp", Color.White);
        for (var i = 0; i < count; i++)
        {
            var fromLeft = i % 2 == 0;
            if (path.IsOverpass(i * path.Length / count)) continue;
            var pose = path.PoseAt(i * path.Length / count, (fromLeft ? -1 : 1) * (path.BarrierOffset + 1.5f));
            var lamp = Part(scenery, $"LampPost {i}", SceneryMeshes.LampPole(), painted, TurnedToRoad(pose, fromLeft));
            Part(lamp, "LampHead", SceneryMeshes.LampHead(), head);
            var light = new SceneObject(scenery.World, "LampLight", lamp) { LocalPosition = new Vector3(0, 8.6f, 2.2f) };
            var glow = light.Add<PointLight>();
            glow.Color = LampLight;
            glow.Range = 34f;
            glow.Intensity = 1.3f;
            glow.Halo = 2.4f;
        }
        scenery.Add<NightLights>().Lamps = head;
    }

    private static void Trees(SceneObject scenery, TrackPath path, Material painted, Random random, float spacing)
    {
        var count = (int)(path.Length / spacing);
        var clear = path.BarrierOffset + 5f;
        for (var i = 0; i < count; i++)
        {
            var side = random.Next(2) == 0 ? -1 : 1;
            var pose = path.PoseAt((float)(random.NextDouble() * path.Length), side * (clear + 4f + (float)random.NextDouble() * 60f));
            // A tree placed beside one part of the circuit may stand on another part of it.
            if (MathF.Abs(path.Locate(Ground(pose.Position)).Lateral) < clear) continue;
            var kind = random.Next(3) == 0 ? SceneryMeshes.BroadleafTree() : SceneryMeshes.Tree();
            var tree = Part(scenery, $"Tree {i}", kind, painted, pose);
            tree.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * MathF.Tau));
            tree.LocalScale = new Vector3(0.75f + (float)random.NextDouble() * 0.6f);
        }
    }

    private const float CornerSagitta = 0.6f;
    private const float StraightSagitta = 0.12f;
    private const float BendProbe = 10f;

    /// <summary>How far the centre line bends inwards over ±10 m at a distance, and to which side (+1 right, -1 left).</summary>
    private static (float Sagitta, float Side) Bend(TrackPath path, float distance)
    {
        var before = path.PoseAt(distance - BendProbe, 0).Position;
        var here = path.PoseAt(distance, 0).Position;
        var after = path.PoseAt(distance + BendProbe, 0).Position;
        var inwards = (before + after) / 2 - here;
        var right = path.PoseAt(distance, 1).Position - here;
        return (inwards.Length(), Vector3.Dot(inwards, right) >= 0 ? 1 : -1);
    }

    /// <summary>True where a piece at this place would stand on another part of the circuit.</summary>
    private static bool OnTheCircuit(TrackPath path, Vector3 position, float clearance) =>
        path.Locate(Ground(position)) is var at && (MathF.Abs(at.Lateral) < path.BarrierOffset + clearance || path.IsOverpass(at.Distance));

    // Whichever stretch a place lies over or under, it is on the circuit.
    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);

    /// <summary>On the outside of every corner, tyre walls behind the barrier; a marshal post at every other one.</summary>
    private static void Corners(SceneObject scenery, TrackPath path, Material painted)
    {
        var corner = 0;
        var inCorner = false;
        var start = 0f;
        for (var d = 0f; d < path.Length + BendProbe; d += 5f)
        {
            var sharp = Bend(path, d).Sagitta > CornerSagitta;
            if (sharp && !inCorner) start = d;
            if (!sharp && inCorner) PlaceCorner(scenery, path, painted, (start + d) / 2, corner++);
            inCorner = sharp;
        }
    }

    private static void PlaceCorner(SceneObject scenery, TrackPath path, Material painted, float apex, int index)
    {
        var outside = -Bend(path, apex).Side;
        var fromLeft = outside < 0;
        for (var k = -1; k <= 1; k++)
        {
            var pose = path.PoseAt(apex + k * SceneryMeshes.TyreWallLength, outside * (path.BarrierOffset + 1.3f));
            if (OnTheCircuit(path, pose.Position, 0.8f)) continue;
            Part(scenery, $"TyreWall {index}.{k + 1}", SceneryMeshes.TyreWall(), painted, TurnedToRoad(pose, fromLeft));
        }
        if (index % 2 != 0) return;
        var post = path.PoseAt(apex + 18f, outside * (path.BarrierOffset + 4f));
        if (!OnTheCircuit(path, post.Position, 2.5f))
            Part(scenery, $"MarshalPost {index}", SceneryMeshes.MarshalPost(), painted, TurnedToRoad(post, fromLeft));
    }

    /// <summary>Boards of made-up sponsors facing the road along the straights, on alternate sides.</summary>
    private static void AdBoards(SceneObject scenery, TrackPath path, Material painted)
    {
        var board = 0;
        for (var d = 60f; d < path.Length - 30f; d += 70f)
        {
            if (Bend(path, d).Sagitta > StraightSagitta) continue;
            var fromLeft = board % 2 == 0;
            var pose = path.PoseAt(d, (fromLeft ? -1 : 1) * (path.BarrierOffset + 2.2f));
            if (OnTheCircuit(path, pose.Position, 1.5f)) continue;
            Part(scenery, $"AdBoard {board}", SceneryMeshes.AdBoard(board), painted, TurnedToRoad(pose, fromLeft));
            board++;
        }
    }

    /// <summary>The middle of the circuit and the distance to its farthest point.</summary>
    private static (Vector3 Centre, float Reach) Extent(TrackPath path)
    {
        var centre = Vector3.Zero;
        const int samples = 64;
        for (var i = 0; i < samples; i++) centre += path.PoseAt(i * path.Length / samples, 0).Position / samples;
        var reach = 0f;
        for (var i = 0; i < samples; i++) reach = MathF.Max(reach, Vector3.Distance(centre, path.PoseAt(i * path.Length / samples, 0).Position));
        return (centre with { Y = 0 }, reach);
    }

    /// <summary>A ring of big rolling hills well beyond the circuit, so the horizon is not an empty plain.</summary>
    private static void Horizon(SceneObject scenery, TrackPath path, Random random)
    {
        var (centre, reach) = Extent(path);
        var land = new Material("Hills", Color.White);
        const int hills = 28;
        for (var i = 0; i < hills; i++)
        {
            var angle = MathF.Tau * (i + (float)random.NextDouble() * 0.6f) / hills;
            var distance = reach + 160f + (float)random.NextDouble() * 160f;
            var hill = Part(scenery, $"Hill {i}", SceneryMeshes.Hill(), land);
            hill.LocalPosition = centre + new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle)) * distance;
            hill.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            var spread = 3.5f + (float)random.NextDouble() * 3f;
            hill.LocalScale = new Vector3(spread, 1.6f + (float)random.NextDouble() * 2.6f, spread);
        }
    }

    private static void Clouds(SceneObject scenery, TrackPath path, Random random)
    {
        var (centre, _) = Extent(path);
        var sky = new SceneObject(scenery.World, "Clouds", scenery);
        var drift = sky.Add<CloudDrift>();
        drift.Centre = centre;
        var white = new Material("Clouds", Color.White) { Unlit = true };
        for (var i = 0; i < 12; i++)
        {
            var cloud = Part(sky, $"Cloud {i}", SceneryMeshes.Cloud(i), white);
            cloud.LocalPosition = centre + new Vector3((float)random.NextDouble() * 2 - 1, 0, (float)random.NextDouble() * 2 - 1) * CloudDrift.HalfSpan
                + new Vector3(0, 120f + (float)random.NextDouble() * 60f, 0);
            cloud.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
            cloud.LocalScale = new Vector3(1f + (float)random.NextDouble() * 0.8f);
        }
    }

    /// <summary>The pose turned so that its forward axis points across the road.</summary>
    private static TrackPose TurnedToRoad(TrackPose pose, bool fromLeft)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fromLeft ? MathF.PI / 2 : -MathF.PI / 2);
        return pose with { Rotation = Quaternion.Concatenate(turn, pose.Rotation) };
    }
}
