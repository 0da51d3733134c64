/*
 * Builds the canvas a race replay is watched on and wires its widgets to one ReplayPlayer. Build
 * puts the player on the root, then creates two plates and a notice, storing the timeline slider
 * and the changing labels in the player's fields. Those labels start empty, while the title and
 * the key help are fixed texts that the player gets no reference to.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.Content.Race;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Content.Screens;

/// <summary>
/// The replay's own canvas over the race: the followed car's name, place, lap and speed at the top left, the camera in
/// use, and along the bottom the timeline with the replay's time, its speed and the keys.
/// </summary>
public static class ReplayScreen
{
    public const int SortOrder = 30;

    /// <summary>
    /// Static fields initialise in textual order, so Bottom is still zero while this line runs;
    /// Build must not be called until the class has finished initialising.
    /// </summary>
    public static readonly Template Template = new("ReplayScreen", Build);

    private static readonly Vector2 TopLeft = new(0, 0);
    private static readonly Vector2 Bottom = new(0.5f, 1);

    private static SceneObject Build(World world)
    {
        var root = UiBuild.Canvas(world, "ReplayScreen", SortOrder);
        var player = root.Add<ReplayPlayer>();
        player.BuildCar = ReplayCarModel.Create;

        // Offsets run from the anchor to the plate's centre: 520 by 330 centred at (300, 205)
        // leaves 40 free at the left and at the top.
        var car = Plate(root, "FollowedCar", TopLeft, new Vector2(520, 330), new Vector2(300, 205));
        var title = UiKit.Heading(UiBuild.Placed(car, "Title", new Vector2(0.5f, 0), new Vector2(480, 56), new Vector2(0, 40)), ReplayTexts.Title, 44);
        title.Color = Palette.Gold;
        player.CarName = UiKit.Heading(UiBuild.Placed(car, "CarName", new Vector2(0.5f, 0), new Vector2(480, 70), new Vector2(0, 105)), "", 60);
        player.Place = UiKit.Heading(UiBuild.Placed(car, "Place", new Vector2(0.5f, 0), new Vector2(230, 64), new Vector2(-120, 180)), "", 54);
        player.Lap = UiKit.Heading(UiBuild.Placed(car, "Lap", new Vector2(0.5f, 0), new Vector2(260, 64), new Vector2(115, 180)), "", 44);
        player.Speed = UiKit.Heading(UiBuild.Placed(car, "Speed", new Vector2(0.5f, 0), new Vector2(480, 64), new Vector2(0, 255)), "", 54);
        player.CameraName = UiKit.Body(UiBuild.Placed(car, "CameraName", new Vector2(0.5f, 0), new Vector2(480, 40), new Vector2(0, 305)), "", 30);

        // Anchored to the bottom edge, so a negative y moves up: the centre is 115 up and half the
        // height is 95, which leaves a gap of 20.
        var bar = Plate(root, "TimelineBar", Bottom, new Vector2(1800, 190), new Vector2(0, -115));
        player.Clock = UiKit.Heading(UiBuild.Placed(bar, "Clock", new Vector2(0, 0.5f), new Vector2(340, 60), new Vector2(200, -30)), "", 44);
        // From the bar's middle the slider spans -510 to 550, between the clock, which ends at
        // -530, and the rate, which starts at 640.
        player.Timeline = UiBuild.Placed(bar, "Timeline", new Vector2(0.5f, 0.5f), new Vector2(1060, 56), new Vector2(20, -30)).Add<Slider>();
        // The arrows change car and speed; the timeline is dragged with the pointer.
        player.Timeline.Focusable = false;
        player.Rate = UiKit.Heading(UiBuild.Placed(bar, "Rate", new Vector2(1, 0.5f), new Vector2(240, 60), new Vector2(-140, -30)), "", 44);
        UiKit.Body(UiBuild.Placed(bar, "Keys", new Vector2(0.5f, 1), new Vector2(1760, 44), new Vector2(0, -40)), ReplayTexts.Keys, 30);

        player.Notice = UiKit.Heading(UiBuild.Placed(root, "Notice", new Vector2(0.5f, 0), new Vector2(900, 80), new Vector2(0, 120)), "", 56);
        player.Notice.Color = Palette.Go;
        player.Notice.Shadow = true;
        return root;
    }

    private static SceneObject Plate(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var plate = UiBuild.Placed(parent, name, anchor, size, offset);
        var back = UiBuild.Panel(plate, Palette.Shade, 24);
        back.BorderWidth = 2;
        back.BorderColor = Palette.Edge;
        return plate;
    }
}
