using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core;
using Chicane.Game.core.Languages;

namespace Chicane.Game.menus;

/// <summary>The main menu's line that says, while it is so, that progress cannot be saved; hidden otherwise.</summary>
public sealed class SaveNoticeUIHandler : Behaviour
{
    public const float RefreshSeconds = 0.5f;

    public Label NoticeText = null!;

    protected override void OnShown() => StartRoutine(Refresh());

    /// <summary>The line shown for a reason why saving does not work.</summary>
    public static string TextFor(string problem) => Texts.Format("menu.saveProblem", problem);

    // Saving fails and recovers on the saver thread; the menu catches up within a moment.
    private IEnumerator<Wait> Refresh()
    {
        while (true)
        {
            if (GameConstants.Prefs.SaveProblem is { } problem)
            {
                var text = TextFor(problem);
                if (NoticeText.Text != text) NoticeText.Text = text;
                if (!NoticeText.Object.IsSelfShown) NoticeText.Object.Show();
            }
            else if (NoticeText.Object.IsSelfShown)
            {
                NoticeText.Object.Hide();
            }
            yield return Wait.ForSeconds(RefreshSeconds);
        }
    }
}
