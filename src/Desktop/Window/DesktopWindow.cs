using System.Numerics;
using Chicane.AdNetworks.Stage;
using Chicane.Desktop.AdOverlays;
using Chicane.Desktop.Audio;
using Chicane.Desktop.Canvas;
using Chicane.Desktop.Input;
using Chicane.Desktop.Rendering;
using Chicane.Engine.Logging;
using Chicane.Engine.Scene;
using Raylib_cs;

namespace Chicane.Desktop.Window;

/// <summary>
/// The game's native window and sound device: reads the devices into the world before a frame, then presents the
/// frame (sound, 3D view, canvases, and the layers over them). All drawing and device calls of the game go through here.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const string Title = "Chicane";
    public const int FramesPerSecond = 60;

    private readonly Log _log;
    private readonly SceneRenderer _scene;
    private readonly CanvasRenderer _canvases;
    private readonly AudioOutput _audio;
    private readonly Font? _overlayFont;
    private readonly List<IFrameLayer> _layers = [];
    private readonly List<string> _pendingScreenshots = [];
    private Vector2 _size = new(DefaultWidth, DefaultHeight);
    private ReferenceFrame? _reference;

    private DesktopWindow(Log log)
    {
        _log = log;
        _scene = new SceneRenderer(log, Profile);
        _canvases = new CanvasRenderer(log, Profile);
        _audio = AudioOutput.Open(log);
        // Ads cover everything, the game's own canvases included.
        _overlayFont = LoadOverlayFont();
        _layers.Add(new AdOverlayRenderer(_overlayFont));
    }

    /// <summary>What the last presented frame submitted and what its passes cost.</summary>
    public FrameProfile Profile { get; } = new();

    /// <summary>The window's drawable size in pixels, as last seen (never below 1 × 1).</summary>
    public Vector2 Size => _size;

    /// <summary>True once the player closed the window.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window. Multisampling can only be chosen now, so it follows the quality level at start.
    /// <paramref name="paced"/> holds the frame rate at 60 (with vertical sync where offered); unpaced frames run
    /// as fast as they can, for measuring what a frame costs.
    /// </summary>
    public static DesktopWindow Open(Log log, int qualityLevel, bool paced = true)
    {
        // Raylib's own information lines are not the game's; its warnings are worth seeing.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (paced)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        if (qualityLevel >= QualityProfile.MultisampleFromLevel)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display?).");
        }
        // Escape is the game's back key, not a way out of the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(paced ? FramesPerSecond : 0);
        return new DesktopWindow(log);
    }

    /// <summary>
    /// Feeds the keyboard, mouse and gamepad into the world's input and its UI the window's size; call before the
    /// frame runs. <paramref name="alsoHeld"/>, indexed by engine key, adds keys held by a script. F11 toggles full
    /// screen. While an ad is up it takes the pointer, and Escape (the back key) closes it instead of reaching the game.
    /// </summary>
    public void ReadInput(World world, ReadOnlySpan<bool> alsoHeld)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Raylib.ToggleBorderlessWindowed();
        }
        UpdateSize();
        world.Ui.ScreenSize = _size;
        var mouse = Raylib.GetMousePosition();
        var pointerTaken = LayerTakesPointer(mouse, Raylib.IsMouseButtonDown(MouseButton.Left));
        var backTaken = Raylib.IsKeyPressed(KeyboardKey.Escape) && AdStage.Current.Close();
        WindowInput.Read(world.Input, alsoHeld, pointerTaken, backTaken);
    }

    /// <summary>Offers a whole click (press and release) at <paramref name="point"/> to the layers; true when one of them took it.</summary>
    public bool OfferClick(Vector2 point)
    {
        var taken = LayerTakesPointer(point, pressed: true);
        LayerTakesPointer(point, pressed: false);
        return taken;
    }

    public bool HasPendingScreenshots => _pendingScreenshots.Count > 0;

    /// <summary>Saves the next drawn frame, layers included, as a PNG file.</summary>
    public void SaveScreenshot(string path) => _pendingScreenshots.Add(path);

    /// <summary>
    /// Presents the frame the world just ran: the sound follows the players, then the 3D view, the canvases and the
    /// layers are drawn, the frame is shown and, when paced, waits for its turn.
    /// </summary>
    public void PresentFrame(World world)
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

    /// <summary>
    /// Draws and shows a bare frame of <paramref name="triangles"/> in <paramref name="draws"/> flat draws: what the
    /// window costs without the game, for a bench to set the game's frames against.
    /// </summary>
    public void PresentReference(int draws, int triangles)
    {
        _reference ??= new ReferenceFrame(_log);
        _reference.Present(draws, triangles);
    }

    public void Dispose()
    {
        _reference?.Dispose();
        foreach (var layer in _layers)
        {
            layer.Dispose();
        }
        _layers.Clear();
        _canvases.Dispose();
        _scene.Dispose();
        _audio.Dispose();
        if (_overlayFont is { } font)
        {
            Raylib.UnloadFont(font);
        }
        Raylib.CloseWindow();
    }

    /// <summary>The desktop's sans-serif face for the ads' texts; null keeps raylib's pixel font.</summary>
    private static Font? LoadOverlayFont()
    {
        if (SystemFonts.Find("sans-serif") is not { } path)
        {
            return null;
        }
        var font = Raylib.LoadFontEx(path, 48, null, 0);
        if (font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private bool LayerTakesPointer(Vector2 position, bool pressed)
    {
        // The topmost layer sees the pointer first.
        for (var i = _layers.Count - 1; i >= 0; i--)
        {
            if (_layers[i].TakesPointer(position, pressed))
            {
                return true;
            }
        }
        return false;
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
