using System.Numerics;
using Chicane.Desktop.Audio;
using Chicane.Desktop.Canvas;
using Chicane.Desktop.Input;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Input;
using Chicane.Engine.Logging;
using Chicane.Engine.Loop;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Raylib_cs;
using EngineColor = Chicane.Engine.Rendering.Color;
using EngineTexture = Chicane.Engine.Rendering.Texture;

namespace Chicane.Desktop.Window;

/// <summary>
/// The game's native window and sound device as the loop's backend: reads the devices before a frame, then presents
/// the frame (sound, 3D view, canvases, and the layers over them). All drawing and device calls of the game go through here.
/// </summary>
public sealed class DesktopWindow : IFrameBackend, IDisposable
{
    public const int DefaultWidth = DisplaySettings.DefaultWidth;
    public const int DefaultHeight = DisplaySettings.DefaultHeight;
    public const string Title = "Chicane";
    private const int WindowAttempts = 3;
    private static readonly TimeSpan WindowRetryDelay = TimeSpan.FromMilliseconds(300);

    private readonly Log _log;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvases;
    private readonly AudioOutput _audio;
    private readonly WindowInput _input = new(X11Clicks.Open());
    private readonly WindowDisplay _display;
    private readonly List<IFrameLayer> _layers = [];
    private readonly List<string> _pendingScreenshots = [];
    private Vector2 _size = new(DefaultWidth, DefaultHeight);

    private DesktopWindow(Log log, WindowDisplay display)
    {
        _log = log;
        _display = display;
        _scene = new SceneRenderer(log, Profile);
        _canvases = new CanvasRenderer(log, Profile);
        _audio = AudioOutput.Open(log);
    }

    /// <summary>What the last presented frame submitted and what its passes cost.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>The window's drawable size in pixels, as last seen (never below 1 × 1).</summary>
    public Vector2 Size => _size;

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window with <paramref name="icon"/> as its icon. Multisampling can only be chosen now, so it follows
    /// the quality level at start. <paramref name="paced"/> holds the frame rate to the <paramref name="display"/>
    /// settings' cap and vertical sync; unpaced frames run as fast as they can, for measuring what a frame costs.
    /// Without a <paramref name="size"/> the window takes the display settings' size, made smaller where the monitor is
    /// too small for it, and is centred; a bench asks for an exact size.
    /// </summary>
    public static DesktopWindow Open(Log log, int qualityLevel, EngineTexture icon, bool paced = true, Vector2? size = null,
        DisplaySettings? display = null)
    {
        using var probe = DisplayProbe.Connect();
        if (probe.Problem is { } problem)
        {
            throw new InvalidOperationException(problem);
        }
        display ??= new DisplaySettings();
        var (width, height) = ((int)(size ?? display.WindowSize).X, (int)(size ?? display.WindowSize).Y);
        // Raylib's own information lines are not the game's; its warnings are worth seeing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Minimised, the window would otherwise stop the loop until it is restored: the game could neither pause
        // the race nor silence its sound, and the first frame back would carry the whole time away.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | WindowDisplay.OpeningFlags(display, paced);
        if (qualityLevel >= QualityProfile.MultisampleFromLevel)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        // A display that answered the probe may still refuse the window for a moment (a busy or resetting server):
        // a few tries a short while apart ride that out, and only then is it a failure.
        for (var attempt = 1; ; attempt++)
        {
            Raylib.InitWindow(width, height, Title);
            if (Raylib.IsWindowReady()) break;
            if (attempt == WindowAttempts) throw new InvalidOperationException("the window system did not start");
            Thread.Sleep(WindowRetryDelay);
        }
        SetIcon(icon);
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return new DesktopWindow(log, WindowDisplay.Opened(display, paced, placed: size is not null));
    }

    /// <summary>
    /// Teaches the window library pads it does not know, from lines in the SDL game controller database's form; a
    /// line it cannot read is left out, and said so, by the library.
    /// </summary>
    public void AddPadMappings(string lines)
    {
        if (Raylib.SetGamepadMappings(lines) == 0) _log.Info("Pad mappings: none of them could be used.");
    }

    /// <summary>Draws <paramref name="layer"/> over everything drawn so far, each frame, until the window closes; it then disposes it.</summary>
    public void AddLayer(IFrameLayer layer) => _layers.Add(layer);

    /// <summary>Removes a layer added before and disposes it.</summary>
    public void RemoveLayer(IFrameLayer layer)
    {
        if (_layers.Remove(layer)) layer.Dispose();
    }

    /// <summary>
    /// Puts the world's display settings in force, then feeds the keyboard, mouse and gamepad, and whether the window
    /// is in front of the player, into the frame's input, and the window's size into the world's UI.
    /// </summary>
    public void ReadInput(World world, InputRouter input)
    {
        _display.Follow(world.Display);
        UpdateSize();
        world.Ui.ScreenSize = _size;
        _input.Read(input, _size);
        input.Window(Raylib.IsWindowMinimized() ? WindowPresence.Minimised
            : Raylib.IsWindowFocused() ? WindowPresence.Focused : WindowPresence.Unfocused);
    }

    public bool HasPendingScreenshots => _pendingScreenshots.Count > 0;

    /// <summary>Saves the next drawn frame, layers included, as a PNG file.</summary>
    public void SaveScreenshot(string path) => _pendingScreenshots.Add(path);

    /// <summary>
    /// Presents the frame the world just ran: the sound follows the players, then the 3D view, the canvases and the
    /// layers are drawn, the frame is shown and, when paced, waits for its turn.
    /// </summary>
    public void Present(World world)
    {
        _audio.Update(world);
        Profile.BeginFrame();
        Raylib.BeginDrawing();
        UpdateSize();
        // A minimised window has nothing to draw into; the frame still ends so that events keep coming.
        if (!Raylib.IsWindowMinimized())
        {
            var width = (int)_size.X;
            var height = (int)_size.Y;
            world.Ui.ScreenSize = _size;
            _scene.Draw(world, width, height);
            _canvases.Draw(world);
            for (var i = 0; i < _layers.Count; i++)
            {
                _layers[i].Draw(world, width, height);
            }
            SavePendingScreenshots();
        }
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        foreach (var layer in _layers)
        {
            layer.Dispose();
        }
        _layers.Clear();
        _canvases.Dispose();
        _scene.Dispose();
        _audio.Dispose();
        _input.Dispose();
        Raylib.CloseWindow();
    }

    private static unsafe void SetIcon(EngineTexture icon)
    {
        // The window copies the pixels, so they need to stay put only for the call.
        fixed (EngineColor* pixels = icon.Pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    private void UpdateSize()
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        if (width >= 1 && height >= 1)
        {
            _size = new Vector2(width, height);
        }
    }

    private void SavePendingScreenshots()
    {
        for (var i = 0; i < _pendingScreenshots.Count; i++)
        {
            ScreenCapture.Save(_pendingScreenshots[i], _log);
        }
        _pendingScreenshots.Clear();
    }
}
