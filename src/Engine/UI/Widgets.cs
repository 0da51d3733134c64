using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Engine.UI;

/// <summary>Marks the root of a UI tree drawn over the 3D view, at a 1920×1080 reference size.</summary>
public sealed class Canvas : Behaviour
{
    public const float ReferenceWidth = 1920f;
    public const float ReferenceHeight = 1080f;

    /// <summary>Canvases with a higher order are drawn later, on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel for a window: the whole reference area always fits.</summary>
    public static float ScaleFor(Vector2 screenSize) =>
        MathF.Max(0.0001f, MathF.Min(screenSize.X / ReferenceWidth, screenSize.Y / ReferenceHeight));
}

/// <summary>A filled, optionally rounded and gradient rectangle, or a picture; can fill only part of its width.</summary>
public sealed class Image : Behaviour
{
    private float _fillAmount = 1f;

    public Color Color { get; set; } = Color.White;
    public Texture? Picture { get; set; }

    /// <summary>The bottom colour of a vertical gradient from <see cref="Color"/>; null for a flat fill.</summary>
    public Color? GradientTo { get; set; }

    public float CornerRadius { get; set; }
    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = Color.White;

    /// <summary>Keeps the picture's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Fraction of the width drawn, from the left; kept within 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _fillAmount;
    }

    /// <summary>Stops pointer input from reaching what lies below.</summary>
    public bool BlocksPointer { get; set; }
}

public enum TextAlignment { Left, Center, Right }

/// <summary>A line or block of text.</summary>
public sealed class Label : Behaviour
{
    public string Text { get; set; } = "";

    /// <summary>Height of the text in reference pixels.</summary>
    public float FontSize { get; set; } = 40f;
    public Color Color { get; set; } = Color.White;
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>A soft dark shadow that keeps the text readable over the 3D view.</summary>
    public bool Shadow { get; set; }
}

/// <summary>Something the pointer can operate.</summary>
public abstract class Selectable : Behaviour
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the keys and the pad can focus it; off for controls the keys work otherwise (driving pads).</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>Gets the focus when its screen opens, in place of the first control in reading order.</summary>
    public bool TakesFirstFocus { get; set; }
}

/// <summary>A clickable control; a click runs its listeners in the order added.</summary>
public sealed class Button : Selectable
{
    public ListenerList OnClick { get; } = new();

    /// <summary>True while the pointer holds this button down.</summary>
    public bool IsHeld => World.Ui.HeldButton == this;

    /// <summary>Runs the click listeners, as a pointer release over the button would.</summary>
    public void Click()
    {
        if (Interactable && Object.IsShown) OnClick.Invoke();
    }
}

/// <summary>A horizontal slider; a change is reported only when the value really changes.</summary>
public sealed class Slider : Selectable
{
    private float _value;

    public float Min { get; set; }
    public float Max { get; set; } = 1f;
    public ChangeListeners<float> OnValueChanged { get; } = new();

    /// <summary>True while the pointer that went down on the slider drags it.</summary>
    public bool IsHeld => World.Ui.PressedControl == this;

    public float Value
    {
        get => _value;
        set => Set(value, byPlayer: false);
    }

    public float Normalized => Max > Min ? (_value - Min) / (Max - Min) : 0f;

    public void Set(float value, bool byPlayer)
    {
        if (!float.IsFinite(value)) return;
        value = Math.Clamp(value, Math.Min(Min, Max), Math.Max(Min, Max));
        if (value == _value) return;
        var old = _value;
        _value = value;
        OnValueChanged.Invoke(new ValueChange<float>(old, value, byPlayer));
    }
}

/// <summary>An on/off switch; a change is reported only when the state really changes.</summary>
public sealed class Toggle : Selectable
{
    private bool _isOn;

    public ChangeListeners<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, byPlayer: false);
    }

    public void Set(bool on, bool byPlayer)
    {
        if (on == _isOn) return;
        _isOn = on;
        OnValueChanged.Invoke(new ValueChange<bool>(!on, on, byPlayer));
    }
}

/// <summary>A choice among options shown as a list when opened.</summary>
public sealed class Dropdown : Selectable
{
    private int _value;

    public List<string> Options { get; } = [];
    public ChangeListeners<int> OnValueChanged { get; } = new();

    /// <summary>True while the option list is open.</summary>
    public bool IsExpanded { get; internal set; }

    public int Value
    {
        get => _value;
        set => Set(value, byPlayer: false);
    }

    public void Set(int index, bool byPlayer)
    {
        if (Options.Count == 0) return;
        index = Math.Clamp(index, 0, Options.Count - 1);
        if (index == _value) return;
        var old = _value;
        _value = index;
        OnValueChanged.Invoke(new ValueChange<int>(old, index, byPlayer));
    }

    /// <summary>
    /// The rectangle of option row <paramref name="index"/> while the list is open: the rows hang below the control,
    /// or stand above it when they would run off the bottom of a window <paramref name="screenHeight"/> pixels high
    /// and there is more room above, so that every option can be reached.
    /// </summary>
    public ScreenRect OptionRect(ScreenRect control, int index, float screenHeight)
    {
        var rows = Options.Count;
        var roomBelow = screenHeight - control.Y - control.Height;
        var below = control.Height * rows <= roomBelow || roomBelow >= control.Y;
        var y = below ? control.Y + control.Height * (index + 1) : control.Y - control.Height * (rows - index);
        return new ScreenRect(control.X, y, control.Width, control.Height);
    }
}

/// <summary>A vertically scrolling view: its <see cref="Content"/> child is taller than the view and is clipped to it.</summary>
public sealed class ScrollView : Selectable
{
    private float _position = 1f;

    public SceneObject? Content { get; set; }

    /// <summary>1 shows the top of the content, 0 the bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => _position;
        set => _position = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : _position;
    }
}
