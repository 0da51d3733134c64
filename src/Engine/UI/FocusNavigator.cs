using System.Numerics;
using Chicane.Engine.Input;
using Chicane.Engine.Scene;

namespace Chicane.Engine.UI;

/// <summary>
/// Keyboard and gamepad play of the UI: one focused control, moved by the arrows, the d-pad or the stick (to the
/// nearest control that way) and by Tab / Shift+Tab (reading order), worked by Enter or A. Only controls a pointer
/// could reach are candidates, so a popup's blocking panel keeps the focus inside the popup.
/// The ring shows while the keys or the pad are in use and hides when the pointer is.
/// </summary>
public sealed class FocusNavigator
{
    private const float StickThreshold = 0.5f;
    private const float SliderStep = 0.05f;

    private readonly World _world;
    private readonly List<Selectable> _candidates = [];
    private readonly bool[] _keysTaken = new bool[Enum.GetValues<Key>().Length];
    private readonly bool[] _padTaken = new bool[Enum.GetValues<GamepadButton>().Length];
    private Vector2 _lastStick;

    // Until the player moves it, the focus follows the screen's first focus: while a card scales in, its
    // controls overlap and the wrong one can be the only reachable one for a few frames.
    private bool _movedByPlayer;

    internal FocusNavigator(World world) => _world = world;

    /// <summary>The control Enter or A works; kept while it stays reachable.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether the focus ring is drawn: after a key or pad press, until the pointer is used.</summary>
    public bool ShowsRing { get; private set; }

    /// <summary>Says that a shortcut used this key this frame, so it does not also move the focus.</summary>
    public void Take(Key key) => _keysTaken[(int)key] = true;

    /// <inheritdoc cref="Take(Key)"/>
    public void Take(GamepadButton button) => _padTaken[(int)button] = true;

    /// <summary>Puts the focus on a control as the player moving it there would, e.g. back where a popup was opened.</summary>
    public void Put(Selectable control)
    {
        Focused = control;
        _movedByPlayer = true;
    }

    internal void Handle()
    {
        var input = _world.Input;
        if (input.PointerPressed) PointerChoose(input.PointerPosition);
        ShowsRing = input.LastUsed != InputDevice.Pointer;
        var step = ReadDirection(input);
        var tab = input.WasPressed(Key.Tab);
        var activate = input.WasPressed(Key.Enter) || input.WasGamepadPressed(GamepadButton.South);
        if (ShowsRing || step != Vector2.Zero || tab || activate)
        {
            // The layout the player saw last frame, as the pointer uses.
            CollectCandidates();
            if (Focused is null || !_movedByPlayer || !_candidates.Contains(Focused))
            {
                Focused = FirstFocus();
                _movedByPlayer = false;
            }
            if (Focused is not null) Work(Focused, step, tab, activate);
        }
        Array.Clear(_keysTaken);
        Array.Clear(_padTaken);
    }

    private void Work(Selectable focused, Vector2 step, bool tab, bool activate)
    {
        var moved = focused;
        if (_world.Ui.ExpandedDropdown == focused) WorkOpenList((Dropdown)focused, step, activate);
        else if (activate) _world.Ui.Activate(focused);
        else if (tab) moved = NextInReadingOrder(focused, _world.Input.IsHeld(Key.LeftShift) ? -1 : 1);
        else if (step.X != 0 && focused is Slider slider) Nudge(slider, step.X);
        else if (step != Vector2.Zero) moved = Nearest(focused, step) ?? focused;
        if (moved == focused) return;
        Focused = moved;
        _movedByPlayer = true;
    }

    private void PointerChoose(Vector2 point)
    {
        if (_world.Ui.TopmostAt(point) is not Selectable { Focusable: true, Interactable: true } hit || hit is ScrollView) return;
        Focused = hit;
        _movedByPlayer = true;
    }

    /// <summary>One step from the arrows, the d-pad or the stick crossing its threshold; y grows downwards.</summary>
    private Vector2 ReadDirection(InputState input)
    {
        var stick = new Vector2(Snap(input.GamepadAxisValue(GamepadAxis.LeftX)), Snap(input.GamepadAxisValue(GamepadAxis.LeftY)));
        var step = Vector2.Zero;
        if (stick.X != _lastStick.X) step.X = stick.X;
        if (stick.Y != _lastStick.Y) step.Y = stick.Y;
        _lastStick = stick;
        if (Pressed(input, Key.Left, GamepadButton.DpadLeft)) step = new Vector2(-1, 0);
        if (Pressed(input, Key.Right, GamepadButton.DpadRight)) step = new Vector2(1, 0);
        if (Pressed(input, Key.Up, GamepadButton.DpadUp)) step = new Vector2(0, -1);
        if (Pressed(input, Key.Down, GamepadButton.DpadDown)) step = new Vector2(0, 1);
        return step.X != 0 ? step with { Y = 0 } : step;
    }

    private static float Snap(float axis) => axis > StickThreshold ? 1 : axis < -StickThreshold ? -1 : 0;

    private bool Pressed(InputState input, Key key, GamepadButton pad) =>
        (input.WasPressed(key) && !_keysTaken[(int)key]) || (input.WasGamepadPressed(pad) && !_padTaken[(int)pad]);

    private void CollectCandidates()
    {
        _candidates.Clear();
        var drawList = _world.Ui.DrawList;
        for (var i = 0; i < drawList.Count; i++)
        {
            var behaviours = drawList[i].Object.Behaviours;
            for (var j = 0; j < behaviours.Count; j++)
                if (behaviours[j] is Selectable { Focusable: true, Interactable: true } control and not ScrollView &&
                    _world.Ui.TopmostAt(drawList[i].Screen.Center) == control)
                    _candidates.Add(control);
        }
    }

    private Selectable? FirstFocus()
    {
        for (var i = 0; i < _candidates.Count; i++)
            if (_candidates[i].TakesFirstFocus) return _candidates[i];
        Selectable? first = null;
        for (var i = 0; i < _candidates.Count; i++)
            if (first is null || ReadsBefore(_candidates[i], first)) first = _candidates[i];
        return first;
    }

    /// <summary>The next (or previous) control in reading order, wrapping round.</summary>
    private Selectable NextInReadingOrder(Selectable from, int direction)
    {
        Selectable? best = null;
        Selectable? wrap = null;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from) continue;
            var after = direction > 0 ? ReadsBefore(from, c) : ReadsBefore(c, from);
            if (after && (best is null || (direction > 0 ? ReadsBefore(c, best) : ReadsBefore(best, c)))) best = c;
            if (wrap is null || (direction > 0 ? ReadsBefore(c, wrap) : ReadsBefore(wrap, c))) wrap = c;
        }
        return best ?? wrap ?? from;
    }

    /// <summary>Rows first (controls whose centres are within half a height share a row), then left to right.</summary>
    private static bool ReadsBefore(Selectable a, Selectable b)
    {
        var ra = RectOf(a);
        var rb = RectOf(b);
        var rowTolerance = MathF.Min(ra.Height, rb.Height) / 2;
        var dy = ra.Center.Y - rb.Center.Y;
        if (MathF.Abs(dy) > rowTolerance) return dy < 0;
        return ra.Center.X < rb.Center.X;
    }

    /// <summary>
    /// The closest control whose centre lies that way. Sideways, what counts is the gap between the two controls'
    /// spans (none when they overlap, so a narrow switch under a wide list is straight below it); it counts
    /// double, and a control more to the side than ahead is not that way at all.
    /// </summary>
    private Selectable? Nearest(Selectable from, Vector2 direction)
    {
        var origin = RectOf(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == from) continue;
            var rect = RectOf(c);
            var along = Vector2.Dot(rect.Center - origin.Center, direction);
            var across = direction.X != 0
                ? SpanGap(origin.Y, origin.Height, rect.Y, rect.Height)
                : SpanGap(origin.X, origin.Width, rect.X, rect.Width);
            if (along <= 1f || across > along) continue;
            var score = along + 2 * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private static float SpanGap(float startA, float lengthA, float startB, float lengthB) =>
        MathF.Max(0, MathF.Max(startA, startB) - MathF.Min(startA + lengthA, startB + lengthB));

    private void WorkOpenList(Dropdown dropdown, Vector2 step, bool activate)
    {
        if (step.Y != 0) dropdown.Set(dropdown.Value + (int)step.Y, byPlayer: true);
        if (activate) _world.Ui.Collapse();
    }

    private static void Nudge(Slider slider, float direction) =>
        slider.Set(slider.Value + direction * SliderStep * (slider.Max - slider.Min), byPlayer: true);

    private static ScreenRect RectOf(Selectable control) => control.Object.Get<UiRect>()?.Screen ?? default;
}
