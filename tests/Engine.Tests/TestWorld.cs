using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.Timing;

namespace Chicane.Engine.Tests;

/// <summary>A world on a manual clock stepped at 60 frames per second.</summary>
internal static class TestWorld
{
    public const double Frame = 1.0 / 60.0;

    public static World Create(int seed = 1) => new(new ManualClock(), seed);

    public static void Frames(this World world, int count)
    {
        for (var i = 0; i < count; i++) world.Loop.Step(Frame);
    }

    /// <summary>A player's click at <paramref name="point"/>: the screen is shown once, then the press and release come in the next frame.</summary>
    public static void Click(this World world, Vector2 point)
    {
        world.Frames(1);
        world.Loop.Script.Click(point);
        world.Frames(1);
    }

    public static void Seconds(this World world, double seconds) => world.Frames((int)Math.Ceiling(seconds / Frame - 1e-9));
}

/// <summary>Records every hook it receives into a shared journal.</summary>
internal sealed class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];
    public string Label { get; set; } = "";

    private void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected override void OnCreated() => Note("created");
    protected override void OnShown() => Note("shown");
    protected override void OnFirstFrame() => Note("first");
    protected override void OnFrame() => Note("frame");
    protected override void OnHidden() => Note("hidden");
    protected override void OnDestroyed() => Note("destroyed");
}
