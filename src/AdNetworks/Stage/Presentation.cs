using Chicane.Engine.Input;
using Chicane.Engine.Overlays;
namespace Chicane.AdNetworks.Stage;

/// <summary>
/// An overlay's live state on the stage. The stage calls it under its lock; whatever a presentation must tell its
/// network goes into <c>effects</c>, which the stage runs once the lock is released.
/// </summary>
internal abstract class Presentation(AdOverlayKind kind, AdOverlayLayout layout, string title, string text)
{
    /// <summary>Given by the stage when first presented; unique on that stage.</summary>
    public int Id { get; set; }
    public AdOverlayKind Kind { get; } = kind;
    public AdOverlayLayout Layout { get; } = layout;
    public string Title { get; } = title;
    public string Text { get; } = text;
    public bool IsClosed { get; protected set; }

    /// <summary>Whether its snapshot changes as time passes.</summary>
    public virtual bool HasCountdown => false;

    /// <summary>Stacking order: strips under full-screen ads under dialogs.</summary>
    public int Layer => Layout switch
    {
        AdOverlayLayout.TopStrip or AdOverlayLayout.BottomStrip => 0,
        AdOverlayLayout.FullScreen => 1,
        _ => 2,
    };

    public abstract AdOverlay Snapshot();

    public virtual void Advance(double seconds, AdAutoplay autoplay, List<Action> effects) { }

    /// <summary>Handles a click on one of its buttons; false when it has no such button or it is disabled.</summary>
    public abstract bool Press(string buttonId, List<Action> effects);

    /// <summary>A key or pad press while it is the top dialog; true when its snapshot changed.</summary>
    public virtual bool Navigate(Navigation navigation, List<Action> effects) => false;

    /// <summary>Closes it if it can be closed now, as the back key would.</summary>
    public bool TryClose(List<Action> effects) => Press(AdButtonIds.Close, effects);
}
