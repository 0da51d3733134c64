namespace Chicane.Game.Tests;

/// <summary>
/// Tests that hold every frame of a race to no allocation from the green light on run on their own, after the rest.
/// A race runs alone in the game's process; with other tests racing alongside in this one, one frame in tens of
/// thousands now and then counted 144–176 bytes on the race's thread at no point of the frame's code (a probe around
/// every stage and behaviour found it between them, with tiered compilation off too). Tests that measure a race once
/// it is running (300 frames) seldom meet it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
