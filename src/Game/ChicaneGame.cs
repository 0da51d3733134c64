using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game;

/// <summary>How the executable starts the game.</summary>
public sealed record GameLaunchOptions(bool Autopilot = false);

/// <summary>Registers the game's scenes and resources with a world; the host then loads scene 0.</summary>
public static class ChicaneGame
{
    public static void Install(World world, GameLaunchOptions options)
    {
        // Stand-in start-up scene until the game core lands.
        world.Scenes.Register(0, w =>
        {
            var camera = new SceneObject(w, "Camera");
            camera.Add<Camera>();
            camera.LocalPosition = new Vector3(0, 2, -6);
            var canvas = new SceneObject(w, "Canvas");
            canvas.Add<Canvas>();
            canvas.Add<UiRect>().Fill();
            var title = new SceneObject(w, "Title", canvas);
            title.Add<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(1200, 200));
            title.Add<Label>().Text = "Chicane";
        });
    }
}
