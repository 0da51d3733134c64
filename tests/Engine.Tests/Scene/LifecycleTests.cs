/*
 * Checks in which order, and how often, lifecycle hooks run as objects are spawned, shown, hidden,
 * destroyed and carried across scene loads. Most of the order checks spawn a parent and child
 * whose recorders write to one shared journal, clear it before the step of interest, and compare
 * the whole list afterwards, so an extra or missing hook fails as surely as a misplaced one. The
 * allocation test uses counters instead, because it needs totals over many rounds.
 */
using Chicane.Engine.Scene;

namespace Chicane.Engine.Tests.Scene;

public class LifecycleTests
{
    private static (World world, List<string> journal, SceneObject parent, SceneObject child) NestedPair(bool childShown)
    {
        var world = TestWorld.Create();
        var journal = new List<string>();
        var tree = new Template("Tree", w =>
        {
            var parent = new SceneObject(w, "Parent");
            parent.Add(new Recorder { Journal = journal, Label = "P" });
            var child = new SceneObject(w, "Child", parent);
            child.Add(new Recorder { Journal = journal, Label = "C" });
            // Set while the template is still building, so a hidden child has never been shown
            // when Spawn returns and has no journal entries.
            child.SetShown(childShown);
            return parent;
        });
        var root = world.Spawn(tree);
        // The child is taken from the spawned root, which is the tree the tests act on.
        return (world, journal, root, root.Child(0));
    }

    [Fact]
    public void A_copy_runs_created_and_shown_before_spawn_returns_and_first_frame_in_the_next_frame()
    {
        var (world, journal, _, _) = NestedPair(childShown: true);
        Assert.Equal(["P:created", "P:shown", "C:created", "C:shown"], journal);

        journal.Clear();
        world.Frames(1);
        // First-frame hooks run for the whole tree before any frame hook, rather than object by
        // object.
        Assert.Equal(["P:first", "C:first", "P:frame", "C:frame"], journal);
    }

    [Fact]
    public void A_child_created_hidden_is_created_at_its_first_show_and_hidden_with_its_parent()
    {
        var (world, journal, parent, child) = NestedPair(childShown: false);
        Assert.Equal(["P:created", "P:shown"], journal);
        // Uses up the parent's first frame, which is why "P:first" is missing from the last list
        // of this test.
        world.Frames(1);

        journal.Clear();
        child.Show();
        Assert.Equal(["C:created", "C:shown"], journal);

        journal.Clear();
        parent.Hide();
        Assert.Equal(["P:hidden", "C:hidden"], journal);
        // Hiding the parent leaves the child's own flag alone; only the effective state, which
        // depends on the parents, turns false.
        Assert.True(child.IsSelfShown);
        Assert.False(child.IsShown);

        journal.Clear();
        world.Frames(1);
        Assert.Empty(journal); // hidden: no first frame, no frame hooks

        parent.Show();
        world.Frames(1);
        // The child was shown after the first frame and hidden again before the next, so its
        // first-frame hook is still owed and runs now.
        Assert.Equal(["P:shown", "C:shown", "C:first", "P:frame", "C:frame"], journal);
    }

    [Fact]
    public void Hiding_and_showing_a_tree_allocates_nothing_and_a_hook_that_grows_the_tree_meanwhile_leaves_every_hook_run_once()
    {
        var world = TestWorld.Create();
        var car = new SceneObject(world, "Car");
        // ToArray forces the pieces into being here; a lazy query would create new ones each time
        // it was enumerated.
        var pieces = Enumerable.Range(0, 6).Select(i =>
        {
            var piece = new SceneObject(world, $"Piece{i}", car);
            return (piece.Add<Counter>(), piece.Add<Counter>());
        }).ToArray();
        // A warm-up round, so that one-time allocations fall outside the measured span.
        car.Hide();
        car.Show();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            car.Hide();
            car.Show();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The first piece's hook adds a piece and hides the last one while the car's children are walked.
        var grower = pieces[0].Item1.Object.Add(new Grower { Last = pieces[^1].Item1.Object });
        car.Hide();
        car.Show();
        // Shown at creation, in the warm-up, ten rounds and this one; the last piece misses this one's show.
        var sprout = car.FindChild("Sprout")!.Get<Counter>()!;
        // Created in the middle of the walk, the sprout is shown by its creation alone; a walk
        // that also reached it would make this 2.
        Assert.Equal((1, 0), (sprout.Shown, sprout.Hidden));
        // Hides are one fewer than shows, as creation shows but doesn't hide: 1 warm-up + 10
        // rounds + 1 = 12.
        Assert.All(pieces[..^1], p => Assert.Equal((13, 12, 13, 12), (p.Item1.Shown, p.Item1.Hidden, p.Item2.Shown, p.Item2.Hidden)));
        // Its hide count stays at 12 too: the grower hides it before the walk has shown it, so no
        // hidden hook is due.
        Assert.Equal((12, 12), (pieces[^1].Item1.Shown, pieces[^1].Item1.Hidden));
        Assert.Equal(2, grower.Shown);
    }

    private sealed class Counter : Behaviour
    {
        public int Shown;
        public int Hidden;

        protected override void OnShown() => Shown++;
        protected override void OnHidden() => Hidden++;
    }

    private sealed class Grower : Behaviour
    {
        /// <summary>
        /// Must be set before the second show, the first one that uses it.
        /// </summary>
        public SceneObject Last = null!;
        public int Shown;

        protected override void OnShown()
        {
            // The first call comes from adding this behaviour to a visible object, and must not
            // grow the tree yet.
            if (Shown++ == 0) return;
            // Made a sibling, so the list of children grows while it is being walked.
            new SceneObject(World, "Sprout", Object.Parent).Add<Counter>();
            Last.Hide();
        }
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_with_hidden_then_destroyed()
    {
        var (world, journal, parent, child) = NestedPair(childShown: true);
        world.Frames(1);
        journal.Clear();

        parent.Destroy();
        Assert.True(parent.IsAlive);
        Assert.Empty(journal);

        world.Frames(1);
        // The doomed objects still get their frame hooks in this frame. Teardown then goes child
        // first, the reverse of creation, with hidden before destroyed on each object.
        Assert.Equal(["P:frame", "C:frame", "C:hidden", "C:destroyed", "P:hidden", "P:destroyed"], journal);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.DoesNotContain(parent, world.Roots);
    }

    [Fact]
    public void Objects_are_found_by_name_among_children_and_in_the_world_and_kept_across_scene_loads()
    {
        var world = TestWorld.Create();
        world.Scenes.Register(0, w =>
        {
            var keeper = new SceneObject(w, "Keeper");
            keeper.KeepAcrossLoads();
            new SceneObject(w, "Panel", new SceneObject(w, "Screen")).Hide();
        });
        world.Scenes.Register(1, w => new SceneObject(w, "Menu"));
        // The load takes effect during the next frame, hence the single frame before anything is
        // looked up.
        world.Scenes.LoadInBackground(0);
        world.Frames(1);

        var screen = world.Find("Screen")!;
        Assert.NotNull(screen.FindChild("Panel")); // hidden children are found among children
        Assert.Null(world.Find("Panel"));          // the world search sees visible objects only

        world.Scenes.LoadInBackground(1);
        world.Frames(1);
        // The old reference is kept on purpose, to show that loading scene 1 ended the object and
        // didn't just drop it from the search.
        Assert.False(screen.IsAlive);
        Assert.NotNull(world.Find("Keeper"));
        Assert.NotNull(world.Find("Menu"));
    }
}
