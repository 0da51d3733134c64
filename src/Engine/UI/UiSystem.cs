using System.Numerics;
using Chicane.Engine.Scene;

namespace Chicane.Engine.UI;

/// <summary>
/// Lays out every visible canvas into screen rectangles (in draw order) and routes the pointer to the topmost
/// visible element that takes it: an interactable control gets the input, a blocking image swallows it.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private readonly List<UiRect> _drawList = [];
    private readonly List<Canvas> _canvases = [];
    private Selectable? _pressed;
    private float _topInset;
    private Dropdown? _expanded;
    private float _lastPointerY;

    internal UiSystem(World world) => _world = world;

    /// <summary>Window size in pixels; the backend keeps it current. Headless runs use the reference size.</summary>
    public Vector2 ScreenSize { get; set; } = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    /// <summary>Visible UI rectangles in draw order, back to front, as laid out at the end of the last frame.</summary>
    public IReadOnlyList<UiRect> DrawList => _drawList;

    /// <summary>
    /// Pixels at the top of the window that the canvases keep free while something is drawn over them there (a
    /// banner); the canvases fit the rest of the window.
    /// </summary>
    public float TopInset
    {
        get => _topInset;
        set => _topInset = float.IsFinite(value) ? Math.Clamp(value, 0, ScreenSize.Y * 0.5f) : 0;
    }

    public Button? HeldButton { get; private set; }

    /// <summary>The control the pointer went down on, while it stays down.</summary>
    public Selectable? PressedControl => _pressed;

    /// <summary>The open drop-down, drawn last, above everything else.</summary>
    public Dropdown? ExpandedDropdown => _expanded;

    /// <summary>Opens a drop-down's option list, as a click on it would.</summary>
    public void Expand(Dropdown dropdown)
    {
        Collapse();
        _expanded = dropdown;
        dropdown.IsExpanded = true;
    }

    /// <summary>Closes the open option list, keeping the chosen option.</summary>
    public void Collapse()
    {
        if (_expanded is not null) _expanded.IsExpanded = false;
        _expanded = null;
    }

    /// <summary>The control that a pointer click went to in the last frame, or null.</summary>
    public Selectable? LastClicked { get; private set; }

    /// <summary>Recomputes every visible rectangle; the world calls it once a frame, after the late hooks.</summary>
    internal void Layout()
    {
        _drawList.Clear();
        _canvases.Clear();
        // Runs every drawn frame: an index loop keeps it free of enumerator allocations.
        var all = _world.All<Canvas>();
        for (var i = 0; i < all.Count; i++)
            if (all[i].Object.IsShown && all[i].Object.IsAlive) InsertBySortOrder(all[i]);
        var inset = Math.Min(_topInset, ScreenSize.Y * 0.5f);
        var screen = new ScreenRect(0, inset, ScreenSize.X, ScreenSize.Y - inset);
        var scale = Canvas.ScaleFor(new Vector2(screen.Width, screen.Height));
        foreach (var canvas in _canvases) LayoutNode(canvas.Object, screen, scale, null, isRoot: true);
    }

    private void InsertBySortOrder(Canvas canvas)
    {
        var i = _canvases.Count;
        while (i > 0 && _canvases[i - 1].SortOrder > canvas.SortOrder) i--;
        _canvases.Insert(i, canvas);
    }

    private void LayoutNode(SceneObject obj, ScreenRect parent, float scale, ScreenRect? clip, bool isRoot = false)
    {
        if (!obj.IsShown) return;
        var rect = parent;
        var ui = obj.Get<UiRect>();
        if (ui is not null)
        {
            if (!isRoot)
            {
                var size = new Vector2(parent.Width, parent.Height);
                var min = parent.Min + size * ui.AnchorMin + ui.OffsetMin * scale;
                var max = parent.Min + size * ui.AnchorMax + ui.OffsetMax * scale;
                var own = new Vector2(obj.LocalScale.X, obj.LocalScale.Y);
                var pivot = min + (max - min) * ui.Pivot;
                rect = ScreenRect.FromMinMax(pivot + (min - pivot) * own, pivot + (max - pivot) * own);
                scale *= MathF.Abs(own.Y);
            }
            ui.Screen = rect;
            ui.Clip = clip;
            ui.PixelScale = scale;
            _drawList.Add(ui);
        }

        var scroll = obj.Get<ScrollView>();
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (scroll is not null && child == scroll.Content)
                LayoutScrollContent(child, scroll, rect, scale, clip);
            else
                LayoutNode(child, rect, scale, clip);
        }
    }

    private void LayoutScrollContent(SceneObject content, ScrollView scroll, ScreenRect view, float scale, ScreenRect? clip)
    {
        var ui = content.Get<UiRect>();
        var contentHeight = ui is null ? view.Height : (ui.OffsetMax.Y - ui.OffsetMin.Y) * scale;
        var overflow = MathF.Max(0, contentHeight - view.Height);
        var shifted = view with { Y = view.Y - (1 - scroll.VerticalNormalizedPosition) * overflow };
        var viewClip = clip is { } outer ? outer.Intersect(view) : view;
        LayoutNode(content, shifted, scale, viewClip);
    }

    /// <summary>The topmost visible element under the point that takes the pointer, or null.</summary>
    public Behaviour? TopmostAt(Vector2 point)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var ui = _drawList[i];
            if (!ui.Screen.Contains(point) || (ui.Clip is { } c && !c.Contains(point))) continue;
            var target = PointerTargetOf(ui.Object);
            if (target is not null) return target;
        }
        return null;
    }

    private static Behaviour? PointerTargetOf(SceneObject obj)
    {
        Behaviour? blocker = null;
        foreach (var b in obj.Behaviours)
        {
            if (b is Selectable and not ScrollView) return b;
            if (b is ScrollView || (b is Image { BlocksPointer: true })) blocker ??= b;
        }
        return blocker;
    }

    /// <summary>A frame in which the pointer is not handled (the clock stands still) clicks nothing.</summary>
    internal void SkipPointer() => LastClicked = null;

    /// <summary>Routes this frame's pointer over what the player saw: the layout of the last frame.</summary>
    internal void HandlePointer()
    {
        LastClicked = null;
        var input = _world.Input;
        if (!input.PointerPressed && !input.PointerHeld && !input.PointerReleased && input.ScrollDelta == 0 && _pressed is null)
            return;
        var point = input.PointerPosition;
        if (input.ScrollDelta != 0 && TopmostScrollView(point) is { } wheel)
            wheel.VerticalNormalizedPosition += input.ScrollDelta * 0.1f;
        if (input.PointerPressed)
        {
            if (_expanded is not null) ClickExpandedList(point);
            else Press(TopmostAt(point), point);
        }
        else if (input.PointerHeld && _pressed is not null) Drag(point);
        if (input.PointerReleased) Release(point);
    }

    private Behaviour? ClickExpandedList(Vector2 point)
    {
        var dropdown = _expanded!;
        _expanded = null;
        dropdown.IsExpanded = false;
        var control = dropdown.Object.Get<UiRect>()?.Screen ?? default;
        for (var i = 0; i < dropdown.Options.Count; i++)
            if (dropdown.OptionRect(control, i, ScreenSize.Y).Contains(point))
            {
                dropdown.Set(i, byPlayer: true);
                LastClicked = dropdown;
                return dropdown;
            }
        return null;
    }

    private ScrollView? TopmostScrollView(Vector2 point)
    {
        for (var i = _drawList.Count - 1; i >= 0; i--)
        {
            var ui = _drawList[i];
            if (ui.Screen.Contains(point) && ui.Object.Get<ScrollView>() is { Interactable: true } sv) return sv;
        }
        return null;
    }

    private void Press(Behaviour? target, Vector2 point)
    {
        _pressed = target as Selectable is { Interactable: true } s ? s : null;
        _lastPointerY = point.Y;
        HeldButton = _pressed as Button;
        if (_pressed is Slider slider) SlideTo(slider, point);
    }

    private void Drag(Vector2 point)
    {
        switch (_pressed)
        {
            case Slider slider:
                SlideTo(slider, point);
                break;
            case ScrollView scroll:
                ScrollBy(scroll, point.Y - _lastPointerY);
                break;
            case Button button:
                HeldButton = TopmostAt(point) == button ? button : null;
                break;
        }
        _lastPointerY = point.Y;
    }

    private void Release(Vector2 point)
    {
        var pressed = _pressed;
        _pressed = null;
        HeldButton = null;
        if (pressed is null || !pressed.Object.IsShown || TopmostAt(point) != pressed) return;
        LastClicked = pressed;
        Activate(pressed);
    }

    /// <summary>Works a control as the player's click does: a button clicks, a toggle flips, a drop-down opens.</summary>
    internal void Activate(Selectable control)
    {
        switch (control)
        {
            case Button button:
                button.Click();
                break;
            case Toggle toggle:
                toggle.Set(!toggle.IsOn, byPlayer: true);
                break;
            case Dropdown dropdown:
                Expand(dropdown);
                break;
        }
    }

    private static void SlideTo(Slider slider, Vector2 point)
    {
        var rect = slider.Object.Get<UiRect>()?.Screen ?? default;
        if (rect.Width <= 0) return;
        var t = Math.Clamp((point.X - rect.X) / rect.Width, 0f, 1f);
        slider.Set(slider.Min + t * (slider.Max - slider.Min), byPlayer: true);
    }

    private static void ScrollBy(ScrollView scroll, float pixels)
    {
        var view = scroll.Object.Get<UiRect>()?.Screen ?? default;
        var content = scroll.Content?.Get<UiRect>();
        if (content is null || view.Height <= 0) return;
        var overflow = content.Screen.Height - view.Height;
        if (overflow > 0) scroll.VerticalNormalizedPosition += pixels / overflow;
    }
}
