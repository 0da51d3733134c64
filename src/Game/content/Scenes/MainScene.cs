using System.Numerics;
using Chicane.Engine.Audio;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;

namespace Chicane.Game.Content.Scenes;

/// <summary>Scene 1: the managers, the showcase car and the menu switcher, which shows the main menu.</summary>
public static class MainScene
{
    public const int Index = 1;

    public static void Build(World world)
    {
        BuildSoundManager(world);
        BuildWallet(world);
        var (apexCar, apexCamera) = BuildShowcase(world);

        var switcher = new SceneObject(world, "MenuHandler").Add<MenuHandler>();
        switcher.MainMenuCanvas = MenuCanvas.Template;
        switcher.GameplayCanvas = GameplayCanvas.Template;
        switcher.ApexCar = apexCar;
        switcher.CameraApex = apexCamera;
        switcher.CharacterSelection = new SceneObject(world, "Showroom");
        RaceSceneObjects.Build(world, switcher);
    }

    private static void BuildSoundManager(World world)
    {
        var obj = new SceneObject(world, "SoundManager");
        var manager = obj.Add<SoundManager>();
        manager.ButtonAudioSource = Player(obj, "ButtonAudioSource", loop: false);
        manager.LevelCompleteAudioSource = Player(obj, "LevelCompleteAudioSource", loop: false);
        manager.LevelFailAudioSource = Player(obj, "LevelFailAudioSource", loop: false);
        manager.GameMusicAudioSource = Player(obj, "GameMusicAudioSource", loop: true);
    }

    private static AudioPlayer Player(SceneObject parent, string name, bool loop)
    {
        var player = new SceneObject(parent.World, name, parent).Add<AudioPlayer>();
        player.Loop = loop;
        return player;
    }

    private static void BuildWallet(World world)
    {
        var wallet = new SceneObject(world, "StoreManager").Add<StoreManager>();
        wallet.RewardPerLevel = [150, 200, 250, 300];
        wallet.CostOfProduct = [0, 300, 600, 1000, 1500, 2200];
        wallet.VideoReward = 50;
    }

    private static (SceneObject car, Camera camera) BuildShowcase(World world)
    {
        var car = new SceneObject(world, "ApexCar");
        var builder = new MeshBuilder();
        builder.Box(new Vector3(0, 0.5f, 0), new Vector3(1.9f, 0.8f, 4.6f), Color.Hex("d62828"));
        var renderer = car.Add<MeshRenderer>();
        renderer.Mesh = builder.Build("Showcase stand-in");
        renderer.Material = new Material("Paint", Color.White);

        var cameraObject = new SceneObject(world, "CameraApex");
        cameraObject.LocalPosition = new Vector3(4.5f, 2.2f, -6f);
        cameraObject.LookAt(new Vector3(0, 0.6f, 0));
        var camera = cameraObject.Add<Camera>();
        camera.Depth = 1;
        return (car, camera);
    }
}
