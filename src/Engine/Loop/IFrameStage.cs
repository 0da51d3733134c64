namespace Chicane.Engine.Loop;

/// <summary>
/// Something that runs beside the world and moves on with the frames before the devices are read: the ad stage,
/// whose overlays and network answers the coming frame must already see.
/// </summary>
public interface IFrameStage
{
    void Advance(double seconds);
}
