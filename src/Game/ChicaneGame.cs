using Chicane.AdNetworks;
using Chicane.Engine.Scene;
using Chicane.Game.ads;
using Chicane.Game.Content.Scenes;
using Chicane.Game.Content.Screens;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game;

/// <summary>How the executable starts the game; <paramref name="ProjectPage"/> is what the menu's links open (none: no links).</summary>
public sealed record GameLaunchOptions(bool Autopilot = false, string ProjectPage = "")
{
    /// <summary>Cars on every race's grid: the levels' own size unless a measurement asks for a larger field.</summary>
    public int GridSize { get; init; } = Content.Race.RaceCourses.GridSize;

    /// <summary>A race to start at once instead of showing the menu; none: the menu.</summary>
    public RaceRequest? Race { get; init; }

    /// <summary>Go on with the championship's season (or start one) at once instead of showing the menu.</summary>
    public bool Championship { get; init; }

    /// <summary>A replay to play at once instead of showing the menu; none: the menu.</summary>
    public race.Replays.ReplayTape? Replay { get; init; }
}

/// <summary>Registers the game's scenes and resources with a world; the host then loads scene 0.</summary>
public static class ChicaneGame
{
    /// <summary>Call once per run, after the world's store is set (the game reads it through its value ranges from then on); <paramref name="ads"/> are this session's.</summary>
    public static void Install(World world, GameLaunchOptions options, AdRuntime ads)
    {
        GameRun.Start(world);
        StoredSettings.Apply(world);
        LanguageSetting.Apply(world);
        Controls.Of(world);
        world.Services.Set(options);
        AdsInstaller.Install(world, ads);
        world.Resources.Register(LoadingScreen.Template);
        world.Resources.Register(DialougPopup.Template);
        foreach (var screen in ChampionshipScreens.All) world.Resources.Register(screen);
        world.Scenes.Register(StartupScene.Index, StartupScene.Build);
        world.Scenes.Register(MainScene.Index, MainScene.Build);
    }
}
