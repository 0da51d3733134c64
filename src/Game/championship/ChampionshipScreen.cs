using Chicane.Engine.Scene;
using Chicane.Game.core;
using Chicane.Game.menus;

namespace Chicane.Game.championship;

/// <summary>
/// What the championship's screens share: a card that pops in, takes one choice (presses while it pops out take
/// nothing), pops out, removes the screen and then carries the choice out.
/// </summary>
public abstract class ChampionshipScreen : Behaviour
{
    public const float ScaleSpeed = 0.3f;

    public SceneObject DialougRef = null!;

    private Action? _chosen;
    private bool _choiceTaken;

    protected void PopIn() => ScaleAnimation.PopIn(DialougRef, ScaleSpeed);

    protected void Choose(Action choice)
    {
        if (_choiceTaken) return;
        _choiceTaken = true;
        _chosen = choice;
        SoundManager.soundManager?.PlayButtonSound();
        StartRoutine(ScaleAnimation.PopOut(DialougRef, ScaleSpeed, Object.Hide));
    }

    protected override void OnHidden()
    {
        Object.Destroy();
        _chosen?.Invoke();
    }
}
