using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.core;

/// <summary>The run's <see cref="ControlBindings"/>: read from the data folder once, written back after every change.</summary>
public static class Controls
{
    // Read every frame: the lambdas of the first reading live in their own method, so this one allocates nothing.
    public static ControlBindings Of(World world) => world.Services.Get<ControlBindings>() ?? Load(world);

    private static ControlBindings Load(World world)
    {
        var files = world.Services.GetOrAdd(() => DataFiles.InMemory(world.Log));
        var bindings = ControlsFile.Load(files, world.Log);
        var file = files.Keep(ControlsFile.Name, ControlsFile.MaxBytes);
        bindings.Changed += () => file.Replace(ControlsFile.Encode(bindings));
        world.Services.Set(bindings);
        return bindings;
    }
}
