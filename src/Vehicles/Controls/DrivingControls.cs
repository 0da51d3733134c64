using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Vehicles.Controls;

/// <summary>When the on-screen pads show: as the devices in use say, or always, or never.</summary>
public enum PadDisplay { Auto, Always, Never }

/// <summary>
/// The on-screen driving buttons: steer left and right at the bottom left, brake and accelerate at the bottom
/// right. <see cref="Drivers.PlayerDriver"/> reads which are held; showing or hiding this object switches them all.
/// </summary>
public sealed class DrivingControls : Behaviour
{
    private static readonly Color Idle = new(255, 255, 255, 70);
    private static readonly Color Pressed = new(255, 255, 255, 150);
    private static readonly Vector2 SteerSize = new(250, 250);
    private static readonly Vector2 PedalSize = new(250, 300);
    private const float Margin = 60;
    private const float Gap = 40;

    public Button? SteerLeft { get; private set; }
    public Button? SteerRight { get; private set; }
    public Button? Accelerate { get; private set; }
    public Button? Brake { get; private set; }

    public PadDisplay Display { get; set; }

    // Whether the pointer was used since the pads were shown: a click that started the race from the menus is not
    // a player driving by pointer, so on a desktop the pads stay hidden until the pointer is used in the race.
    private bool _pointerUsedHere;
    private Vector2 _lastPointer;

    /// <summary>
    /// On a desktop the pads only cover the race once the pointer (a mouse or a touch) is used on it; they go when
    /// a key or the pad is used and come back with the pointer.
    /// </summary>
    private static bool PadsShown(PadDisplay display, bool pointerUsedHere) => display switch
    {
        PadDisplay.Always => true,
        PadDisplay.Never => false,
        _ => pointerUsedHere,
    };

    public bool SteerLeftHeld => SteerLeft?.IsHeld == true;
    public bool SteerRightHeld => SteerRight?.IsHeld == true;
    public bool AccelerateHeld => Accelerate?.IsHeld == true;
    public bool BrakeHeld => Brake?.IsHeld == true;

    /// <summary>
    /// Builds the controls. Under a canvas object they fill it; without a parent they get a canvas of their own
    /// drawn above ordinary screens.
    /// </summary>
    public static DrivingControls Create(World world, SceneObject? parent = null, string name = "Driving Controls") =>
        world.Build(() =>
        {
            var root = new SceneObject(world, name, parent);
            if (parent is null) root.Add<Canvas>().SortOrder = 10;
            root.Add<UiRect>().Fill();
            var controls = root.Add<DrivingControls>();
            var bottomLeft = new Vector2(0, 1);
            var bottomRight = new Vector2(1, 1);
            controls.SteerLeft = Pad(root, "Steer Left", bottomLeft, SteerSize,
                new Vector2(Margin + SteerSize.X / 2, -Margin - SteerSize.Y / 2), ArrowPicture.Left, null);
            controls.SteerRight = Pad(root, "Steer Right", bottomLeft, SteerSize,
                new Vector2(Margin + SteerSize.X * 1.5f + Gap, -Margin - SteerSize.Y / 2), ArrowPicture.Right, null);
            controls.Accelerate = Pad(root, "Accelerate", bottomRight, PedalSize,
                new Vector2(-Margin - PedalSize.X / 2, -Margin - PedalSize.Y / 2), null, "GAS");
            controls.Brake = Pad(root, "Brake", bottomRight, PedalSize,
                new Vector2(-Margin - PedalSize.X * 1.5f - Gap, -Margin - PedalSize.Y / 2), null, "BRAKE");
            return controls;
        });

    protected override void OnShown()
    {
        _pointerUsedHere = false;
        _lastPointer = World.Input.PointerPosition;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        var moved = input.PointerPosition != _lastPointer;
        _lastPointer = input.PointerPosition;
        if (input.LastUsed != InputDevice.Pointer) _pointerUsedHere = false;
        else if (input.PointerPressed || moved) _pointerUsedHere = true;
        var shown = PadsShown(Display, _pointerUsedHere);
        ShowPad(SteerLeft, shown);
        ShowPad(SteerRight, shown);
        ShowPad(Accelerate, shown);
        ShowPad(Brake, shown);
        Highlight(SteerLeft);
        Highlight(SteerRight);
        Highlight(Accelerate);
        Highlight(Brake);
    }

    private static void ShowPad(Button? pad, bool shown)
    {
        if (pad is null) return;
        if (shown) pad.Object.Show();
        else pad.Object.Hide();
    }

    private static void Highlight(Button? button)
    {
        if (button?.Object.Get<Image>() is { } image) image.Color = button.IsHeld ? Pressed : Idle;
    }

    private static Button Pad(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset, Texture? icon, string? text)
    {
        var pad = new SceneObject(parent.World, name, parent);
        pad.Add<UiRect>().Place(anchor, size, offset);
        var face = pad.Add<Image>();
        face.Color = Idle;
        face.CornerRadius = 36;
        face.BorderWidth = 5;
        face.BorderColor = new Color(255, 255, 255, 170);
        var button = pad.Add<Button>();
        button.Focusable = false;

        var mark = new SceneObject(parent.World, "Mark", pad);
        var rect = mark.Add<UiRect>();
        if (icon is not null)
        {
            rect.Fill(size.X * 0.2f);
            var image = mark.Add<Image>();
            image.Picture = icon;
            image.Color = new Color(255, 255, 255, 220);
            image.PreserveAspect = true;
        }
        else
        {
            rect.Fill();
            var label = mark.Add<Label>();
            label.Text = text ?? "";
            label.FontSize = 64;
            label.Bold = true;
            label.Shadow = true;
            label.Color = new Color(255, 255, 255, 230);
        }
        return button;
    }
}
