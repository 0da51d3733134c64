using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Rendering;

public sealed class CameraTests
{
    // Cameras A, B, C added in this order, each given a depth or made unfit to draw (at the highest depth, so
    // that only being unfit keeps it out).
    [Theory]
    [InlineData("1,2,0", "B")]
    [InlineData("1,1,0", "B")]
    [InlineData("1,1,1", "C")]
    [InlineData("1,disabled,0", "A")]
    [InlineData("1,hidden,0", "A")]
    [InlineData("1,destroyed,0", "A")]
    [InlineData("disabled,hidden,destroyed", null)]
    public void The_drawn_camera_is_the_live_enabled_one_of_highest_depth_the_later_on_a_tie(string cameras, string? expected)
    {
        var world = TestWorld.Create();
        var names = new[] { "A", "B", "C" };
        var settings = cameras.Split(',');
        for (var i = 0; i < settings.Length; i++)
        {
            var camera = new SceneObject(world, names[i]).Add<Camera>();
            camera.Depth = float.TryParse(settings[i], out var depth) ? depth : 10;
            switch (settings[i])
            {
                case "disabled": camera.Enabled = false; break;
                case "hidden": camera.Object.Hide(); break;
                case "destroyed": camera.Object.Destroy(); break;
            }
        }
        world.Frames(1);

        Assert.Equal(expected, Camera.Active(world)?.Object.Name);
    }
}
