namespace Chicane.Engine.Loop;

/// <summary>Told of each frame's progress by the loop: a run's limits, screenshots, script and statistics.</summary>
public interface IFrameObserver
{
    /// <summary>A frame that advances the run by <paramref name="seconds"/> begins.</summary>
    void FrameStarted(double seconds);

    /// <summary>The world has run the frame; it is about to be presented.</summary>
    void BeforePresent();

    /// <summary>The frame has been presented; it took <paramref name="workMilliseconds"/> from start to end.</summary>
    void FrameEnded(double workMilliseconds);
}
