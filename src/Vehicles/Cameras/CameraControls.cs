using Chicane.Engine.Scene;
using Chicane.Vehicles.Controls;

namespace Chicane.Vehicles.Cameras;

/// <summary>
/// The player's look-back and change-camera controls, on the <see cref="ChaseCamera"/>'s object. They work from the
/// grid on (a view is picked before the start), and not while the race stands still behind a screen.
/// </summary>
public sealed class CameraControls : Behaviour
{
    private static readonly CameraView[] Views = Enum.GetValues<CameraView>();
    private static readonly ControlBindings Defaults = new();
    private ChaseCamera? _camera;

    protected override void OnCreated() => _camera = Object.Get<ChaseCamera>();

    protected override void OnFrame()
    {
        if (_camera is null) return;
        if (World.SimulationPaused)
        {
            _camera.LookingBack = false;
            return;
        }
        var bindings = World.Services.Get<ControlBindings>() ?? Defaults;
        var input = World.Input;
        _camera.LookingBack = bindings.IsHeld(input, DrivingAction.LookBack);
        if (bindings.WasPressed(input, DrivingAction.ChangeCamera))
            _camera.View = Views[((int)_camera.View + 1) % Views.Length];
    }
}
