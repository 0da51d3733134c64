/*
 * Covers how DrawRun.Gather picks the items of a DrawList that can be drawn together with a given
 * one, and how CopyLooks then supplies what differs between the copies. Most tests build a list
 * through List, gather from index 0 and compare the indices found. Blended items may join past
 * others as long as the visible order stays right, while opaque ones rely on DrawList.Sort having
 * put like items side by side.
 */
using System.Numerics;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.Desktop.Tests.Rendering;

public sealed class DrawRunTests
{
    /// <summary>
    /// Smoke and Badge differ in texture alone, which is enough to keep them out of one run.
    /// </summary>
    private static readonly SurfaceValues Smoke = new(Color.White, Texture: 7, Unlit: true, Vector2.One, Vector2.Zero);
    private static readonly SurfaceValues Badge = new(Color.White, Texture: 9, Unlit: true, Vector2.One, Vector2.Zero);

    // Blended items in back-to-front order: (looks, left edge on screen); each is 0.2 wide.
    public static TheoryData<string, (bool Smoke, float Left)[], int[]> Cases => new()
    {
        { "next to each other", [(true, 0f), (true, 0.5f)], [0, 1] },
        { "past an item they do not cover", [(true, -0.9f), (false, 0.5f), (true, -0.5f)], [0, 2] },
        { "not past an item they cover", [(true, -0.9f), (false, 0.5f), (true, 0.55f)], [0] },
        { "nor past a later one of their own that stayed behind", [(true, 0f), (false, 0.5f), (true, 0.55f), (true, 0.72f)], [0] },
        { "one that stayed behind is passed by none", [(true, -0.9f), (false, 0.5f), (true, 0.5f), (true, -0.5f)], [0, 3] },
    };

    /// <summary>
    /// Overlap is worked out from left edges and the 0.2 width. A badge at 0.5 reaches 0.7, so
    /// smoke at 0.55 must stay behind it; smoke at 0.72 clears the badge but touches that waiting
    /// smoke, which reaches 0.75, and so has to wait too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Blended_draws_of_one_look_join_a_run_only_past_items_they_do_not_overlap(string why, (bool Smoke, float Left)[] items,
        int[] expected)
    {
        var list = List(items.Select(i => (i.Smoke ? Smoke : Badge, i.Left)));

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: true, run, []);

        Assert.True(expected.SequenceEqual(run), $"{why}: {string.Join(",", run)}");
        // Gather marks what it takes as drawn, so that a later pass over the list can skip it.
        Assert.All(expected, k => Assert.True(list[k].Drawn));
    }

    [Fact]
    public void Opaque_draws_join_only_the_items_right_after_them()
    {
        // The last smoke overlaps nothing in between, yet the badge before it ends the run: opaque
        // gathering stops at the first item that differs.
        var list = List([(Smoke, -0.9f), (Smoke, -0.5f), (Badge, 0.5f), (Smoke, 0f)]);

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: false, run, []);

        Assert.Equal([0, 1], run);
    }

    // Colour and picture area come with each copy of a blended draw; the rest is the draw's own.
    public static TheoryData<string, bool> OtherLooks => new()
    {
        { "colour", true }, { "texture scale", true }, { "texture offset", true }, { "texture", false }, { "lighting", false },
    };

    /// <summary>
    /// Changes one value at a time, so a refused run can be put down to that value; the default arm
    /// serves "texture scale".
    /// </summary>
    private static SurfaceValues SmokeWithOther(string value) => value switch
    {
        "colour" => Smoke with { Color = new Color(255, 254, 255) },
        "texture" => Smoke with { Texture = Badge.Texture },
        "lighting" => Smoke with { Unlit = false },
        "texture offset" => Smoke with { TextureOffset = new Vector2(0.125f, 0) },
        _ => Smoke with { TextureScale = new Vector2(1, 2) },
    };

    [Theory]
    [MemberData(nameof(OtherLooks))]
    public void Opaque_draws_that_differ_in_any_value_never_share_a_run_and_blended_ones_only_in_what_each_copy_brings(string value,
        bool blendedShare)
    {
        var other = SmokeWithOther(value);
        foreach (var blended in new[] { false, true })
        {
            // The two items lie far apart on screen, so only their looks can decide whether they
            // share a run.
            var list = List([(Smoke, -0.9f), (other, 0.5f)]);

            List<int> run = [];
            DrawRun.Gather(list, 0, blended, run, []);

            Assert.True(run.SequenceEqual(blended && blendedShare ? [0, 1] : [0]), $"{value}, blended {blended}");
        }
    }

    [Fact]
    public void Fading_puffs_over_each_other_go_as_one_run_that_hands_each_copy_its_own_colour_in_draw_order()
    {
        // Puffs 0.2 wide at steps of 0.01 overlap their neighbours, so the order of copies
        // matters. Alpha falls from 250 to 16, giving each puff a colour that shows its place.
        var puffs = Enumerable.Range(0, 40).Select(i => (Smoke with { Color = new Color(200, 200, 200, (byte)(250 - i * 6)) }, i * 0.01f)).ToList();
        var list = List(puffs);

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: true, run, []);
        var looks = new CopyLooks();
        looks.Take(list, run, 0, run.Count, CopyLooks.AllAlike(list, run));

        Assert.Equal(Enumerable.Range(0, puffs.Count), run);
        Assert.Equal(puffs.Select(p => p.Item1.ColorVector), looks.Colors.ToArray());
        // An area holds the texture scale in X and Y and the offset in Z and W, so an untouched
        // texture reads 1, 1, 0, 0.
        Assert.All(looks.Areas.ToArray(), area => Assert.Equal(new Vector4(1, 1, 0, 0), area));
    }

    [Fact]
    public void Badges_of_different_places_in_one_atlas_share_a_run_and_each_copy_shows_its_own_cell()
    {
        // Eight cells, each an eighth of the atlas wide; the badges stand 0.3 apart and so do not
        // overlap.
        var places = Enumerable.Range(0, 8).Select(i => (Badge with { TextureScale = new Vector2(0.125f, 1), TextureOffset = new Vector2(i * 0.125f, 0) },
            i * 0.3f - 1)).ToList();
        var list = List(places);

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: true, run, []);
        var looks = new CopyLooks();
        looks.Take(list, run, 0, run.Count, CopyLooks.AllAlike(list, run));

        Assert.Equal(Enumerable.Range(0, places.Count), run);
        Assert.Equal(places.Select(p => new Vector4(0.125f, 1, p.Item1.TextureOffset.X, 0)), looks.Areas.ToArray());
    }

    [Fact]
    public void A_run_of_alike_copies_sends_one_look_for_all_of_them()
    {
        // Three times PerDraw copies would not fit one draw's worth of separate looks, but alike
        // copies need a single entry however many there are.
        var list = List(Enumerable.Repeat((Smoke, 0f), CopyLooks.PerDraw * 3));
        var run = Enumerable.Range(0, list.Count).ToList();

        var looks = new CopyLooks();
        looks.Take(list, run, 0, run.Count, CopyLooks.AllAlike(list, run));

        Assert.True(CopyLooks.AllAlike(list, run));
        Assert.Equal(1, looks.Count);
        Assert.False(CopyLooks.AllAlike(List([(Smoke, 0f), (Smoke with { Color = Color.Black }, 0f)]), [0, 1]));
    }

    [Fact]
    public void Draws_of_different_materials_with_equal_values_share_a_run_but_not_across_mesh_parts()
    {
        // Each item gets its own renderer and Material instance but the same surface values, so
        // sharing must go by value; the third differs only in its VaoId.
        var world = new World(new ManualClock(), 1);
        var list = new DrawList();
        foreach (var vao in new uint[] { 1, 1, 2 })
        {
            var renderer = new SceneObject(world, "Car").Add<MeshRenderer>();
            renderer.Material = new Material("Carbon", Color.White);
            list.Add(renderer, new Raylib_cs.Mesh { VaoId = vao }, Smoke, Matrix4x4.Identity, Vector3.Zero, 1, castsShadow: true, group: 1, sortKey: 0);
        }

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: false, run, []);

        Assert.Equal([0, 1], run);
    }

    [Fact]
    public void Sorted_opaque_draws_lie_together_by_mesh_part_and_within_it_by_looks()
    {
        var world = new World(new ManualClock(), 1);
        var renderer = new SceneObject(world, "Piece").Add<MeshRenderer>();
        var list = new DrawList();
        var looks = new[] { Smoke, Badge, Smoke with { Color = new Color(10, 20, 30) } };
        // A fixed seed makes the same shuffled list on each run of a given runtime.
        var random = new Random(3);
        for (var i = 0; i < 60; i++)
        {
            var part = new Raylib_cs.Mesh { VaoId = (uint)random.Next(1, 4) };
            var surface = looks[random.Next(looks.Length)];
            // The group comes from mesh part and surface, and the random sort key must not pull
            // items of one group apart.
            list.Add(renderer, part, surface, Matrix4x4.Identity, Vector3.Zero, 1, castsShadow: true, DrawList.OpaqueGroup(part, surface),
                sortKey: random.NextSingle());
        }

        list.Sort();

        // As many stretches as there are distinct values: each value's items lie in one stretch.
        var order = Enumerable.Range(0, list.Count).Select(i => (list[i].Part.VaoId, list[i].Surface)).ToList();
        Assert.Equal(order.DistinctBy(o => o.VaoId).Count(), Stretches(order.Select(o => o.VaoId).ToList()));
        Assert.Equal(order.Distinct().Count(), Stretches(order));
    }

    /// <summary>
    /// Counts the places where a value differs from the one before it: 1, 1, 2, 1 has three
    /// stretches but two distinct values, so equal counts mean nothing is scattered.
    /// </summary>
    private static int Stretches<T>(List<T> order) => order.Where((o, i) => i == 0 || !Equals(o, order[i - 1])).Count();


    /// <summary>
    /// The badges do not overlap the last smoke, so only the search limit can keep it out: behind
    /// 16 it joins as index 17, behind 17 it is not reached.
    /// </summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(17, false)]
    public void A_search_looks_past_sixteen_items_and_no_more(int between, bool joins)
    {
        var items = new List<(SurfaceValues, float)> { (Smoke, -0.9f) };
        items.AddRange(Enumerable.Repeat((Badge, 0.5f), between));
        items.Add((Smoke, -0.5f));
        var list = List(items);

        List<int> run = [];
        DrawRun.Gather(list, 0, blended: true, run, []);

        Assert.Equal(joins ? [0, between + 1] : [0], run);
    }

    /// <summary>
    /// Items share one mesh part, group and sort key, and the list is left unsorted, so indices
    /// follow the input order. The same vertical span for each leaves overlap to the left edge
    /// alone.
    /// </summary>
    private static DrawList List(IEnumerable<(SurfaceValues Surface, float Left)> items)
    {
        var world = new World(new ManualClock(), 1);
        var renderer = new SceneObject(world, "Piece").Add<MeshRenderer>();
        var list = new DrawList();
        foreach (var (surface, left) in items)
        {
            // Add returns a reference to the stored item, so the screen bounds set below land in
            // the list itself; a plain copy would lose them.
            ref var item = ref list.Add(renderer, new Raylib_cs.Mesh { VaoId = 1 }, surface, Matrix4x4.Identity, Vector3.Zero, 1,
                castsShadow: false, group: 1, sortKey: 0);
            item.ScreenMin = new Vector2(left, -0.1f);
            item.ScreenMax = new Vector2(left + 0.2f, 0.1f);
        }
        return list;
    }
}
