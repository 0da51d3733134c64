using Chicane.Engine.Scene;

namespace Chicane.Engine.Routines;

/// <summary>
/// A running routine. It belongs to a behaviour and ends when that behaviour's object is hidden or destroyed.
/// A routine runs at once to its first wait when started; a wait is first tested in the frame after it began.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> _stack = new(2);
    private Wait _wait;
    private long _waitFrame;
    private double _resumeAt;

    internal Routine(Behaviour owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        _stack.Clear();
    }

    /// <summary>Runs the body until its next unmet wait.</summary>
    internal void Advance(World world)
    {
        while (!IsDone)
        {
            var top = _stack.Peek();
            var more = top.MoveNext();
            if (IsDone) return; // stopped from inside its own body, e.g. by hiding its object
            if (!more)
            {
                _stack.Pop();
                if (_stack.Count == 0) IsDone = true;
                continue;
            }
            var wait = top.Current;
            if (wait.Kind == WaitKind.Routine && wait.Inner is not null)
            {
                _stack.Push(wait.Inner);
                continue;
            }
            _wait = wait;
            _waitFrame = world.FrameCount;
            _resumeAt = (wait.Kind == WaitKind.SimulationSeconds ? world.SimulationTime : world.Time) + wait.Seconds;
            return;
        }
    }

    /// <summary>Called once per frame by the world's routine stage.</summary>
    internal void Tick(World world)
    {
        if (IsDone || world.FrameCount <= _waitFrame) return;
        var ready = _wait.Kind switch
        {
            // Summed frame times drift by a few ulps; a microsecond's slack keeps 30 frames at 60 Hz equal to half a second.
            WaitKind.Seconds => world.Time + 1e-6 >= _resumeAt,
            WaitKind.SimulationSeconds => world.SimulationTime + 1e-6 >= _resumeAt,
            WaitKind.Until => _wait.Condition!(),
            _ => true,
        };
        if (ready) Advance(world);
    }
}
