namespace Chicane.Game.Tests;

/// <summary>
/// Tests that hold every frame of a race to no allocation from the green light on run on their own, after the rest:
/// a race runs alone in the game's process, and other tests racing alongside in this one moved what the runtime
/// does on a race's thread, so that one of the first frames after the green light allocated a few KB in about one
/// full run in seven. Tests that measure a race once it is running see none of it.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationMeasurements
{
    public const string Name = "Allocation measurements";
}
