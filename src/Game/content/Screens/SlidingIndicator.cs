/*
 * Recomputes a bar's left and right offsets from world time each frame, keeping its width, so no
 * position error accumulates.
 */
using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.Content.Screens;

/// <summary>Slides a bar back and forth along its track, so a waiting screen is visibly alive.</summary>
public sealed class SlidingIndicator : Behaviour
{
    public float TrackWidth = 600;
    public float SecondsPerSweep = 0.9f;

    private UiRect _rect = null!;

    protected override void OnCreated() => _rect = Object.Get<UiRect>()!;

    protected override void OnFrame()
    {
        var rect = _rect;
        var width = rect.OffsetMax.X - rect.OffsetMin.X;
        // Phase runs from 0 to 2 and folds back after 1: at 1.35 s it is 1.5, so t is 0.5 and the
        // bar sits mid-track.
        var phase = (float)(World.Time / SecondsPerSweep % 2.0);
        var t = phase < 1 ? phase : 2 - phase;
        var eased = t * t * (3 - 2 * t);
        var left = eased * (TrackWidth - width);
        rect.OffsetMin = new Vector2(left, rect.OffsetMin.Y);
        rect.OffsetMax = new Vector2(left + width, rect.OffsetMax.Y);
    }
}
