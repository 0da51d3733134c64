/*
 * Drives the garage, where cars are viewed, bought and selected, by pressing its buttons in a
 * running game and reading back the screen, the saved values and the camera. Most tests start from
 * OpenGarage; those that must prepare stored values, prices or a race launch the game themselves
 * and enter the garage later. Two car numbers must be kept apart: the viewed car, which arrows and
 * thumbnails change, and the racing car in CurrentSelectedCharacter, which changes on Select. The
 * showroom test near the end casts rays from the camera against the room's meshes, using the
 * geometry helpers below it.
 */
using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Engine.UI;
using Chicane.Game.Content.Scenes;
using Chicane.Game.core;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;
using static Chicane.Game.Tests.Menus.MenuDriver;
using GameState = Chicane.Game.core.GameManager.GameState;

namespace Chicane.Game.Tests.Menus;

public class CarSelectionTests
{
    /// <summary>
    /// Looked up anew on each use, so after a second launch within one test these properties reach
    /// the new game's objects.
    /// </summary>
    private static CharacterSelectionUIHandler Garage => Handler<CharacterSelectionUIHandler>(MenuScreens.CharacterSelection);
    // Through the menu: the roster registers only once the garage has been shown.
    private static SelectedCharacterTraits Roster => MenuHandler.menuHandler!.CharacterSelection.Get<SelectedCharacterTraits>()!;
    /// <summary>
    /// Counts from 0, with the same numbering as CarRoster.Cars, the shop's products and the unlock
    /// keys.
    /// </summary>
    private static int Viewed => Garage.GetCurrentSelectedCharacter();
    private static int CarCount => Roster._CharacterAttributes.Length;

    /// <summary>
    /// Whatever before writes to the store is there when the game starts. The caller disposes the
    /// returned game.
    /// </summary>
    private static GameWorld OpenGarage(IKeyValueStore? store = null, Action<IKeyValueStore>? before = null)
    {
        var game = MenuDriver.Launch(store, before);
        game.Press("CharacterSelectionBtn");
        return game;
    }

    /// <summary>
    /// Sets the unlock flag without a purchase, so the coins stay as they are. Callers do this
    /// before the arrows bring the car into view.
    /// </summary>
    private static void Own(int car) => GameConstants.Prefs.SetInt(GameConstants.UnlockedCharacterKey(car), 1);

    [Fact]
    public void The_first_visit_views_car_0_in_the_showroom_already_the_players_own()
    {
        using var game = OpenGarage();
        Assert.Equal(0, Viewed);
        Assert.Equal(CarRoster.Cars[0].Name, Garage.CharacterName.Text);
        Assert.Equal(Texts.In(Language.English, CarRoster.Cars[0].InfoKey), Garage.CharacterInfo.Text);
        Assert.False(Garage.LeftBtn.Object.IsShown);
        Assert.True(Garage.RightBtn.Object.IsShown);
        Assert.False(Garage.UnlockCharacterBtn.Object.IsShown);
        Assert.True(Garage.SelectBtn.Object.IsShown);
        // The price label's parent is checked, so whatever surrounds the number has to go with it.
        Assert.False(Garage.CharacterCost.Object.Parent!.IsShown);

        Assert.True(MenuHandler.menuHandler!.CharacterSelection.IsShown);
        Assert.Null(game.World.Find(MenuScreens.Background));
        Assert.Same(Roster.SelectionCamera.Get<Camera>(), Camera.Active(game.World));
        Assert.Equal(0, GameConstants.CurrentSelectedCharacter);
    }

    [Fact]
    public void Coins_exactly_the_price_buy_the_car_in_one_save_of_the_car_with_the_coins_paid()
    {
        // Records the values of the named keys at each save, which lets the test see what was
        // written together.
        var store = new SaveRecorder(GameConstants.TotalCoinsPrefs, "UnlockedCharacter1");
        using var game = OpenGarage(store);
        game.Press("RightBtn");
        var price = StoreManager.storeManager!.ReturnCostOfProduct(1);
        SetCoins(price);
        // Taken after SetCoins, so saves made by the setup are skipped in the count below.
        var saves = store.Saves.Count;

        var clicks = Clicks;
        game.Press("UnlockCharacterBtn");
        // The first button opens the confirmation and takes nothing: the full price is still there
        // until BuyConfirmBtn.
        Assert.Equal(price, Coins);
        Assert.Equal($"BUY {price}", game.Visible("BuyConfirmBtn").FindChild("Label")!.Get<Label>()!.Text);
        game.Press("BuyConfirmBtn");
        Assert.Equal(clicks + 2, Clicks);
        Assert.Equal(0, Coins);
        // Exactly one save may hold the purchase. With two, a run ending between them could leave
        // the coins paid and the car still locked, or the reverse.
        var saved = Assert.Single(store.Saves.Skip(saves));
        Assert.Equal(new Dictionary<string, float> { [GameConstants.TotalCoinsPrefs] = 0, ["UnlockedCharacter1"] = 1 }, saved);
        Assert.True(Garage.SelectBtn.Object.IsShown);
        Assert.False(Garage.UnlockCharacterBtn.Object.IsShown);
        Assert.False(Garage.CharacterCost.Object.Parent!.IsShown);
        // Buying a car does not select it; the racing car is still 0.
        Assert.Equal(0, GameConstants.CurrentSelectedCharacter);
    }

    [Fact]
    public void Coins_one_short_open_the_popup_and_change_nothing()
    {
        using var game = OpenGarage();
        game.Press("RightBtn");
        var price = StoreManager.storeManager!.ReturnCostOfProduct(1);
        // The other side of the boundary: the exact price buys, one coin less does not.
        SetCoins(price - 1);

        game.Press("UnlockCharacterBtn");
        var popup = game.World.All<DialougPopupHandler>().Single();
        Assert.Equal("Not Enough Coins", popup.HeadingText.Text);
        Assert.Equal("You do not have enough coins to buy this product.", popup.MessageText.Text);
        Assert.Equal(price - 1, Coins);
        Assert.Equal(0, GameConstants.Prefs.GetInt("UnlockedCharacter1", 0));
        Assert.True(Garage.UnlockCharacterBtn.Object.IsShown);
        Assert.False(Garage.SelectBtn.Object.IsShown);
    }

    [Fact]
    public void A_car_not_owned_cannot_be_selected()
    {
        using var game = OpenGarage();
        game.Press("RightBtn");
        // The button exists but is hidden, and Find does not return hidden objects.
        Assert.Null(game.World.Find("SelectBtn"));
        // Enter is tried too, so the keyboard offers no way round the hidden button.
        game.PressKey(Key.Enter);
        Assert.Equal(0, GameConstants.CurrentSelectedCharacter);
        Assert.Equal(GameState.CharacterSelection, State);
    }

    [Fact]
    public void The_arrows_show_only_while_there_is_a_car_on_their_side()
    {
        using var game = OpenGarage();
        // The garage opens at car 0, so the first press leads to car 1, and the right arrow must
        // vanish on reaching CarCount - 1.
        for (var car = 1; car < CarCount; car++)
        {
            game.Press("RightBtn");
            Assert.Equal(car, Viewed);
            Assert.True(Garage.LeftBtn.Object.IsShown);
            Assert.Equal(car < CarCount - 1, Garage.RightBtn.Object.IsShown);
        }
        // The first press leaves the last car, hence the start at CarCount - 2.
        for (var car = CarCount - 2; car >= 0; car--)
        {
            game.Press("LeftBtn");
            Assert.Equal(car, Viewed);
            Assert.Equal(car > 0, Garage.LeftBtn.Object.IsShown);
            Assert.True(Garage.RightBtn.Object.IsShown);
        }
    }

    [Fact]
    public void A_thumbnail_views_its_car_moves_the_highlight_and_leaves_the_scroll_where_it_was()
    {
        using var game = OpenGarage();
        var last = CarCount - 1;
        var clicks = Clicks;
        // A position set by hand, compared exactly afterwards: viewing by thumbnail must not
        // scroll, unlike viewing by arrow.
        Garage.MyRect.VerticalNormalizedPosition = 0.5f;
        Garage.SelectCar(last);
        Assert.Equal(last, Viewed);
        // SelectCar is called directly, with no button pressed, so the click count stands still.
        Assert.Equal(clicks, Clicks);
        Assert.Equal(0.5f, Garage.MyRect.VerticalNormalizedPosition);
        Assert.Equal(CarRoster.Cars[last].Name, Garage.CharacterName.Text);
        // Child 1 of a thumbnail is its highlight. The loop also demands that the highlight of the
        // car viewed before is gone.
        for (var i = 0; i < CarCount; i++) Assert.Equal(i == last, Garage.UISelectionImages[i].Child(1).IsSelfShown);
        // Reached by its thumbnail rather than by the arrows, the last car still offers the way back.
        Assert.True(Garage.LeftBtn.Object.IsShown);
        Assert.False(Garage.RightBtn.Object.IsShown);
    }

    [Fact]
    public void A_thumbnail_tapped_in_the_scrolling_view_views_its_car()
    {
        using var game = OpenGarage();
        // The thumbnail buttons are numbered from 1 and the cars from 0, so Car3 views car 2.
        game.Press("Car3");
        Assert.Equal(2, Viewed);
    }

    /// <summary>
    /// Thumbnails scroll in groups of three, car / 3: cars 1, 4 and 6 stand for groups 0, 1 and 2,
    /// and the position falls towards 0 with later groups.
    /// </summary>
    [Theory]
    [InlineData(1, 0.952141f)]
    [InlineData(4, 0.3867912f)]
    [InlineData(6, 0.005981114f)]
    public void An_arrow_scrolls_the_thumbnails_to_the_viewed_cars_group(int car, float position)
    {
        using var game = OpenGarage();
        for (var i = 0; i < car; i++) game.Press("RightBtn");
        Assert.Equal(position, Garage.MyRect.VerticalNormalizedPosition);
    }

    [Fact]
    public void The_camera_glides_to_the_later_of_two_moves_made_in_one_frame()
    {
        using var game = OpenGarage();
        // No frame runs between the two calls, so a glide towards car 3 has to give way to the one
        // towards car 5.
        Roster.CharacterDisplayStatus(3, false);
        Roster.CharacterDisplayStatus(5, true);
        // The extra tenth of a second lets the glide come to its end before the position is read.
        game.Seconds(SelectedCharacterTraits.CameraGlideSeconds + 0.1);
        var x = Roster._CharacterAttributes[5].CharacterObjectReference.Position.X;
        // The camera stands 1.0 to the side of the car in x; its height and depth are the same for
        // every car.
        AssertNear(new Vector3(x - 1.0f, 1.44f, -11.04f), Roster.SelectionCamera.Position);
    }

    [Fact]
    public void Back_after_browsing_keeps_the_racing_car_and_select_changes_it_and_the_showcase_paint()
    {
        using var game = OpenGarage();
        var showcase = Roster.ApexRenderer;
        // Kept from before the browsing, so the check after Back can ask for the very same
        // material object.
        var paint = showcase.Material;
        Own(2);
        game.Press("RightBtn");
        game.Press("RightBtn");
        game.Press("BackBtn");
        Assert.Equal(GameState.MainMenu, State);
        Assert.Equal(0, GameConstants.CurrentSelectedCharacter);
        Assert.Same(paint, showcase.Material);
        Assert.False(Roster.SelectionCamera.IsShown);
        Assert.False(MenuHandler.menuHandler!.CharacterSelection.IsShown);
        Assert.NotNull(game.World.Find(MenuScreens.Background));

        game.Press("CharacterSelectionBtn");
        // The new visit starts at the racing car 0, not at car 2, which was viewed last.
        Assert.Equal(0, Viewed);
        game.Press("RightBtn");
        game.Press("RightBtn");
        var clicks = Clicks;
        game.Press("SelectBtn");
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(2, GameConstants.CurrentSelectedCharacter);
        Assert.Same(Roster.ApexMaterials[2], showcase.Material);
        Assert.Equal(GameState.MainMenu, State);
        Assert.True(Screen(MenuScreens.MainMenu).IsShown);
        Assert.False(Screen(MenuScreens.CharacterSelection).IsShown);
        Assert.False(Roster.SelectionCamera.IsShown);
    }

    [Fact]
    public void The_selected_car_is_stored_and_the_next_run_races_and_shows_it()
    {
        // Held outside both games, so what the first run stores is still there for the second.
        var store = KeyValueStore.InMemory(Engine.Logging.Log.Silent);
        using (var game = OpenGarage(store))
        {
            Own(2);
            game.Press("RightBtn");
            game.Press("RightBtn");
            game.Press("SelectBtn");
            // Asked before the game is disposed, because disposing flushes the store: Select
            // itself must have left nothing waiting.
            Assert.False(store.HasPendingWrites);
        }

        using var next = MenuDriver.Launch(store);
        Assert.Equal(2, GameConstants.CurrentSelectedCharacter);
        Assert.Same(Roster.ApexMaterials[2], Roster.ApexRenderer.Material);
    }

    /// <summary>
    /// Car 3 counts when owned and falls back to car 0 when not. Cars 99 and -1 have their unlock
    /// flag set and still fall back, because they lie outside the roster.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0)]
    [InlineData(3, true, 3)]
    [InlineData(99, true, 0)]
    [InlineData(-1, true, 0)]
    public void A_stored_racing_car_counts_only_while_it_is_in_the_roster_and_owned(int stored, bool owned, int raced)
    {
        using var game = MenuDriver.Launch(before: s =>
        {
            s.SetInt(GameConstants.RacingCarPrefs, stored);
            if (owned) s.SetInt(GameConstants.UnlockedCharacterKey(stored), 1);
        });
        Assert.Equal(raced, GameConstants.CurrentSelectedCharacter);
        // The fallback is silent: a stored car that cannot be raced logs no error.
        Assert.Empty(game.Logs.Messages(Engine.Logging.LogLevel.Error));
    }

    [Fact]
    public void A_video_in_the_garage_pays_the_video_reward_saved_at_once_and_changes_nothing_else()
    {
        var store = new SaveRecorder(GameConstants.TotalCoinsPrefs);
        using var game = OpenGarage(store);
        game.Press("RightBtn");
        var before = Coins;
        var saves = store.Saves.Count;
        game.RewardVideo();
        Assert.Equal(before + StoreManager.storeManager!.VideoReward, Coins);
        // One save, already holding the reward: the coins do not wait for a later change to be
        // written.
        Assert.Equal(before + StoreManager.storeManager!.VideoReward, Assert.Single(store.Saves.Skip(saves))[GameConstants.TotalCoinsPrefs]);
        Assert.Equal(1, Viewed);
        Assert.True(Garage.UnlockCharacterBtn.Object.IsShown);
        Assert.Equal(0, GameConstants.Prefs.GetInt("UnlockedCharacter1", 0));
    }

    [Fact]
    public void The_roster_shows_the_wallets_prices_and_a_later_roster_does_not_replace_it()
    {
        using var game = MenuDriver.Launch();
        var wallet = StoreManager.storeManager!;
        // Every price is moved by 7 before the garage is first opened, so the roster can match
        // only by taking its prices from the wallet.
        wallet.CostOfProduct = Array.ConvertAll(wallet.CostOfProduct, p => p + 7);
        game.Press("CharacterSelectionBtn");
        for (var i = 0; i < CarCount; i++) Assert.Equal(wallet.CostOfProduct[i], Roster.ReturnCharacterPrice(i));

        var first = Roster;
        game.World.Build(() => new SceneObject(game.World, "Second roster").Add<SelectedCharacterTraits>());
        // One frame lets the second roster start, which is when it could take the first one's
        // place.
        game.Frames(1);
        Assert.Same(first, SelectedCharacterTraits.CharacterTraits);
    }

    /// <summary>
    /// Covers the first car, a middle one and a late one, with and without a race between the
    /// visits.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(4, true)]
    [InlineData(8, false)]
    [InlineData(0, true)]
    public void The_garage_opens_at_the_racing_car_in_front_of_it_with_its_thumbnail_in_view(int car, bool afterRace)
    {
        using var game = MenuDriver.Launch(before: s =>
        {
            s.SetInt(GameConstants.RacingCarPrefs, car);
            s.SetInt(GameConstants.UnlockedCharacterKey(car), 1);
        });
        // Browsing away and leaving by Back must not change where the next visit starts.
        game.Press("CharacterSelectionBtn");
        // Browses to a car that is not the racing car: 5 when that is car 0, otherwise 0.
        Garage.SelectCar(car == 0 ? 5 : 0);
        game.Press("BackBtn");
        // A race and the return to the menu, each given four seconds to load, must not change
        // where the garage opens either.
        if (afterRace)
        {
            MenuHandler.menuHandler!.StartGameplay();
            game.Seconds(4);
            MenuHandler.menuHandler.DisplayMainMenu();
            game.Seconds(4);
        }

        game.Press("CharacterSelectionBtn");
        Assert.Equal(car, Viewed);
        Assert.Equal(CarRoster.Cars[car].Name, Garage.CharacterName.Text);
        Assert.Equal(Texts.In(Language.English, CarRoster.Cars[car].InfoKey), Garage.CharacterInfo.Text);
        Assert.True(Garage.SelectBtn.Object.IsShown);
        Assert.False(Garage.UnlockCharacterBtn.Object.IsShown);
        Assert.Equal(car > 0, Garage.LeftBtn.Object.IsShown);
        Assert.Equal(car < CarCount - 1, Garage.RightBtn.Object.IsShown);
        for (var i = 0; i < CarCount; i++) Assert.Equal(i == car, Garage.UISelectionImages[i].Child(1).IsSelfShown);
        // Integer division picks the thumbnail's group: car 0 gives 0, car 4 gives 1 and car 8
        // gives 2.
        Assert.Equal(CharacterSelectionUIHandler.GroupScrollPositions[car / 3], Garage.MyRect.VerticalNormalizedPosition);
        Assert.True(game.Visible("EquippedMark").IsShown);
        // In front of the car from the first frame, with no glide from wherever the camera stood.
        var pose = SelectedCharacterTraits.CameraPositionFor(Roster._CharacterAttributes[car].CharacterObjectReference.Position.X);
        AssertNear(pose, Roster.SelectionCamera.Position);
        // Checked again after the time a glide takes, to catch one that starts late and carries
        // the camera off.
        game.Seconds(SelectedCharacterTraits.CameraGlideSeconds + 0.1);
        AssertNear(pose, Roster.SelectionCamera.Position);
        Assert.Equal(car, GameConstants.CurrentSelectedCharacter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void After_a_race_the_garage_shows_the_showroom_under_the_menus_sky_with_no_track_behind_it(int level)
    {
        using var game = MenuDriver.Launch();
        var shared = MenuHandler.menuHandler!;
        // Kept before the race, so the garage's sky can be compared as the same object at the end.
        var menuSky = game.World.Render.Sky;
        GameConstants.CurrentLevel = level;
        shared.StartGameplay();
        game.Seconds(4);
        // Which track shows depends on the level, so either will do. Together with the sky check
        // below it proves that the race changed the scene; without that, the later asserts would
        // pass for nothing.
        Assert.True(shared.Track1.IsShown || shared.Track2.IsShown);
        Assert.NotSame(menuSky, game.World.Render.Sky);

        shared.DisplayMainMenu();
        game.Seconds(4);
        game.Press("CharacterSelectionBtn");
        Assert.False(shared.Track1.IsShown);
        Assert.False(shared.Track2.IsShown);
        Assert.Same(menuSky, game.World.Render.Sky);
        Assert.Same(Roster.SelectionCamera.Get<Camera>(), Camera.Active(game.World));
    }

    [Fact]
    public void Escape_leaves_the_garage_like_back()
    {
        using var game = OpenGarage();
        game.PressKey(Key.Escape);
        Assert.Equal(GameState.MainMenu, State);
        Assert.False(Roster.SelectionCamera.IsShown);
    }

    // A window of every common shape looks at the studio alone: no sky over the stands, no edge of a floor.
    [Theory]
    [InlineData(4f / 3f)]
    [InlineData(16f / 10f)]
    [InlineData(16f / 9f)]
    [InlineData(21f / 9f)]
    public void In_front_of_every_car_the_garage_camera_sees_nothing_but_the_showroom(float aspect)
    {
        using var game = OpenGarage();
        // The height stays 720 and the width follows the shape: 16:9 gives 1280 by 720. The frame
        // after it runs with the new size.
        game.World.Ui.ScreenSize = new Vector2(720 * aspect, 720);
        game.Frames(1);
        var room = MenuHandler.menuHandler!.CharacterSelection;
        // Gathered once, from shown renderers inside the garage. A ray that meets something
        // outside the room therefore counts as a miss.
        var surfaces = game.World.All<MeshRenderer>().Where(r => r.Object.IsShown && r.Mesh is not null && IsWithin(r.Object, room)).ToList();
        var camera = Roster.SelectionCamera;
        var lens = camera.Get<Camera>()!;
        // Half the view's height at distance 1. The field of view is in degrees, so dividing by
        // 360 halves the angle as well as converting it: 60 degrees gives tan 30°, about 0.577.
        var halfHeight = MathF.Tan(lens.FieldOfView * MathF.PI / 360f);
        for (var car = 0; car < CarCount; car++)
        {
            // Places the camera at once, so no frames have to run between cars.
            Roster.StandInFront(car);
            // Nine steps each way, 81 rays per car. A step of 0.25 is exact in binary, so u and v
            // reach 1 and the edges and corners of the view are tested too.
            for (var u = -1f; u <= 1f; u += 0.25f)
                for (var v = -1f; v <= 1f; v += 0.25f)
                {
                    // A point on the view plane: u = 1, v = 1 is the top right corner, and aspect
                    // widens the sideways part.
                    var ray = Vector3.Normalize(camera.Forward + camera.Right * (u * halfHeight * aspect) + camera.Up * (v * halfHeight));
                    Assert.True(surfaces.Any(s => Meets(s, camera.Position, ray, lens.Far)),
                        $"in front of car {car}, the view at ({u}, {v}) meets no showroom surface");
                }
        }
    }

    /// <summary>
    /// Climbs the parents from obj itself, so an object counts as within itself; reaching the root
    /// without a match gives false.
    /// </summary>
    private static bool IsWithin(SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o == ancestor) return true;
        return false;
    }

    /// <summary>Whether the ray meets a front face of the renderer's mesh (back faces are culled) within reach.</summary>
    private static bool Meets(MeshRenderer renderer, Vector3 from, Vector3 ray, float reach)
    {
        var mesh = renderer.Mesh!;
        var toWorld = renderer.Object.LocalToWorld;
        // The ray is taken into the mesh's own space instead of moving every vertex to the world.
        // A transform without an inverse, such as a scale of zero, fails the test here.
        Assert.True(Matrix4x4.Invert(toWorld, out var toLocal));
        var o = Vector3.Transform(from, toLocal);
        // A direction must not be shifted by the object's position, so TransformNormal leaves the
        // translation out.
        var d = Vector3.TransformNormal(ray, toLocal);
        // A cheap test first: most of the work is in the triangle loop, which a ray past the box
        // does not need.
        if (!MeetsBox(o, d, mesh.Bounds.Min, mesh.Bounds.Max)) return false;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Positions[mesh.Indices[t]];
            var e1 = mesh.Positions[mesh.Indices[t + 1]] - a;
            var e2 = mesh.Positions[mesh.Indices[t + 2]] - a;
            // Skips triangles that face away from the ray or lie edge-on to it. What remains has
            // det above zero, so the divisions below are sound.
            if (Vector3.Dot(Vector3.Cross(e1, e2), d) >= 0) continue;
            var p = Vector3.Cross(d, e2);
            var det = Vector3.Dot(e1, p);
            var s = o - a;
            // b1 and b2 weigh the second and third corners. The point is inside when neither is
            // negative and their sum is at most 1: 0.25 and 0.5 hit, 0.75 and 0.5 miss.
            var b1 = Vector3.Dot(s, p) / det;
            var q = Vector3.Cross(s, e1);
            var b2 = Vector3.Dot(d, q) / det;
            var along = Vector3.Dot(e2, q) / det;
            // A hit must lie ahead of the camera, hence along > 0. The "is var" pattern always
            // matches and just names the world point, so that reach is measured in world units
            // whatever the object's scale.
            if (b1 >= 0 && b2 >= 0 && b1 + b2 <= 1 && along > 0 && Vector3.Transform(o + d * along, toWorld) is var hit
                && Vector3.Distance(hit, from) <= reach) return true;
        }
        return false;
    }

    /// <summary>
    /// Cuts the ray by the box's three pairs of planes, keeping the latest entry and the earliest
    /// exit. Entries at 2, 3 and 1 with exits at 5, 6 and 9 give near 3 and far 5, a hit.
    /// </summary>
    private static bool MeetsBox(Vector3 o, Vector3 d, Vector3 min, Vector3 max)
    {
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var axis = 0; axis < 3; axis++)
        {
            // The 0.01 margin gives flat meshes some thickness. A zero in d yields infinities, not
            // an exception: between the planes they leave near and far alone, outside them they
            // rule the box out.
            var t1 = (min[axis] - 0.01f - o[axis]) / d[axis];
            var t2 = (max[axis] + 0.01f - o[axis]) / d[axis];
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }
        // The 0 rejects a box behind the start, yet accepts a ray that starts inside one, where
        // near is negative.
        return far >= MathF.Max(near, 0);
    }

    /// <summary>
    /// Compares by distance with a small tolerance, since positions reached by float arithmetic
    /// need not match to the last bit.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, was {actual}.");
}
