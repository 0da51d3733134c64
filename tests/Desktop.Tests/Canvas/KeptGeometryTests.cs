/*
 * Runs the real ElementPainter over small scenes and counts what it uploads, draws and frees. A
 * test builds a scene inside World.Build, calls DrawAll for the first uploads, applies one change,
 * calls DrawAll again and compares the counts. Fixture ties together the world, the painter and an
 * in-memory font, and gives the painter a factory for CountingBuffer objects that report to one
 * shared BufferCounts. Uploads and Live run on for the fixture's whole life, while Drawn,
 * UploadedThisFrame and DrawnAt cover the last frame and must be read before the next DrawAll.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Chicane.Desktop.Canvas;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;
using Chicane.Engine.UI;
using Chicane.Vehicles.Controls;
using Raylib_cs;
using Color = Chicane.Engine.Rendering.Color;
using Image = Chicane.Engine.UI.Image;

namespace Chicane.Desktop.Tests.Canvas;

/// <summary>
/// An element is built and uploaded again only when what it looks like changes, and its buffer is freed when its
/// object goes; drawn here headless with the real painters into buffers that only count.
/// </summary>
public class KeptGeometryTests
{
    /// <summary>
    /// The name picks a case in the switch of the test below and the flag says whether a second
    /// upload is expected. A name without a case there throws, so rows and cases are edited
    /// together.
    /// </summary>
    public static TheoryData<string, bool> ImageChanges => new()
    {
        { "nothing", false },
        { "the same colour set again", false },
        { "a move under half a pixel", false },
        { "hidden and shown again", false },
        { "colour", true },
        { "gradient", true },
        { "fill amount", true },
        { "corner radius", true },
        { "border width", true },
        { "border colour", true },
        { "moved a pixel", true },
        { "window size", true },
        { "its button no longer usable", true },
    };

    [Theory]
    [MemberData(nameof(ImageChanges))]
    public void An_image_uploads_again_only_when_its_look_changes(string change, bool uploads)
    {
        using var fixture = new Fixture();
        SceneObject plate = null!;
        fixture.World.Build(() =>
        {
            var root = fixture.Canvas();
            plate = new SceneObject(fixture.World, "Plate", root);
            plate.Add<UiRect>().Place(Vector2.Zero, new Vector2(200, 60), new Vector2(300, 300));
            // The starting look gives each case something to change: a border that shows, rounded
            // corners, a half fill. The button is there for the last case, which touches the image
            // only through the button's state.
            plate.Add(new Image { Color = new Color(40, 60, 90), CornerRadius = 12, BorderWidth = 2, FillAmount = 0.5f });
            plate.Add<Button>();
            return root;
        });
        fixture.DrawAll();
        var image = plate.Get<Image>()!;
        var rect = plate.Get<UiRect>()!;
        // The two move cases lie on either side of the tolerance: from x 300 to 300.2 must keep
        // the buffer, to 301 must rebuild it. Likewise a colour step of one, 40 to 41, and a fill
        // step of 0.01 already count as a new look.
        Action apply = change switch
        {
            "nothing" => Nothing,
            "the same colour set again" => () => image.Color = new Color(40, 60, 90),
            "a move under half a pixel" => () => rect.Place(Vector2.Zero, new Vector2(200, 60), new Vector2(300.2f, 300)),
            "hidden and shown again" => () => fixture.HideForAFrame(plate),
            "colour" => () => image.Color = new Color(41, 60, 90),
            "gradient" => () => image.GradientTo = new Color(10, 20, 30),
            "fill amount" => () => image.FillAmount = 0.51f,
            "corner radius" => () => image.CornerRadius = 14,
            "border width" => () => image.BorderWidth = 3,
            "border colour" => () => image.BorderColor = new Color(255, 255, 255, 128),
            "moved a pixel" => () => rect.Place(Vector2.Zero, new Vector2(200, 60), new Vector2(301, 300)),
            "window size" => () => fixture.World.Ui.ScreenSize = new Vector2(1280, 720),
            "its button no longer usable" => () => plate.Get<Button>()!.Interactable = false,
            _ => throw new ArgumentException(change),
        };
        apply();
        fixture.DrawAll();

        // The first frame's upload is in this total, so 1 means the buffer was kept and 2 means it
        // was built once more.
        Assert.Equal(uploads ? 2 : 1, fixture.Buffers.Uploads);
        // A rebuild must not leave the earlier geometry alive beside the new one.
        Assert.Equal(1, fixture.Buffers.Live);
    }

    public static TheoryData<string, bool> LabelChanges => new()
    {
        { "nothing", false },
        { "the same words made anew", false },
        { "hidden and shown again", false },
        { "a digit", true },
        { "faded a step", true },
        { "font size", true },
        { "moved a pixel", true },
        { "scaled up a little", true },
        { "bold", true },
        { "without its shadow", true },
        { "aligned left", true },
    };

    [Theory]
    [MemberData(nameof(LabelChanges))]
    public void A_label_uploads_again_only_when_its_text_or_look_changes(string change, bool uploads)
    {
        using var fixture = new Fixture();
        SceneObject timer = null!;
        fixture.World.Build(() =>
        {
            var root = fixture.Canvas();
            timer = new SceneObject(fixture.World, "Timer", root);
            timer.Add<UiRect>().Place(Vector2.Zero, new Vector2(400, 80), new Vector2(960, 120));
            timer.Add(new Label { Text = "0:41.3", FontSize = 60, Shadow = true });
            return root;
        });
        fixture.DrawAll();
        var label = timer.Get<Label>()!;
        // Concat makes a new string object with equal characters, so the label's text has to be
        // compared by value and not by reference. The hidden case draws an extra frame of its own,
        // without the label, before the final DrawAll.
        Action apply = change switch
        {
            "nothing" => Nothing,
            "the same words made anew" => () => label.Text = string.Concat("0:41", ".3"),
            "hidden and shown again" => () => fixture.HideForAFrame(timer),
            "a digit" => () => label.Text = "0:41.4",
            "faded a step" => () => label.Color = Color.White.WithAlpha(250),
            "font size" => () => label.FontSize = 62,
            "moved a pixel" => () => timer.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(400, 80), new Vector2(961, 120)),
            "scaled up a little" => () => timer.LocalScale = new Vector3(1.02f),
            "bold" => () => label.Bold = true,
            "without its shadow" => () => label.Shadow = false,
            "aligned left" => () => label.Alignment = TextAlignment.Left,
            _ => throw new ArgumentException(change),
        };
        apply();
        fixture.DrawAll();

        Assert.Equal(uploads ? 2 : 1, fixture.Buffers.Uploads);
        // The label has a shadow in most cases, yet one draw is expected: shadow and letters share
        // a buffer.
        Assert.Equal(1, fixture.Buffers.Drawn);
    }

    /// <summary>
    /// The second value is the name of the scene object whose buffer alone may be uploaded.
    /// FindChild looks it up, so it must match a name given to Element in the test.
    /// </summary>
    public static TheoryData<string, string> HudChanges => new()
    {
        { "the lap time ticks", "LapTime" },
        { "the speed panel brightens", "SpeedPanel" },
        { "the speed moves down", "Speed" },
        { "the place badge shows another place", "Badge" },
        { "the player's dot loses the leader's ring", "Map" },
    };

    [Theory]
    [MemberData(nameof(HudChanges))]
    public void A_change_to_one_element_of_a_hud_uploads_that_element_alone(string change, string changed)
    {
        using var fixture = new Fixture();
        // Both pictures are the same size, so the badge case changes which texture is drawn and
        // leaves the quad's shape alone.
        var places = new[] { new Texture("1st", 8, 8), new Texture("2nd", 8, 8) };
        var hud = fixture.World.Build(() =>
        {
            var root = fixture.Canvas("Hud");
            Element(root, "LapPanel", new Vector2(500, 160), new Vector2(960, 110)).Add(new Image { Color = new Color(20, 30, 50, 200), CornerRadius = 16 });
            Element(root, "LapTitle", new Vector2(400, 40), new Vector2(960, 60)).Add(new Label { Text = "LAP TIME", FontSize = 28 });
            Element(root, "LapTime", new Vector2(400, 80), new Vector2(960, 120)).Add(new Label { Text = "0:41.3", FontSize = 60, Bold = true, Shadow = true });
            Element(root, "SpeedPanel", new Vector2(300, 160), new Vector2(960, 980)).Add(new Image { Color = new Color(20, 30, 50, 200), BorderWidth = 2 });
            Element(root, "Speed", new Vector2(200, 90), new Vector2(960, 960)).Add(new Label { Text = "187", FontSize = 80, Bold = true });
            Element(root, "Badge", new Vector2(120, 120), new Vector2(160, 120)).Add(new Image { Picture = places[0], PreserveAspect = true });
            var sketch = Element(root, "Map", new Vector2(300, 300), new Vector2(1760, 500)).Add<Sketch>();
            var outline = new SketchLine(32) { Width = 6f, Closed = true, Color = new Color(200, 210, 230) };
            // Points are fractions of the sketch's rectangle: this oval runs from about 0.1 to 0.9
            // across and 0.2 to 0.8 down. The 32 steps of 0.2 radians stop at 6.2, just short of a
            // full turn, and Closed joins the ends.
            for (var i = 0; i < 32; i++) outline.Add(new Vector2(0.5f + 0.4f * MathF.Cos(i * 0.2f), 0.5f + 0.3f * MathF.Sin(i * 0.2f)));
            sketch.Lines.Add(outline);
            sketch.Dots.Add(new SketchDot(new Vector2(0.9f, 0.5f), 6, new Color(230, 40, 40), Ring: 2, RingColor: new Color(250, 200, 40)));
            return root;
        });
        fixture.DrawAll();
        // A second, unchanged frame must upload nothing; only then can the one upload found later
        // be put down to the change.
        fixture.DrawAll();
        Assert.Empty(fixture.Buffers.UploadedThisFrame);
        var drawn = fixture.Buffers.Drawn;

        var element = hud.FindChild(changed)!;
        // Null for every element but the map, and used only in the case that changes the map.
        var map = element.Get<Sketch>();
        Action apply = change switch
        {
            "the lap time ticks" => () => element.Get<Label>()!.Text = "0:41.4",
            "the speed panel brightens" => () => element.Get<Image>()!.Color = new Color(30, 40, 60, 200),
            "the speed moves down" => () => element.Get<UiRect>()!.Place(Vector2.Zero, new Vector2(200, 90), new Vector2(960, 970)),
            "the place badge shows another place" => () => element.Get<Image>()!.Picture = places[1],
            "the player's dot loses the leader's ring" => () => map!.Dots[0] = map.Dots[0] with { Ring = 0 },
            _ => throw new ArgumentException(change),
        };
        apply();
        fixture.DrawAll();

        // A buffer does not know its element, so the upload is recognised by where it lies. Were
        // LapPanel uploaded instead of LapTime, it would start at x 960 - 250 = 710, left of the
        // allowed 760 - 12 = 748, and the check would fail.
        var uploaded = Assert.Single(fixture.Buffers.UploadedThisFrame);
        var bounds = element.Get<UiRect>()!.Screen;
        // A glyph's quad and a dot's ring reach a little past the rectangle they are set in; a dot lies where it is drawn.
        Assert.True(uploaded.Within(bounds, margin: 12), $"the one upload lies at {uploaded.Bounds}, outside {changed} at {bounds}");
        // The change must replace geometry, not add or drop a draw.
        Assert.Equal(drawn, fixture.Buffers.Drawn);
    }

    private static void Nothing() { }

    /// <summary>
    /// With a zero first argument to Place, the centre counts from the canvas corner: a 500 by 160
    /// panel centred at (960, 110) covers x 710 to 1210 and y 30 to 190.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 size, Vector2 centre)
    {
        var element = new SceneObject(parent.World, name, parent);
        element.Add<UiRect>().Place(Vector2.Zero, size, centre);
        return element;
    }

    public static TheoryData<string, bool> ControlChanges => new()
    {
        { "nothing", false },
        { "slider set to its own value", false },
        { "slider range and value scaled alike", false },
        { "slider value", true },
        { "toggle switched", true },
        { "toggle no longer usable", true },
    };

    [Theory]
    [MemberData(nameof(ControlChanges))]
    public void A_control_uploads_again_only_when_its_state_changes(string change, bool uploads)
    {
        using var fixture = new Fixture();
        Slider slider = null!;
        Toggle toggle = null!;
        fixture.World.Build(() =>
        {
            var root = fixture.Canvas();
            var row = new SceneObject(fixture.World, "Volume", root);
            row.Add<UiRect>().Place(Vector2.Zero, new Vector2(400, 40), new Vector2(400, 200));
            slider = row.Add(new Slider { Max = 10, Value = 5 });
            var box = new SceneObject(fixture.World, "Ghost", root);
            box.Add<UiRect>().Place(Vector2.Zero, new Vector2(60, 60), new Vector2(400, 300));
            toggle = box.Add<Toggle>();
            return root;
        });
        fixture.DrawAll();
        // Value 5 of 10 and value 10 of 20 put the slider at the same half, so both properties
        // change while the picture does not. What counts is the drawn share, not the raw numbers.
        Action apply = change switch
        {
            "nothing" => Nothing,
            "slider set to its own value" => () => slider.Value = 5,
            "slider range and value scaled alike" => () => (slider.Max, slider.Value) = (20f, 10f),
            "slider value" => () => slider.Value = 6,
            "toggle switched" => () => toggle.IsOn = true,
            "toggle no longer usable" => () => toggle.Interactable = false,
            _ => throw new ArgumentException(change),
        };
        apply();
        fixture.DrawAll();

        // The slider and the toggle take one buffer each, which gives 2 after the first frame; a
        // change to either may rebuild only its own, giving 3.
        Assert.Equal(uploads ? 3 : 2, fixture.Buffers.Uploads);
    }

    [Fact]
    public void A_map_moving_its_dots_leaves_them_and_its_outline_on_the_gpu_and_draws_every_dot_at_its_place_in_one_draw()
    {
        using var fixture = new Fixture();
        Sketch sketch = null!;
        var outline = new SketchLine(64) { Width = 7f, Closed = true, Color = new Color(200, 200, 200, 200) };
        for (var i = 0; i < 64; i++) outline.Add(new Vector2(0.5f + 0.4f * MathF.Cos(i * 0.1f), 0.5f + 0.4f * MathF.Sin(i * 0.1f)));
        fixture.World.Build(() =>
        {
            var root = fixture.Canvas();
            var map = new SceneObject(fixture.World, "Map", root);
            map.Add<UiRect>().Place(Vector2.Zero, new Vector2(300, 300), new Vector2(1600, 400));
            sketch = map.Add<Sketch>();
            sketch.Lines.Add(outline);
            // Car 0 has the widest reach to the left, radius 7 plus ring 4, and car 7 the largest
            // radius, 12. The bounds checked after the loop rest on these two.
            for (var car = 0; car < 8; car++)
                sketch.Dots.Add(new SketchDot(new Vector2(0.9f, 0.5f), car == 7 ? 12 : 7, new Color((byte)(30 * car), 200, 40), Ring: car == 0 ? 4 : 0, RingColor: Color.Black));
            return root;
        });
        fixture.DrawAll();
        Assert.Equal(1 + 1, fixture.Buffers.Uploads);
        // Lines are uploaded before dots, so the second upload is the dots' buffer. It is taken
        // out now because the list is cleared at the next frame, while its Bounds are read after
        // the loop.
        var dots = fixture.Buffers.UploadedThisFrame[1];

        // The map's rectangle is 300 pixels square from (1450, 250).
        for (var frame = 1; frame <= 10; frame++)
        {
            // Only At changes, so the dots' look stays the same. In frame 1 car 3 goes to (0.3,
            // 0.51), which is pixel (1450 + 90, 250 + 153) = (1540, 403).
            for (var car = 0; car < 8; car++) sketch.Dots[car] = sketch.Dots[car] with { At = new Vector2(0.1f * car, 0.5f + frame * 0.01f) };
            fixture.DrawAll();
            Assert.Empty(fixture.Buffers.UploadedThisFrame);
            // One draw for the outline and one for all eight dots together.
            Assert.Equal(1 + 1, fixture.Buffers.Drawn);
            // Only placed draws are recorded in DrawnAt, so the outline adds nothing here and the
            // eight places must come in the order of the cars.
            Assert.Equal([.. Enumerable.Range(0, 8).Select(car => new Vector2(1450 + 300 * 0.1f * car, 250 + 300 * (0.5f + frame * 0.01f)))],
                fixture.Buffers.DrawnAt, new PixelComparer());
        }
        // Each dot is drawn round its place: the lowest at the first car's, the highest reach the player's large dot.
        var (min, max) = dots.Bounds;
        // Car 0 sits at x 1450 and reaches 7 + 4 = 11 to the left. Car 7 sits at 1450 + 210 = 1660
        // and reaches 12 to the right, to 1672.
        Assert.Equal(1450 - 11f, min.X, 0.5f);
        Assert.Equal(1450 + 300 * 0.7f + 12f, max.X, 0.5f);

        // A car gone, or the lead changing hands (two dots' looks), builds the dots again, once.
        sketch.Dots[3] = sketch.Dots[3] with { Shown = false };
        fixture.DrawAll();
        // One upload, for the dots alone, and still two draws: the outline is drawn from the
        // buffer it already had.
        Assert.Equal((1, 2), (fixture.Buffers.UploadedThisFrame.Count, fixture.Buffers.Drawn));
        sketch.Dots[0] = sketch.Dots[0] with { Ring = 0 };
        sketch.Dots[5] = sketch.Dots[5] with { Ring = 4 };
        fixture.DrawAll();
        Assert.Single(fixture.Buffers.UploadedThisFrame);
        // An unchanged frame after the rebuild shows that the new look was remembered; otherwise
        // the dots would be uploaded every frame from here on.
        fixture.DrawAll();
        Assert.Empty(fixture.Buffers.UploadedThisFrame);

        // A point changed in place is seen, though the line is the same object with the same count.
        outline.Points[3] += new Vector2(0.01f, 0);
        fixture.DrawAll();
        Assert.Single(fixture.Buffers.UploadedThisFrame);
        fixture.DrawAll();
        Assert.Empty(fixture.Buffers.UploadedThisFrame);
    }

    private sealed class PixelComparer : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Allows for rounding, as the expected and the drawn places are computed along different
        /// paths.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Points closer than 0.01 count as equal though their bits differ, so a hash of the values
        /// could break the rule that equal items hash alike. A constant cannot.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Fact]
    public void Touch_pads_while_hidden_draw_and_upload_nothing_and_come_back_without_uploading()
    {
        using var fixture = new Fixture();
        var pads = DrivingControls.Create(fixture.World);
        // Set before the first frame, so the pads have never been drawn when the zeros are
        // checked. Live is zero too, since a buffer counts as alive only from its first upload.
        pads.Display = PadDisplay.Never;
        for (var frame = 0; frame < 3; frame++) fixture.DrawAll();
        Assert.Equal((0, 0, 0), (fixture.Buffers.Drawn, fixture.Buffers.Uploads, fixture.Buffers.Live));

        pads.Display = PadDisplay.Always;
        fixture.DrawAll();
        // Four plates, two arrows and two words.
        Assert.Equal((8, 8, 8), (fixture.Buffers.Drawn, fixture.Buffers.Uploads, fixture.Buffers.Live));

        pads.Display = PadDisplay.Never;
        for (var frame = 0; frame < 3; frame++)
        {
            fixture.DrawAll();
            // Only the draws have to stop while the pads are hidden; their eight buffers stay
            // alive.
            Assert.Equal(0, fixture.Buffers.Drawn);
        }
        pads.Display = PadDisplay.Always;
        fixture.DrawAll();
        // Uploads is a running total, so 8 here means the pads came back from the buffers they
        // already had.
        Assert.Equal((8, 8, 8), (fixture.Buffers.Drawn, fixture.Buffers.Uploads, fixture.Buffers.Live));
    }

    [Fact]
    public void Screens_that_come_and_go_leave_buffers_only_for_what_is_still_there()
    {
        using var fixture = new Fixture();
        var hud = fixture.World.Build(() => Screen(fixture, "Hud", plates: 6));
        fixture.DrawAll();
        Assert.Equal(6, fixture.Buffers.Live);

        for (var change = 0; change < 20; change++)
        {
            var menu = fixture.World.Build(() => Screen(fixture, $"Menu{change}", plates: 10 + change % 3));
            fixture.DrawAll();
            menu.Destroy();
            // Destroy takes effect in the world's step and the buffers are freed at the end of
            // that same DrawAll, so Live may be read only after this frame.
            fixture.DrawAll();
            Assert.Equal(6, fixture.Buffers.Live);
        }
        // Hidden is not gone: the race's own canvas keeps its buffers behind the pause menu.
        hud.Hide();
        fixture.DrawAll();
        Assert.Equal(6, fixture.Buffers.Live);
        hud.Destroy();
        fixture.DrawAll();
        Assert.Equal(0, fixture.Buffers.Live);
        // The 20 menus have 10, 11 or 12 plates by the remainder of change: remainders 0 and 1
        // come up seven times each, remainder 2 six times. With the 6 of the hud that is 6 + 70 +
        // 77 + 72 = 225, so no plate was uploaded twice.
        Assert.Equal(6 + 10 * 7 + 11 * 7 + 12 * 6, fixture.Buffers.Uploads);
    }

    [Fact]
    public void An_element_destroyed_frees_the_buffers_of_all_it_drew_and_a_new_world_those_of_the_last()
    {
        using var fixture = new Fixture();
        // The canvas comes from the fixture's current world, so the world passed in must be that
        // same one. The row is returned and not the canvas, so destroying it leaves the canvas
        // standing.
        SceneObject Row(World world) => world.Build(() =>
        {
            var root = fixture.Canvas();
            var row = new SceneObject(world, "Row", root);
            row.Add<UiRect>().Place(Vector2.Zero, new Vector2(600, 60), new Vector2(960, 540));
            row.Add(new Image { Color = new Color(30, 40, 50) });
            row.Add(new Slider { Value = 0.5f });
            var sketch = row.Add<Sketch>();
            var line = new SketchLine(2) { Width = 3f, Color = Color.White };
            line.Add(Vector2.Zero);
            line.Add(Vector2.One);
            sketch.Lines.Add(line);
            sketch.Dots.Add(new SketchDot(new Vector2(0.5f, 0.5f), 4, Color.White));
            row.Add(new Label { Text = "MUSIC" });
            return row;
        });
        var row = Row(fixture.World);
        fixture.DrawAll();
        // The image, the slider, the sketch's lines and its dots, the label.
        Assert.Equal(5, fixture.Buffers.Live);
        row.Destroy();
        fixture.DrawAll();
        Assert.Equal(0, fixture.Buffers.Live);

        Row(fixture.World);
        fixture.DrawAll();
        // The old row is never destroyed by itself; it goes with its world. The painter lives on
        // and has to free those five buffers on its own, or 10 would be alive below.
        fixture.StartNewWorld();
        Row(fixture.World);
        fixture.DrawAll();
        Assert.Equal(5, fixture.Buffers.Live);
    }

    /// <summary>
    /// Each plate takes one buffer and the canvas itself draws nothing, so the number of plates is
    /// the number of buffers the screen keeps alive. Call it inside World.Build.
    /// </summary>
    private static SceneObject Screen(Fixture fixture, string name, int plates)
    {
        var root = fixture.Canvas(name);
        for (var i = 0; i < plates; i++)
        {
            var plate = new SceneObject(fixture.World, $"{name}Plate{i}", root);
            plate.Add<UiRect>().Place(Vector2.Zero, new Vector2(100, 40), new Vector2(100 + 120 * i, 100));
            plate.Add(new Image { Color = new Color(30, 40, 50) });
        }
        return root;
    }

    /// <summary>A world at the reference size and the real painters, drawing every shown element as the renderer does.</summary>
    private sealed class Fixture : IDisposable
    {
        private readonly BoxFont _font = new();
        private readonly ElementPainter _painter;

        /// <summary>
        /// The painter is made once and outlives every world, as StartNewWorld replaces only the
        /// world. Each buffer it asks for gets the same BufferCounts, and adding one to the
        /// picture's id keeps id 0 away from texture 0, which OpenGL takes as no texture.
        /// </summary>
        public Fixture()
        {
            // Each picture stands for a texture of its own.
            _painter = new ElementPainter(_font, picture => (uint)picture.Id + 1, () => new CountingBuffer(Buffers));
            StartNewWorld();
        }

        /// <summary>
        /// Replaced by StartNewWorld, so read it again after that call instead of holding on to the
        /// old one.
        /// </summary>
        public World World { get; private set; } = null!;

        public BufferCounts Buffers { get; } = new();

        /// <summary>A new game session in the same window.</summary>
        public void StartNewWorld()
        {
            // Null only on the first call, which comes from the constructor.
            World?.Dispose();
            World = new World(new ManualClock(), 1);
            // At the reference size one canvas unit is one pixel, which the tests rely on when
            // they compare positions and bounds in pixels.
            World.Ui.ScreenSize = new Vector2(Engine.UI.Canvas.ReferenceWidth, Engine.UI.Canvas.ReferenceHeight);
        }

        /// <summary>Hides the object for one frame; it is shown again for the next.</summary>
        public void HideForAFrame(SceneObject hidden)
        {
            // The object is shown again but not yet drawn on return, so the caller needs one more
            // DrawAll before it reads the counts of the last frame.
            hidden.Hide();
            DrawAll();
            hidden.Show();
        }

        public SceneObject Canvas(string name = "Canvas")
        {
            var root = new SceneObject(World, name);
            // The full name is needed because plain Canvas would mean this method here, not the
            // component.
            root.Add<Engine.UI.Canvas>();
            root.Add<UiRect>().Fill();
            return root;
        }

        /// <summary>One frame: the world steps (layout, destroys), then every shown element is drawn and the gone freed.</summary>
        public void DrawAll()
        {
            World.Loop.Step(1.0 / 60.0);
            // Must come before the first draw, since uploads and draws are counted while the
            // painter works; without it the per-frame counts would add up over frames.
            Buffers.BeginFrame();
            foreach (var ui in World.Ui.DrawList) _painter.Draw(ui);
            _painter.FreeGone();
        }

        public void Dispose()
        {
            // The painter goes before the font, because the face it draws with points into memory
            // that the font frees.
            _painter.Dispose();
            _font.Dispose();
            World.Dispose();
        }
    }

    private sealed class BufferCounts
    {
        /// <summary>
        /// Total since the fixture was made, never reset; a buffer uploaded again counts again.
        /// </summary>
        public int Uploads;
        /// <summary>
        /// Goes up at a buffer's first upload and down when it is disposed, so uploading again
        /// leaves it alone.
        /// </summary>
        public int Live;

        /// <summary>Buffers drawn in the last frame.</summary>
        public int Drawn;

        /// <summary>
        /// One entry for each upload, so a buffer uploaded twice in a frame would stand here twice.
        /// </summary>
        public List<CountingBuffer> UploadedThisFrame { get; } = [];

        /// <summary>Where the buffers drawn moved in the last frame went, in draw order.</summary>
        public List<Vector2> DrawnAt { get; } = [];

        /// <summary>
        /// Clears the lists in place, so a reference to a list kept by a test is emptied as well;
        /// take out the buffer itself to use it in a later frame.
        /// </summary>
        public void BeginFrame()
        {
            Drawn = 0;
            UploadedThisFrame.Clear();
            DrawnAt.Clear();
        }
    }

    /// <summary>Counts as a GPU buffer would cost: alive from its first upload, drawn only while it holds triangles.</summary>
    private sealed class CountingBuffer(BufferCounts counts) : IGeometryBuffer
    {
        /// <summary>
        /// Keeps Live right: a second upload does not raise it, and disposing a buffer twice, or
        /// one that was never uploaded, does not lower it.
        /// </summary>
        private bool _loaded;
        private CanvasVertex[] _built = [];
        /// <summary>
        /// The places of the last draw, empty after a plain one; Bounds adds them to the vertices.
        /// </summary>
        private Vector2[] _places = [];

        /// <summary>Where its triangles were last drawn, each vertex moved by its place in a placed draw.</summary>
        public (Vector2 Min, Vector2 Max) Bounds
        {
            get
            {
                // Starting from the opposite extremes lets the first vertex set both corners. With
                // no vertices the result stays inverted, Min above Max.
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                foreach (var vertex in _built)
                {
                    // In placed geometry the texture coordinate's X carries the index of the
                    // place: a vertex with 7 moves by car 7's place. After a plain draw there are
                    // no places, so X is ignored and the position stands as built.
                    var place = (int)vertex.TexCoord.X;
                    var at = vertex.Position + (place < _places.Length ? _places[place] : Vector2.Zero);
                    min = Vector2.Min(min, at);
                    max = Vector2.Max(max, at);
                }
                return (min, max);
            }
        }

        /// <summary>
        /// For placed geometry this is right only after a draw, as the vertices alone lie round
        /// zero and not at their place on the screen.
        /// </summary>
        public bool Within(ScreenRect rect, float margin) =>
            Bounds.Min.X >= rect.X - margin && Bounds.Min.Y >= rect.Y - margin
            && Bounds.Max.X <= rect.X + rect.Width + margin && Bounds.Max.Y <= rect.Y + rect.Height + margin;

        public void Upload(CanvasGeometry geometry)
        {
            // Vertices come in threes, one triangle each. An empty upload passes, counts and makes
            // the buffer live, but is then not counted as drawn.
            Assert.True(geometry.Count % 3 == 0);
            if (!_loaded) counts.Live++;
            _loaded = true;
            // A copy, so Bounds still describes this upload if the geometry is filled again for
            // another element.
            _built = geometry.Vertices.ToArray();
            counts.Uploads++;
            counts.UploadedThisFrame.Add(this);
        }

        public void Draw()
        {
            // Drops the places of an earlier placed draw, which would otherwise shift the bounds
            // of this one.
            _places = [];
            if (_built.Length > 0) counts.Drawn++;
        }

        public void DrawPlaced(ReadOnlySpan<Vector2> places)
        {
            _places = places.ToArray();
            if (_built.Length == 0) return;
            // One draw however many places there are, which is how eight dots come to cost a
            // single draw.
            counts.Drawn++;
            counts.DrawnAt.AddRange(_places);
        }

        public void Dispose()
        {
            if (_loaded) counts.Live--;
            _loaded = false;
            _built = [];
        }
    }

    /// <summary>
    /// A font in memory with a plain box for every printable character, so text is set without a window: the glyph
    /// table and atlas raylib would load, minus the pixels.
    /// </summary>
    private sealed unsafe class BoxFont : IFontFaces, IDisposable
    {
        /// <summary>
        /// First and Count span the codes 32 to 126, the printable part of ASCII.
        /// </summary>
        private const int First = 32;
        private const int Count = 95;
        private const int Size = 32;

        /// <summary>
        /// The raylib font struct holds raw pointers, so the arrays live in native memory, where
        /// the garbage collector cannot move them. Zeroing gives the glyph fields not set below,
        /// such as the offsets, a defined value.
        /// </summary>
        private readonly Rectangle* _boxes = (Rectangle*)NativeMemory.AllocZeroed(Count, (nuint)sizeof(Rectangle));
        private readonly GlyphInfo* _glyphs = (GlyphInfo*)NativeMemory.AllocZeroed(Count, (nuint)sizeof(GlyphInfo));
        private readonly FontFace _face;

        public BoxFont()
        {
            for (var i = 0; i < Count; i++)
            {
                // Glyph and box share an index: 'A' is code 65, index 33, so its box starts at 33
                // * 32 = 1056 in the atlas. Every character advances 16, half the base size, so
                // text widths depend only on the number of characters.
                _glyphs[i].Value = First + i;
                _glyphs[i].AdvanceX = Size / 2;
                _boxes[i] = new Rectangle(i * Size, 0, Size / 2, Size);
            }
            // The atlas is described but never loaded. Its id has to differ from those made for
            // pictures, which are the picture's id plus one.
            var font = new Font
            {
                BaseSize = Size,
                GlyphCount = Count,
                Texture = new Texture2D { Id = 1000, Width = Count * Size, Height = Size },
                Recs = _boxes,
                Glyphs = _glyphs,
            };
            // Not owned, because the arrays belong to this class and are freed in its Dispose.
            _face = new FontFace(font, owned: false, spacing: 0f);
        }

        /// <summary>
        /// Both weights get the same face below, so bold text has to differ in the geometry the
        /// painter builds, which the bold case of LabelChanges relies on.
        /// </summary>
        public bool FakesBold => true;

        public IGlyphMetrics Metrics(bool bold) => _face;

        /// <summary>
        /// The size asked for is ignored, so a label that is scaled or given another font size
        /// keeps the same atlas and can differ only in its vertices.
        /// </summary>
        public FontFace Face(bool bold, float pixels) => _face;

        /// <summary>
        /// After this the face points at freed memory, so nothing may measure or draw with it any
        /// more.
        /// </summary>
        public void Dispose()
        {
            NativeMemory.Free(_boxes);
            NativeMemory.Free(_glyphs);
        }
    }
}
