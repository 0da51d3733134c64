using Chicane.Engine.Scene;
using Chicane.Engine.Storage;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.core;

/// <summary>The run's <see cref="ControlBindings"/>: read from the data folder once, written back after every change.</summary>
public static class Controls
{
    public static ControlBindings Of(World world)
    {
        if (world.Services.Get<ControlBindings>() is { } bindings) return bindings;
        var files = world.Services.GetOrAdd(() => DataFiles.InMemory(world.Log));
        bindings = ControlsFile.Load(files, world.Log);
        var file = files.Keep(ControlsFile.Name, ControlsFile.MaxBytes);
        bindings.Changed += () => file.Replace(ControlsFile.Encode(bindings));
        world.Services.Set(bindings);
        return bindings;
    }
}
