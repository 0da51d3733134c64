using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Tests.Race;

public class CarShadowTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Every_car_on_the_grid_has_a_soft_shadow_on_the_road_under_it(int level)
    {
        using var race = new RaceWorld().Start(level);
        race.Game.Frames(1);

        Assert.Equal(8, RaceWorld.Cars.Count());
        Assert.All(RaceWorld.Cars, car =>
        {
            var shadow = car.FindChild("Shadow")!.Get<MeshRenderer>()!;
            Assert.True(shadow.Object.IsShown);
            Assert.True(shadow.Material!.Transparent && shadow.Material.Unlit);
            // The lowest quality level leaves it out; nothing else of the car: the car itself and its place marker.
            Assert.Equal(RenderRole.BlobShadow, shadow.Role);
            Assert.All(RenderersUnder(car).Where(r => r != shadow),
                part => Assert.Equal(part.Object.Name == "PositionMarker" ? RenderRole.Marker : RenderRole.Scene, part.Role));
            var texture = shadow.Material.MainTexture!;
            // Dark in the middle, clear at the rim, so that no edge shows on the road.
            Assert.True(texture[texture.Width / 2, texture.Height / 2].A > 150);
            Assert.Equal(0, texture[0, 0].A);
            var mesh = shadow.Mesh!;
            Assert.All(mesh.Positions, p => Assert.InRange(p.Y, 0.02f, 0.1f));
            Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        });
    }

    private static IEnumerable<MeshRenderer> RenderersUnder(SceneObject root) =>
        root.Children.SelectMany(RenderersUnder).Concat(root.Get<MeshRenderer>() is { } own ? [own] : []);
}
