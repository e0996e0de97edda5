using System.Diagnostics;
using System.Globalization;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Velmora.Bench;

/// <summary>
/// The floors of this stack, in a window the app's size: the empty window (it only clears) and the text floor,
/// one screen of FontStashSharp text through a SpriteBatch with the app's font, which is what any UI on this stack
/// pays before it shows a first screen. Either reports like the app: "presented" once its first frame is on
/// screen, then its memory; asked for frames, it reports its idle and per-frame costs as the app does.
/// </summary>
public sealed class Floor : Game
{
    // a screen's worth of lines, in the language the app shows first
    private static readonly string[] lines =
    [
        "Préparation à l’examen", "Part des questions du code réussies au moins une fois.", "À étudier maintenant",
        "Chapitre 2", "Le conducteur", "Étudier ce chapitre", "RÉVISER", "Chapitres", "10 chapitres du code de la route",
        "Examens blancs", "Réussis : 0 sur 25", "Mes erreurs", "Mes favoris", "AUJOURD’HUI", "bonnes réponses",
        "erreurs", "minutes", "Cette semaine", "lun. mar. mer. jeu. ven. sam. dim.", "Paramètres",
    ];

    private readonly bool text;
    private readonly bool frames;
    private readonly string fontFolder;
    private SpriteBatch? batch;
    private FontSystem? fonts;
    private int presented = -1;
    private bool drawing = true;
    private Stopwatch? phase;
    private int step;
    private TimeSpan cpuAtStep;
    private int drawnAtStep;
    private int drawn;
    private long bytesAtStep;

    private Floor(bool text, bool frames, string fontFolder)
    {
        this.text = text;
        this.frames = frames;
        this.fontFolder = fontFolder;
        _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 480, PreferredBackBufferHeight = 860, SynchronizeWithVerticalRetrace = true };
        Window.Title = "floor";
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60);
    }

    /// <summary>Runs a floor until it has reported.</summary>
    public static int Run(bool text, bool frames, string fontFolder)
    {
        using var game = new Floor(text, frames, fontFolder);
        game.Run();
        return 0;
    }

    /// <inheritdoc />
    protected override void LoadContent()
    {
        if (!text) return;
        batch = new SpriteBatch(GraphicsDevice);
        fonts = new FontSystem(new FontSystemSettings { TextureWidth = 512, TextureHeight = 512 });
        fonts.AddFont(File.ReadAllBytes(Path.Combine(fontFolder, "NotoSans-Regular.ttf")));
    }

    /// <inheritdoc />
    protected override void Update(GameTime gameTime)
    {
        if (presented >= 0 && frames) Measure();
        if (!drawing) SuppressDraw();
        base.Update(gameTime);
    }

    /// <inheritdoc />
    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(new Color(244, 246, 250));
        if (batch != null && fonts != null)
        {
            batch.Begin();
            var y = 20f;
            foreach (var line in lines)
            {
                fonts.GetFont(line.Length < 14 ? 22 : 17).DrawText(batch, line, new Vector2(24, y), new Color(20, 24, 32));
                y += 40f;
            }
            batch.End();
        }
        drawn++;
        base.Draw(gameTime);
    }

    /// <inheritdoc />
    protected override void EndDraw()
    {
        base.EndDraw();
        if (presented < 0)
        {
            presented = 0;
            Console.WriteLine("presented");
            Console.WriteLine($"startup_ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)}");
            return;
        }
        if (frames || presented < 0 || ++presented != 3) return;
        Console.WriteLine($"peak_rss_kb={Memory.PeakKb()}");
        Console.WriteLine($"private_rss_kb={Memory.PrivateKb()}");
        Console.WriteLine($"jit_methods={System.Runtime.JitInfo.GetCompiledMethodCount()}");
        Exit();
    }

    // like the app's frame report: settle, a still stretch (nothing drawn), then a stretch drawing every frame
    private void Measure()
    {
        phase ??= Stopwatch.StartNew();
        var process = Process.GetCurrentProcess();
        switch (step)
        {
            case 0 when phase.Elapsed.TotalSeconds > 1.5:
                drawing = false;
                process.Refresh();
                cpuAtStep = process.TotalProcessorTime;
                phase.Restart();
                step = 1;
                break;
            case 1 when phase.Elapsed.TotalSeconds > 3:
                process.Refresh();
                Print("idle_cpu_pct", (process.TotalProcessorTime - cpuAtStep).TotalSeconds / phase.Elapsed.TotalSeconds * 100);
                drawing = true;
                cpuAtStep = process.TotalProcessorTime;
                drawnAtStep = drawn;
                bytesAtStep = GC.GetAllocatedBytesForCurrentThread();
                phase.Restart();
                step = 2;
                break;
            case 2 when phase.Elapsed.TotalSeconds > 2:
                process.Refresh();
                var n = Math.Max(1, drawn - drawnAtStep);
                Print("frame_cpu_ms", (process.TotalProcessorTime - cpuAtStep).TotalMilliseconds / n);
                Print("frame_bytes", (double)(GC.GetAllocatedBytesForCurrentThread() - bytesAtStep) / n);
                step = 3;
                Exit();
                break;
        }
    }

    private static void Print(string name, double value) =>
        Console.WriteLine($"{name}={value.ToString("F3", CultureInfo.InvariantCulture)}");

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            batch?.Dispose();
            fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
