using Chicane.Engine.Scene;

namespace Chicane.Game.menus;

/// <summary>Runs the scene's bound actions when its object is shown and when it is hidden.</summary>
public sealed class OnShow_HideHandler : Behaviour
{
    public ActionList onShowActions = new();
    public ActionList onHideActions = new();

    protected override void OnShown() => onShowActions.Raise();

    protected override void OnHidden() => onHideActions.Raise();
}
