using Microsoft.Xna.Framework;
using Velmora.Engine.Input;
using Velmora.Engine.Logging;
using Velmora.Engine.Rendering;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Hosts;

/// <summary>
/// Runs a <see cref="GameRuntime"/> in a resizable desktop window: each update feeds input then runs one frame,
/// each draw renders the node tree. Closing the window (or <see cref="GameRuntime.Quit"/>) tells the runtime it is quitting, then ends.
/// </summary>
public sealed class DesktopHost : Game, IHostWindow
{
    /// <summary>Window width in pixels at start.</summary>
    public const int StartWidth = 480;

    /// <summary>Window height in pixels at start.</summary>
    public const int StartHeight = 860;

    private readonly GraphicsDeviceManager graphics;
    private readonly Func<DesktopHost, GameRuntime>? build;
    private readonly FontLibrary? fonts;
    private GameRuntime? runtime;
    private UiRenderer? renderer;
    private MonoGameInputAdapter? input;
    private int appliedFrameRate = int.MinValue;
    private bool quitNotified;
    private string? capturePath;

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
        Window.Title = "Velmora";
        Window.AllowUserResizing = true;
    }

    /// <summary>The hosted runtime; available once the host has initialized.</summary>
    public GameRuntime Runtime => runtime ?? throw new InvalidOperationException("the runtime is built during Initialize");

    /// <summary>Sets the window size in pixels, as a user resizing it would.</summary>
    public void ResizeWindow(int width, int height)
    {
        graphics.PreferredBackBufferWidth = width;
        graphics.PreferredBackBufferHeight = height;
        graphics.ApplyChanges();
    }

    /// <inheritdoc />
    public void Resize(int width, int height) => ResizeWindow(width, height);

    /// <inheritdoc />
    public void CaptureNextFrame(string path) => capturePath = path;

    /// <inheritdoc />
    protected override void Initialize()
    {
        Window.ClientSizeChanged += OnClientSizeChanged;
        base.Initialize();
        runtime ??= build!(this);
        if (fonts != null) runtime.UI.Fonts = fonts;
        runtime.Window = this;
        renderer = new UiRenderer(GraphicsDevice, runtime.UI.Fonts);
        input = new MonoGameInputAdapter(runtime.UI);
        input.Attach(Window);
        DesktopHostX11.Install(NotifyQuitting);
        ApplyFrameRate();
    }

    /// <inheritdoc />
    protected override void Update(GameTime gameTime)
    {
        var rt = Runtime;
        ApplyFrameRate();
        var pp = GraphicsDevice.PresentationParameters;
        input!.Poll(pp.BackBufferWidth, pp.BackBufferHeight, IsActive, (float)gameTime.ElapsedGameTime.TotalSeconds);
        rt.Frame((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (rt.QuitRequested || DesktopHostX11.WindowLost)
        {
            NotifyQuitting();
            Exit();
        }
        base.Update(gameTime);
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        if (DesktopHostX11.WindowLost) return;
        renderer!.Draw(Runtime.UI);
        if (capturePath != null) Capture();
        base.Draw(gameTime);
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
        if (graphics.PreferredBackBufferWidth == bounds.Width && graphics.PreferredBackBufferHeight == bounds.Height) return;
        graphics.PreferredBackBufferWidth = bounds.Width;
        graphics.PreferredBackBufferHeight = bounds.Height;
        graphics.ApplyChanges();
        Log.Info($"window resized to {bounds.Width}x{bounds.Height}");
    }

    private void ApplyFrameRate()
    {
        var rate = Runtime.Clock.TargetFrameRate;
        if (rate == appliedFrameRate) return;
        appliedFrameRate = rate;
        IsFixedTimeStep = rate > 0;
        if (rate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / rate);
    }
}
