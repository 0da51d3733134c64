using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Pictures;

/// <summary>
/// The UI icons: white glyphs on transparency, <see cref="Size"/> pixels square with smooth edges, for the UI to
/// tint. Each is drawn on first use and then shared.
/// </summary>
public static class Icons
{
    public const int Size = 128;

    private static readonly Lazy<Texture> PadlockIcon = Make("Padlock", IconShapes.Padlock);
    private static readonly Lazy<Texture> CoinIcon = Make("Coin", IconShapes.Coin);
    private static readonly Lazy<Texture> PlayIcon = Make("Play", IconShapes.Play);
    private static readonly Lazy<Texture> PauseIcon = Make("Pause", IconShapes.Pause);
    private static readonly Lazy<Texture> HomeIcon = Make("Home", IconShapes.Home);
    private static readonly Lazy<Texture> RestartIcon = Make("Restart", IconShapes.Restart);
    private static readonly Lazy<Texture> NextIcon = Make("Next", IconShapes.Next);
    private static readonly Lazy<Texture> SettingsIcon = Make("Settings", IconShapes.Settings);
    private static readonly Lazy<Texture> CartIcon = Make("Cart", IconShapes.Cart);
    private static readonly Lazy<Texture> CarIcon = Make("Car", IconShapes.Car);
    private static readonly Lazy<Texture> ChevronLeftIcon = Make("Chevron Left", IconShapes.ChevronLeft);
    private static readonly Lazy<Texture> ChevronRightIcon = Make("Chevron Right", IconShapes.ChevronRight);
    private static readonly Lazy<Texture> StarIcon = Make("Star", IconShapes.StarIcon);
    private static readonly Lazy<Texture> TrophyIcon = Make("Trophy", IconShapes.Trophy);
    private static readonly Lazy<Texture> CloseIcon = Make("Close", IconShapes.Close);
    private static readonly Lazy<Texture> VideoCameraIcon = Make("Video Camera", IconShapes.VideoCamera);
    private static readonly Lazy<Texture> MusicNoteIcon = Make("Music Note", IconShapes.MusicNote);
    private static readonly Lazy<Texture> SpeakerIcon = Make("Speaker", IconShapes.Speaker);
    private static readonly Lazy<Texture> GhostIcon = Make("Ghost", IconShapes.Ghost);
    private static readonly Lazy<Texture> GaugeIcon = Make("Gauge", IconShapes.Gauge);
    private static readonly Lazy<Texture> MonitorIcon = Make("Monitor", IconShapes.Monitor);
    private static readonly Lazy<Texture> GlobeIcon = Make("Globe", IconShapes.Globe);

    public static Texture Padlock => PadlockIcon.Value;
    public static Texture Coin => CoinIcon.Value;
    public static Texture Play => PlayIcon.Value;
    public static Texture Pause => PauseIcon.Value;
    public static Texture Home => HomeIcon.Value;

    /// <summary>A circular arrow: race again.</summary>
    public static Texture Restart => RestartIcon.Value;

    /// <summary>An arrow pointing right: next level.</summary>
    public static Texture Next => NextIcon.Value;

    /// <summary>A gear.</summary>
    public static Texture Settings => SettingsIcon.Value;

    /// <summary>A shopping cart.</summary>
    public static Texture Cart => CartIcon.Value;

    /// <summary>A formula car seen from the side.</summary>
    public static Texture Car => CarIcon.Value;

    public static Texture ChevronLeft => ChevronLeftIcon.Value;
    public static Texture ChevronRight => ChevronRightIcon.Value;
    public static Texture Star => StarIcon.Value;
    public static Texture Trophy => TrophyIcon.Value;

    /// <summary>A cross: close a panel.</summary>
    public static Texture Close => CloseIcon.Value;

    /// <summary>A video camera with a play mark: watch a rewarded video.</summary>
    public static Texture VideoCamera => VideoCameraIcon.Value;

    public static Texture MusicNote => MusicNoteIcon.Value;
    public static Texture Speaker => SpeakerIcon.Value;

    /// <summary>A ghost: the ghost car of the best lap.</summary>
    public static Texture Ghost => GhostIcon.Value;

    /// <summary>A speedometer: how hard the rivals drive.</summary>
    public static Texture Gauge => GaugeIcon.Value;

    /// <summary>A monitor: the window and the display.</summary>
    public static Texture Monitor => MonitorIcon.Value;

    /// <summary>A globe: the language.</summary>
    public static Texture Globe => GlobeIcon.Value;

    /// <summary>Every icon, for menus that list them and for checks.</summary>
    public static IReadOnlyList<Texture> All =>
    [
        Padlock, Coin, Play, Pause, Home, Restart, Next, Settings, Cart, Car, ChevronLeft, ChevronRight, Star, Trophy,
        Close, VideoCamera, MusicNote, Speaker, Ghost, Gauge, Monitor, Globe,
    ];

    private static Lazy<Texture> Make(string name, Func<Shape> shape) =>
        new(() => Canvas.Glyph($"Icon {name}", Size, shape()));
}
