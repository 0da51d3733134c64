using Chicane.Engine.UI;

namespace Chicane.Game.core.Languages;

/// <summary>
/// What a built label shows: the text of a key in the player's language (<see cref="Of"/>), or a plain text that
/// is no one's key (numbers, names, a placeholder the screen's handler overwrites).
/// </summary>
public readonly record struct UiText(string Plain, string? Key, object[] Args)
{
    public static implicit operator UiText(string plain) => new(plain, null, []);

    public static UiText Of(string key, params object[] args) => new("", key, args);

    /// <summary>The text in the current run's language.</summary>
    public string Text => Key is null ? Plain : Texts.Format(Key, Args);

    /// <summary>The English text, which the objects built around it are named by.</summary>
    public string Name => Key is null ? Plain : Texts.Format(Language.English, Key, Args);

    /// <summary>The English text, as logs and checks read it.</summary>
    public override string ToString() => Name;

    public void ShowIn(Label label)
    {
        if (Key is null) label.Text = Plain;
        else LocalText.Show(label, Key, Args);
    }
}
