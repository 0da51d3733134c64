using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Scenes;

/// <summary>
/// Keeps a menu camera's view from side to side on screens narrower than the 16:9 it is framed for, by opening its
/// view from top to bottom, so that a 4:3 window shows the car whole beside the menu as a 16:9 one does. Wider
/// screens keep the framed view from top to bottom and see more to the sides.
/// </summary>
public sealed class SideViewKeeper : Behaviour
{
    public const float FramedAspect = 16f / 9f;

    private Camera _camera = null!;
    private float _framedFieldOfView;

    /// <summary>The vertical field of view, in degrees, that sees as far to the sides at <paramref name="aspect"/> as <paramref name="framed"/> does at 16:9.</summary>
    public static float FieldOfViewFor(float framed, float aspect)
    {
        if (!(aspect > 0) || aspect >= FramedAspect) return framed;
        var halfHeight = MathF.Tan(framed * MathF.PI / 360f) * FramedAspect / aspect;
        return MathF.Atan(halfHeight) * 360f / MathF.PI;
    }

    protected override void OnCreated()
    {
        _camera = Object.Get<Camera>()!;
        _framedFieldOfView = _camera.FieldOfView;
    }

    protected override void OnShown() => Fit();

    protected override void OnFrame() => Fit();

    private void Fit() => _camera.FieldOfView = FieldOfViewFor(_framedFieldOfView, World.Ui.ScreenSize.X / World.Ui.ScreenSize.Y);
}
