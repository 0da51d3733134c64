/*
 * Assembles the objects the menu runs on and hands them to one another by assignment, in one pass
 * of Build. The sound manager and wallet come first, then the showcase, whose paint renderer the
 * showroom needs, then the MenuHandler that receives the results. The order of CarRoster.Cars ties
 * the parts together: wallet prices, paints and showroom cars share its index. Launch options may
 * add starter components last, once the handler has its references.
 */
using Chicane.Engine.Audio;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Game.championship;
using Chicane.Game.Content.Race;
using Chicane.Game.Content.Screens;
using Chicane.Game.Content.Sounds;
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
        // paints[i] belongs to CarRoster.Cars[i]. The showroom is handed this same array, so
        // filtering or reordering it here would break the match between a car and its colour.
        var paints = Array.ConvertAll(CarRoster.Cars, c => new Material($"{c.Name} paint", c.Paint));
        var (apexCar, showcasePaint, apexCamera) = Showcase.Build(world, CarRoster.Cars[0].Paint);
        showcasePaint.Material = paints[0];

        var switcher = new SceneObject(world, "MenuHandler").Add<MenuHandler>();
        switcher.MainMenuCanvas = MenuCanvas.Template;
        switcher.GameplayCanvas = GameplayCanvas.Template;
        switcher.ApexCar = apexCar;
        switcher.CameraApex = apexCamera;
        switcher.CharacterSelection = Showroom.Build(world, showcasePaint, paints);
        RaceSceneObjects.Build(world, switcher);
        switcher.Object.Add<Championship>().Races = new SeasonQuickRaces(world);
        var launch = world.Services.Get<GameLaunchOptions>();
        // A race wins over a championship: with both asked for, only DirectRaceStarter is added.
        // The replay below is tested on its own, so its starter can come on top of either.
        if (launch?.Race is not null) switcher.Object.Add<DirectRaceStarter>();
        else if (launch?.Championship == true) switcher.Object.Add<ChampionshipStarter>();
        if (launch?.Replay is { } replay) switcher.Object.Add<DirectReplayStarter>().Tape = replay;
    }

    private static void BuildSoundManager(World world)
    {
        var obj = new SceneObject(world, "SoundManager");
        var manager = obj.Add<SoundManager>();
        manager.ButtonSoundAudioClip = SoundBank.ButtonClick;
        manager.LevelCompleteClip = SoundBank.LevelComplete;
        manager.LevelFailClip = SoundBank.LevelFail;
        manager.MenuMusicClip = SoundBank.MenuMusic;
        manager.GameplayMusicClip = SoundBank.RaceMusic;
        manager.ButtonAudioSource = Player(obj, "ButtonAudioSource", loop: false);
        manager.LevelCompleteAudioSource = Player(obj, "LevelCompleteAudioSource", loop: false);
        manager.LevelFailAudioSource = Player(obj, "LevelFailAudioSource", loop: false);
        manager.GameMusicAudioSource = Player(obj, "GameMusicAudioSource", loop: true);
    }

    /// <summary>
    /// Gives the player a child object of its own, so that a click, a jingle and the music each
    /// have a separate source and only the music loops.
    /// </summary>
    private static AudioPlayer Player(SceneObject parent, string name, bool loop)
    {
        var player = new SceneObject(parent.World, name, parent).Add<AudioPlayer>();
        player.Loop = loop;
        return player;
    }

    private static void BuildWallet(World world)
    {
        var wallet = new SceneObject(world, "StoreManager").Add<StoreManager>();
        // Two won races and the first-start coins buy the first new car; a video pays half a first win.
        wallet.RewardPerLevel = [150, 200, 250, 300];
        wallet.CostOfProduct = CarRoster.Prices;
        wallet.VideoReward = 75;
    }
}
