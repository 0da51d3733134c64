using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes.Scenery;
using Chicane.Game.Content.Pictures;
using Chicane.Game.race;
using Chicane.Vehicles.Tracks;

namespace Chicane.Game.Content.Race;

/// <summary>
/// Builds a circuit for the main scene: road, curbs, grass, barriers and the roadside (trees, grandstands along
/// the start straight, the start-finish gantry, lamp posts that light up at night), and the row of position
/// sensors in driving order in its store. Both start hidden; a level shows the ones it races on.
/// </summary>
public static class RaceTrackBuilder
{
    private const float LampSpacing = 45f;
    private const float TreeSpacing = 11f;
    private const int Grandstands = 3;

    private static readonly Color Asphalt = Color.Hex("3b3d42");
    private static readonly Color Lawn = Color.Hex("4f8a3a");
    private static readonly Color LampLight = Color.Hex("ffe6b0");

    public static SceneObject BuildTrack(World world, string name, TrackPath path, int seed)
    {
        var track = new SceneObject(world, name);
        track.Add<Circuit>().Path = path;
        var meshes = TrackMeshes.Build(path);
        Part(track, "Grass", meshes.Grass, Surface("Grass", Lawn, Surfaces.Grass));
        Part(track, "Road", meshes.Road, Surface("Asphalt", Asphalt, Surfaces.Asphalt));
        Part(track, "Curbs", meshes.Curbs, new Material("Curbs", Color.White));
        Part(track, "StartLine", meshes.StartLine, new Material("Start Line", Color.White));
        // The panels' own colours are the mesh's vertex colours.
        Part(track, "Barriers", meshes.Barriers, Surface("Barriers", Color.White, Surfaces.BarrierPanel));

        var scenery = new SceneObject(world, "Scenery", track);
        var painted = new Material("Scenery", Color.White);
        StartGantry(scenery, path, painted);
        GrandstandsAlongTheStraight(scenery, path, painted);
        LampPosts(scenery, path, painted);
        Trees(scenery, path, painted, new Random(seed));
        track.Hide();
        return track;
    }

    private static Material Surface(string name, Color color, Texture detail) =>
        new(name, color) { MainTexture = detail, DetailTexture = true };

    /// <summary>The track's store with its sensors numbered 0, 1, 2... from the start line round the lap.</summary>
    public static Tally_Storage BuildStore(World world, string name, TrackPath path)
    {
        var storeObject = new SceneObject(world, name);
        var store = storeObject.Add<Tally_Storage>();
        var poses = path.SensorPoses(RaceCourses.SensorSpacing);
        for (var i = 0; i < poses.Length; i++)
        {
            var sensorObject = new SceneObject(world, $"PositionSensor {i}", storeObject)
            {
                LocalPosition = poses[i].Position,
                LocalRotation = poses[i].Rotation,
            };
            var sensor = sensorObject.Add<Tally_PositionSensor>();
            sensor.thisPosition = i;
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

    private static void StartGantry(SceneObject scenery, TrackPath path, Material painted)
    {
        var gantry = Part(scenery, "StartGantry", SceneryMeshes.StartGantry(), painted, path.StartLine());
        // Posts just outside the curbs, whatever the road's width.
        var span = path.RoadWidth + 2 * TrackPath.CurbWidth + 2f;
        gantry.LocalScale = new Vector3(span / SceneryMeshes.GantrySpan, 1, 1);
    }

    // On the outside of the straight before the line, behind the barrier and facing the road.
    private static void GrandstandsAlongTheStraight(SceneObject scenery, TrackPath path, Material painted)
    {
        var setBack = path.BarrierOffset + 4f;
        for (var i = 0; i < Grandstands; i++)
        {
            var along = -20f - i * (SceneryMeshes.GrandstandLength + 4f);
            var pose = path.PoseAt(along, -setBack);
            var facing = TurnedToRoad(pose, fromLeft: true);
            Part(scenery, $"Grandstand {i}", SceneryMeshes.Grandstand(), painted, facing);
        }
    }

    private static void LampPosts(SceneObject scenery, TrackPath path, Material painted)
    {
        var count = (int)(path.Length / LampSpacing);
        var head = new Material("Lamp", Color.White);
        for (var i = 0; i < count; i++)
        {
            var fromLeft = i % 2 == 0;
            var pose = path.PoseAt(i * path.Length / count, (fromLeft ? -1 : 1) * (path.BarrierOffset + 1.5f));
            var lamp = Part(scenery, $"LampPost {i}", SceneryMeshes.LampPole(), painted, TurnedToRoad(pose, fromLeft));
            Part(lamp, "LampHead", SceneryMeshes.LampHead(), head);
            var light = new SceneObject(scenery.World, "LampLight", lamp) { LocalPosition = new Vector3(0, 8.6f, 2.2f) };
            var glow = light.Add<PointLight>();
            glow.Color = LampLight;
            glow.Range = 34f;
            glow.Intensity = 1.3f;
        }
        scenery.Add<NightLights>().Lamps = head;
    }

    private static void Trees(SceneObject scenery, TrackPath path, Material painted, Random random)
    {
        var count = (int)(path.Length / TreeSpacing);
        var clear = path.BarrierOffset + 5f;
        for (var i = 0; i < count; i++)
        {
            var side = random.Next(2) == 0 ? -1 : 1;
            var pose = path.PoseAt((float)(random.NextDouble() * path.Length), side * (clear + 4f + (float)random.NextDouble() * 60f));
            // A tree placed beside one part of the circuit may stand on another part of it.
            if (MathF.Abs(path.Locate(pose.Position).Lateral) < clear) continue;
            var tree = Part(scenery, $"Tree {i}", SceneryMeshes.Tree(), painted, pose);
            tree.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(random.NextDouble() * MathF.Tau));
            tree.LocalScale = new Vector3(0.75f + (float)random.NextDouble() * 0.6f);
        }
    }

    /// <summary>The pose turned so that its forward axis points across the road.</summary>
    private static TrackPose TurnedToRoad(TrackPose pose, bool fromLeft)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fromLeft ? MathF.PI / 2 : -MathF.PI / 2);
        return pose with { Rotation = Quaternion.Concatenate(turn, pose.Rotation) };
    }
}
