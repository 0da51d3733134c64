using Chicane.Engine.Scene;
using Chicane.Engine.UI;

namespace Chicane.Game.core.Languages;

/// <summary>The key (and values) a label's text comes from, so that a change of language writes it again.</summary>
public sealed class LocalText : Behaviour
{
    public string Key { get; private set; } = "";
    public object[] Args { get; private set; } = [];

    /// <summary>Shows the text of <paramref name="key"/> in <paramref name="label"/>, in the language of the moment and every later one.</summary>
    public static Label Show(Label label, string key, params object[] args)
    {
        var local = label.Object.Get<LocalText>() ?? label.Object.Add<LocalText>();
        local.Key = key;
        local.Args = args;
        local.Refresh();
        return label;
    }

    /// <summary>Shows a text that is no one's key (a number, a name), which a change of language leaves alone.</summary>
    public static void ShowPlain(Label label, string text)
    {
        if (label.Object.Get<LocalText>() is { } local) local.Key = "";
        label.Text = text;
    }

    public void Refresh()
    {
        if (Key.Length > 0 && Object.Get<Label>() is { } label) label.Text = Texts.Format(Key, Args);
    }
}

/// <summary>Where a drop-down's options come from, so that a change of language writes them again.</summary>
public sealed class LocalOptions : Behaviour
{
    public IReadOnlyList<UiText> Options { get; private set; } = [];

    public static void Show(Dropdown dropdown, IReadOnlyList<UiText> options)
    {
        var local = dropdown.Object.Get<LocalOptions>() ?? dropdown.Object.Add<LocalOptions>();
        local.Options = options;
        local.Refresh();
    }

    public void Refresh()
    {
        if (Object.Get<Dropdown>() is not { } dropdown) return;
        dropdown.Options.Clear();
        dropdown.Options.AddRange(Options.Select(option => option.Text));
    }
}
