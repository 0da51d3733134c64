/*
 * Checks how see-through pieces are ordered and batched. SeeThroughLayer.Of picks a layer from
 * role, thickness and height; DrawList.Sort then orders by layer as well as by sort key, and
 * DrawRun.Gather collects neighbours that can be drawn together. The second test takes all three
 * steps in that order.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class SeeThroughLayerTests
{
    /// <summary>
    /// Role, thickness, height and the expected layer. The marker role wins over shape: a marker as
    /// flat and low as a skid mark still goes to Markers.
    /// </summary>
    public static TheoryData<string, RenderRole, float, float, long> Pieces => new()
    {
        { "a blob shadow on the road", RenderRole.BlobShadow, 0.001f, 0.02f, SeeThroughLayer.OnGround },
        { "a skid mark", RenderRole.Effect, 0f, 0.01f, SeeThroughLayer.OnGround },
        { "a puff of smoke", RenderRole.Effect, 0.8f, 0.5f, SeeThroughLayer.AboveGround },
        { "a flat piece high up", RenderRole.Scene, 0f, 3f, SeeThroughLayer.AboveGround },
        { "a car's place marker", RenderRole.Marker, 1f, 2.2f, SeeThroughLayer.Markers },
        { "a marker laid flat on the ground", RenderRole.Marker, 0f, 0.01f, SeeThroughLayer.Markers },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Pieces_go_in_their_layer(string piece, RenderRole role, float thickness, float height, long layer) =>
        Assert.True(SeeThroughLayer.Of(role, thickness, height) == layer, piece);

    [Fact]
    public void Markers_over_cars_running_close_go_as_one_run_after_the_glows_between_them()
    {
        // Back to front, each car's glow then its marker, every one overlapping the next on screen.
        var world = new World(new ManualClock(), 1);
        var glow = new SurfaceValues(Color.White, Texture: 3, Unlit: true, Vector2.One, Vector2.Zero);
        // The texture differs from the glow's, so a glow and a badge cannot share a run.
        var badge = new SurfaceValues(Color.White, Texture: 9, Unlit: true, Vector2.One, Vector2.Zero);
        var list = new DrawList();
        for (var car = 0; car < 8; car++)
        {
            foreach (var (surface, role, vao) in new[] { (glow, RenderRole.Scene, 1u), (badge, RenderRole.Marker, 2u) })
            {
                var renderer = new SceneObject(world, "Car").Add<MeshRenderer>();
                renderer.Role = role;
                // Add returns a reference, so the bounds set next land in the list's own item.
                // Each box is 0.2 wide and steps by 0.05, so car 0 spans 0 to 0.2 and car 1 spans
                // 0.05 to 0.25.
                ref var item = ref list.Add(renderer, new Raylib_cs.Mesh { VaoId = vao }, surface, Matrix4x4.Identity, Vector3.Zero, 1,
                    castsShadow: false, SeeThroughLayer.Of(role, 1f, 1f), sortKey: -car);
                (item.ScreenMin, item.ScreenMax) = (new Vector2(car * 0.05f), new Vector2(car * 0.05f + 0.2f));
            }
        }
        list.Sort();

        var runs = 0;
        List<int> run = [];
        for (var i = 0; i < list.Count; i++)
        {
            // Gathered by an earlier run, so it must not start another.
            if (list[i].Drawn) continue;
            DrawRun.Gather(list, i, blended: true, run, []);
            runs++;
        }

        // Sixteen draws become two runs, glows then badges. Sorted by distance alone they would
        // alternate and overlap, which blocks merging.
        Assert.Equal(2, runs);
    }
}
