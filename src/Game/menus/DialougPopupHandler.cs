using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;

namespace Chicane.Game.menus;

/// <summary>The modal message popup: pops in with its texts, pops out on OK and then removes itself.</summary>
public sealed class DialougPopupHandler : Behaviour
{
    public const string ResourceName = "Dialoug Popup";

    public SceneObject DialougRef = null!;
    public Label HeadingText = null!;
    public Label MessageText = null!;
    public Button OkBtn = null!;
    public float ScaleSpeed = 0.3f;

    private bool _closing;

    public void DialougPopInit(string Heading, string Message)
    {
        ScaleAnimation.PopIn(DialougRef, ScaleSpeed);
        HeadingText.Text = Heading;
        MessageText.Text = Message;
    }

    protected override void OnFirstFrame() => OkBtn.OnClick.AddListener(Ok);

    // One OK closes it; presses while it pops out take nothing.
    private void Ok()
    {
        if (_closing) return;
        _closing = true;
        SoundManager.soundManager!.PlayButtonSound();
        StartRoutine(ScaleDown());
    }

    private IEnumerator<Wait> ScaleDown() => ScaleAnimation.PopOut(DialougRef, ScaleSpeed, Object.Hide);

    protected override void OnHidden() => Object.Destroy();
}
