using Chicane.Engine.Routines;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.menus;

/// <summary>Types a line into a label, one character every <see cref="TypingSpeed"/> seconds.</summary>
public sealed class UITextTypeWriter : Behaviour
{
    public float TypingSpeed = 0.025f;
    public Label storyLines = null!;
    public string line = "";
    public char[] stringToChar = [];

    protected override void OnFirstFrame() => storyLines.Text = "";

    public void setLine(string text)
    {
        storyLines.Text = "";
        line = text;
        callTyper();
    }

    public void callTyper() => StartRoutine(PlayText());

    private IEnumerator<Wait> PlayText()
    {
        stringToChar = line.ToCharArray();
        // Character i is due i × TypingSpeed after the start: a frame longer than the speed types several,
        // so a line takes its length times the speed whatever the frame rate.
        var start = World.Time;
        var i = 0;
        while (i < stringToChar.Length)
        {
            while (i < stringToChar.Length && World.Time + 1e-6 >= start + i * TypingSpeed)
                storyLines.Text += stringToChar[i++];
            if (i < stringToChar.Length) yield return Wait.ForSeconds((float)(start + i * TypingSpeed - World.Time));
        }
        yield return Wait.ForSeconds(TypingSpeed);
        yield return Wait.ForSeconds(1.0f);
    }
}
