using Microsoft.Xna.Framework;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Hosts;

/// <summary>
/// Runs a <see cref="GameRuntime"/> in a resizable desktop window: each update feeds input then runs one frame,
/// each draw renders the node tree. Closing the window (or <see cref="GameRuntime.Quit"/>) tells the runtime it is quitting, then ends.
/// The host paces frames itself (MonoGame's fixed time step is off: it spins for the last 2 ms of every frame): a
/// frame starts no sooner than one frame time (<see cref="Time.GameClock.TargetFrameRate"/>) after the one before, and when
/// nothing moves the host sleeps until the next timed task is due, input arrives or work is posted.
/// </summary>
public sealed class DesktopHost : Game, IHostWindow
{
    /// <summary>Window width in pixels at start.</summary>
    public const int StartWidth = 480;

    /// <summary>Window height in pixels at start.</summary>
    public const int StartHeight = 860;

    /// <summary>Longest sleep between frames while nothing moves, in seconds (components' Update still runs this often).</summary>
    public const double MaxIdleSeconds = 0.5;

    // the most a single frame moves the clock on (a process stopped for a while resumes where it was)
    private const double MaxFrameSeconds = 1.0;

    // frames drawn after the window opens or changes, whatever the tree says (half a second at 60 per second)
    private const int SettleFrames = 30;

    // frames held back in a row at most while the window, the back buffer and the layout disagree on the size
    // (a window manager that keeps the window below its minimum would otherwise never see a frame)
    private const int MostHeldFrames = 30;

    private readonly GraphicsDeviceManager graphics;
    private readonly Func<DesktopHost, GameRuntime>? build;
    private readonly FontLibrary? fonts;
    private GameRuntime? runtime;
    private UiRenderer? renderer;
    private MonoGameInputAdapter? input;
    private double frameSeconds;
    private bool quitNotified;
    private IdleWait? idle;
    private long lastFrameStart;
    private bool wasActive;
    private Point drawnSize;
    private int settleFrames = SettleFrames;
    private string? capturePath;
    private long frameStart;
    private double sleptThisFrame;
    private int heldFrames;
    private GlxSubPresent? subPresent;
    private int partPresentsInARow;

    // whole presents come back at least this often while frames are shown in part (MonoGame's present also frees
    // GL objects released on other threads)
    private const int MostPartPresentsInARow = 120;

    // Mesa's software OpenGL (llvmpipe) wakes one rasterizer thread per processor for every draw, however small:
    // for a countdown's strip those wake-ups cost more than the drawing. Two threads draw a whole frame of this UI
    // about as fast. Set before the window opens (SDL loads the driver with it); a value the user set is kept;
    // other drivers never read it.
    static DesktopHost() => Platform.Posix.SetNativeDefault("LP_NUM_THREADS", "2");

    /// <summary>Hosts a ready runtime; text is measured and drawn with the given fonts, or the runtime's own.</summary>
    public DesktopHost(GameRuntime runtime, FontLibrary? fonts = null) : this(fonts) => this.runtime = runtime;

    /// <summary>Hosts a runtime built once the graphics device exists (for apps that need the device while building).</summary>
    public DesktopHost(Func<DesktopHost, GameRuntime> build, FontLibrary? fonts = null) : this(fonts) => this.build = build;

    private DesktopHost(FontLibrary? fonts)
    {
        this.fonts = fonts;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            SynchronizeWithVerticalRetrace = true,
        };
        IsMouseVisible = true;
        // the host paces frames (PaceFrame, SleepUntilBusy); MonoGame would spin for the end of each frame
        IsFixedTimeStep = false;
        Window.Title = "Velmora";
        Window.AllowUserResizing = true;
    }

    /// <summary>The hosted runtime; available once the host has initialized.</summary>
    public GameRuntime Runtime => runtime ?? throw new InvalidOperationException("the runtime is built during Initialize");

    /// <inheritdoc />
    public event Action? FramePresented;

    /// <inheritdoc />
    public long FramesDrawn { get; private set; }

    /// <summary>Frames run since start, drawn or not.</summary>
    public long FramesRun { get; private set; }

    /// <inheritdoc />
    public bool DrawEveryFrame { get; set; }

    /// <inheritdoc />
    public double LongestFrameSeconds { get; private set; }

    /// <inheritdoc />
    public void ResetLongestFrame() => LongestFrameSeconds = 0;

    /// <summary>When false the host never sleeps between frames (to measure a frame loop that does not).</summary>
    public bool SleepWhenIdle { get; set; } = true;

    /// <summary>A window size raised to the smallest the app is laid out for (<see cref="UIRoot.MinWindowWidth"/> × <see cref="UIRoot.MinWindowHeight"/>).</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) =>
        (Math.Max(width, UIRoot.MinWindowWidth), Math.Max(height, UIRoot.MinWindowHeight));

    /// <summary>Sets the window size in pixels, as a user resizing it would (never below the minimum).</summary>
    public void ResizeWindow(int width, int height)
    {
        (width, height) = AtLeastMinimum(width, height);
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
    }

    /// <inheritdoc />
    public void Resize(int width, int height) => ResizeWindow(width, height);

    /// <inheritdoc />
    public void CaptureNextFrame(string path)
    {
        capturePath = path;
        runtime?.UI.RequestDraw();
    }

    /// <inheritdoc />
    protected override void Initialize()
    {
        Window.ClientSizeChanged += OnClientSizeChanged;
        base.Initialize();
        // the sprite shaders compile while the app is still being built on its worker
        renderer = new UiRenderer(GraphicsDevice) { CheckPartialFrames = Environment.GetEnvironmentVariable("VELMORA_CHECK_PARTIAL") == "1" };
        // The window was opened at MonoGame's default size and then set to ours; the GL driver may take in the new
        // size only when a frame is presented, so the first frame would come out at the old one: the lower part of
        // the screen at the top of a black window. An empty frame goes first, while the app is still being built.
        GraphicsDevice.Clear(Color.Black);
        GraphicsDevice.Present();
        subPresent = GlxSubPresent.TryCreate();
        runtime ??= build!(this);
        if (fonts != null) runtime.UI.Fonts = fonts;
        runtime.Window = this;
        renderer.UseFonts(runtime.UI.Fonts);
        input = new MonoGameInputAdapter(runtime.UI);
        input.Attach(Window);
        DesktopHostX11.Install(QuitWithoutWindow);
        SdlWindow.SetMinimumSize(Window.Handle, UIRoot.MinWindowWidth, UIRoot.MinWindowHeight);
        idle = new IdleWait();
        runtime.MainThread.Wake = idle.Wake;
        ApplyFrameRate();
    }

    /// <inheritdoc />
    protected override void Update(GameTime gameTime)
    {
        var rt = Runtime;
        ApplyFrameRate();
        PaceFrame();
        frameStart = System.Diagnostics.Stopwatch.GetTimestamp();
        sleptThisFrame = 0;
        var pp = GraphicsDevice.PresentationParameters;
        // the real time since the last frame began, sleeps included: tasks and tweens stay on the clock
        var dt = lastFrameStart == 0 ? 0f : (float)Math.Min(MaxFrameSeconds, System.Diagnostics.Stopwatch.GetElapsedTime(lastFrameStart, frameStart).TotalSeconds);
        lastFrameStart = frameStart;
        input!.Poll(pp.BackBufferWidth, pp.BackBufferHeight, IsActive, dt);
        rt.Frame(dt);
        FramesRun++;
        if (rt.QuitRequested || DesktopHostX11.WindowLost)
        {
            NotifyQuitting();
            Exit();
            base.Update(gameTime);
            return;
        }
        // The window system may show a frame drawn before the window reached its size, without telling us
        // when it does; after the window opens, changes size or is uncovered, a few more frames are drawn.
        if (idle!.TakeRepaint() || IsActive != wasActive || Window.ClientBounds.Size != drawnSize) settleFrames = SettleFrames;
        wasActive = IsActive;
        if (settleFrames > 0) rt.UI.RequestDraw();
        if (!rt.UI.NeedsDraw && !DrawEveryFrame)
        {
            SuppressDraw();
            SleepUntilBusy(rt);
            NoteFrameTime();
        }
        base.Update(gameTime);
    }

    // Nothing changed on screen: sleep until the next timed task is due, input arrives or work is posted
    // (MainThread.Post wakes the host), so a still screen or a countdown between its moves costs next to nothing.
    private void SleepUntilBusy(GameRuntime rt)
    {
        if (!SleepWhenIdle || input!.Holding) return;
        var busyIn = rt.SecondsUntilBusy();
        if (busyIn <= 0) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        idle!.Sleep(Math.Min(busyIn, MaxIdleSeconds));
        sleptThisFrame += System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    // A frame starts at least one frame time after the one before (60 a second): the rest of that time is slept
    // (the frame in between may have slept already, until a task was due or input came), never spun.
    private void PaceFrame()
    {
        if (frameSeconds <= 0 || lastFrameStart == 0 || !SleepWhenIdle) return;
        var left = frameSeconds - System.Diagnostics.Stopwatch.GetElapsedTime(lastFrameStart).TotalSeconds;
        if (left >= 0.001) Thread.Sleep((int)(left * 1000));
    }

    /// <inheritdoc />
    public long FramesHeldBack { get; private set; }

    /// <inheritdoc />
    public long FramesDrawnInPart => renderer?.PartialFrames ?? 0;

    /// <inheritdoc />
    public long PictureUploads => renderer?.Uploads ?? 0;

    /// <inheritdoc />
    public bool HashFrames { get; set; }

    /// <inheritdoc />
    public ulong LastFrameHash { get; private set; }

    private Color[] hashPixels = [];

    // Nothing is presented before the tree is laid out at the size the window really has: a frame drawn for another
    // size shows misplaced (the lower half of the screen at the top of a black window) until the next one.
    /// <inheritdoc />
    protected override bool BeginDraw()
    {
        if (runtime != null && !SizesAgree() && heldFrames < MostHeldFrames)
        {
            heldFrames++;
            FramesHeldBack++;
            runtime.UI.RequestDraw();
            return false;
        }
        heldFrames = 0;
        return base.BeginDraw();
    }

    private bool SizesAgree()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var window = Window.ClientBounds;
        var ui = Runtime.UI;
        if (ui.PixelWidth != pp.BackBufferWidth || ui.PixelHeight != pp.BackBufferHeight || ui.Root.LayoutDirty) return false;
        // the window itself counts until the first frame: later a window held below the minimum keeps its frames
        if (FramesDrawn > 0 || window.Width <= 0 || window.Height <= 0) return true;
        return window.Width == pp.BackBufferWidth && window.Height == pp.BackBufferHeight;
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        if (DesktopHostX11.WindowLost) return;
        renderer!.Draw(Runtime.UI);
        Runtime.UI.MarkDrawn();
        if (HashFrames) LastFrameHash = HashBackBuffer();
        drawnSize = Window.ClientBounds.Size;
        if (settleFrames > 0) settleFrames--;
        FramesDrawn++;
        if (capturePath != null) Capture();
        base.Draw(gameTime);
    }

    /// <inheritdoc />
    protected override void EndDraw()
    {
        // a frame drawn only where it changed is shown only there, when the window has nothing else to catch up on
        var part = renderer!.LastRegion;
        if (subPresent != null && part.Width > 0 && part.Height > 0 && settleFrames == 0 && partPresentsInARow < MostPartPresentsInARow
            && subPresent.Present(part.X, part.Y, part.Width, part.Height, GraphicsDevice.PresentationParameters.BackBufferHeight))
        {
            partPresentsInARow++;
            FramesPresentedInPart++;
            renderer.BackBufferHoldsLastFrame = true;
        }
        else
        {
            partPresentsInARow = 0;
            base.EndDraw();
            renderer.BackBufferHoldsLastFrame = false;
        }
        NoteFrameTime();
        FramePresented?.Invoke();
    }

    /// <summary>Frames shown in the window only where they changed (the rest of the window kept), since start.</summary>
    public long FramesPresentedInPart { get; private set; }

    private void NoteFrameTime()
    {
        var busy = System.Diagnostics.Stopwatch.GetElapsedTime(frameStart).TotalSeconds - sleptThisFrame;
        if (busy > LongestFrameSeconds) LongestFrameSeconds = busy;
    }

    /// <inheritdoc />
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Reached when the window manager closes the window as well as after Exit().
        NotifyQuitting();
        DesktopHostX11.Reinstall();
        base.OnExiting(sender, args);
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Window.ClientSizeChanged -= OnClientSizeChanged;
            renderer?.Dispose();
            renderer = null;
            input?.Dispose();
            input = null;
            if (runtime != null) runtime.MainThread.Wake = null;
            idle?.Dispose();
            idle = null;
        }
        // With the window destroyed from outside, SDL's shutdown puts Xlib's default error handler back and then
        // meets the error about the missing window, which ends the process with a failure code; the process is
        // ending anyway, so SDL is left as it is.
        if (DesktopHostX11.WindowLost)
        {
            GC.SuppressFinalize(this);
            return;
        }
        base.Dispose(disposing);
    }

    private ulong HashBackBuffer()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var n = pp.BackBufferWidth * pp.BackBufferHeight;
        if (hashPixels.Length != n) hashPixels = new Color[n];
        GraphicsDevice.GetBackBufferData(hashPixels);
        var hash = 14695981039346656037UL;
        foreach (var c in hashPixels) hash = (hash ^ (c.PackedValue & 0xFFFFFF)) * 1099511628211UL;
        return hash;
    }

    private void Capture()
    {
        var path = capturePath!;
        capturePath = null;
        try
        {
            var pp = GraphicsDevice.PresentationParameters;
            var pixels = new Color[pp.BackBufferWidth * pp.BackBufferHeight];
            GraphicsDevice.GetBackBufferData(pixels);
            // the back buffer keeps what blending left in alpha; a screenshot is opaque
            for (var i = 0; i < pixels.Length; i++) pixels[i].A = 255;
            using var texture = new Microsoft.Xna.Framework.Graphics.Texture2D(GraphicsDevice, pp.BackBufferWidth, pp.BackBufferHeight);
            texture.SetData(pixels);
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using var file = File.Create(path);
            texture.SaveAsPng(file, pp.BackBufferWidth, pp.BackBufferHeight);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warn($"screenshot {path} not written: {e.Message}");
        }
    }

    // the connection to the window system is gone: the quit handlers save; true when nothing is left unsaved
    private bool QuitWithoutWindow()
    {
        NotifyQuitting();
        return runtime?.Services.Prefs is not Prefs.JsonPreferences prefs || !prefs.Dirty;
    }

    private void NotifyQuitting()
    {
        if (quitNotified || runtime == null) return;
        quitNotified = true;
        runtime.NotifyQuitting();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        // a window manager that ignores the minimum size hint gets the window back at the minimum
        var (w, h) = AtLeastMinimum(bounds.Width, bounds.Height);
        if (graphics.PreferredBackBufferWidth == w && graphics.PreferredBackBufferHeight == h) return;
        graphics.PreferredBackBufferWidth = w;
        graphics.PreferredBackBufferHeight = h;
        graphics.ApplyChanges();
        runtime?.UI.RequestDraw();
        Log.Info($"window resized to {w}x{h}");
    }

    private void ApplyFrameRate()
    {
        var rate = Runtime.Clock.TargetFrameRate;
        frameSeconds = rate > 0 ? 1.0 / rate : 0;
    }
}
