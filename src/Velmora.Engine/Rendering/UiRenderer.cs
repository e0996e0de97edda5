using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Velmora.Engine.Assets;
using Velmora.Engine.UI;
using Velmora.Engine.UI.Text;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Draws a <see cref="UIRoot"/>'s tree with one SpriteBatch: rounded shapes from cached corner textures,
/// pictures from cached textures, text with FontStashSharp at the on-screen pixel size so it stays crisp.
/// A steady screen allocates nothing per frame.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    /// <summary>Darkening laid over a held button, as black's opacity.</summary>
    public const float PressedShade = 0.14f;

    /// <summary>Opacity factor of a button that is not interactable, and of its subtree.</summary>
    public const float DisabledOpacity = 0.45f;

    // A picture's texture goes once this many drawn frames have not shown it (it scrolled away, its screen
    // closed); showing it again uploads its pixels again, which for a thumbnail is a fraction of a millisecond.
    private const int ImageIdleFrames = 30;

    // Bytes of picture textures held at most; beyond it the least recently drawn go first.
    private const long ImageTextureBytes = 32L * 1024 * 1024;

    // Rows uploaded at a time when a picture's colours must be premultiplied on the way.
    private const int UploadRows = 32;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly FontSystem[] fontSystems = new FontSystem[3];
    private readonly FontMetrics[] metrics = new FontMetrics[3];
    private readonly Dictionary<int, DynamicSpriteFont> fontsBySize = new();
    private readonly Dictionary<int, Texture2D> discs = new();
    private readonly Dictionary<long, Texture2D> rings = new();
    private readonly Dictionary<TextureKey, (Texture2D Texture, long LastFrame, int Revision)> images = new();
    private readonly List<TextureKey> idle = new();
    private long imageBytes;
    private byte[] upload = [];
    private readonly RasterizerState scissorOn = new() { ScissorTestEnable = true, CullMode = CullMode.None };
    private RenderTarget2D? target;
    private bool targetValid;
    private float fontScale = -1f;
    private FontLibrary? fonts;
    private bool untouched;
    private long frame;
    private Rectangle clip;

    /// <summary>Creates a renderer on a graphics device, drawing text with the given fonts.</summary>
    public UiRenderer(GraphicsDevice device, FontLibrary fonts) : this(device) => UseFonts(fonts);

    /// <summary>
    /// Creates a renderer without fonts yet and draws one invisible sprite, so the graphics driver compiles the
    /// sprite shaders now (a host does this while the app is still being built); <see cref="UseFonts"/> before drawing.
    /// </summary>
    public UiRenderer(GraphicsDevice device)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([Color.White]);
        device.ScissorRectangle = new Rectangle(0, 0, 1, 1);
        Begin();
        batch.Draw(white, new Rectangle(0, 0, 1, 1), Color.Transparent);
        batch.End();
    }

    /// <summary>Draws text with the fonts' own glyph atlases: each font is held once, for measuring and drawing alike.</summary>
    public void UseFonts(FontLibrary fonts)
    {
        this.fonts = fonts;
        var faces = new[] { (FontFace.Text, false), (FontFace.Text, true), (FontFace.Icons, false) };
        for (var i = 0; i < 3; i++)
        {
            fontSystems[i] = fonts.System(faces[i].Item1, faces[i].Item2);
            metrics[i] = fonts.Metrics(faces[i].Item1, faces[i].Item2);
        }
        fontsBySize.Clear();
        fontScale = -1f;
    }

    /// <summary>Pictures currently held as textures.</summary>
    public int CachedImages => images.Count;

    /// <summary>Bytes of the picture textures currently held.</summary>
    public long CachedImageBytes => imageBytes;

    /// <summary>Pictures' pixels sent to the graphics device since start (a new texture, or a video's new frame).</summary>
    public long Uploads { get; private set; }

    // Pixels added around a changed node's area: antialiased edges and glyphs may reach a little past its bounds.
    private const int RegionMargin = 2;

    // A changed area larger than this share of the window is drawn as a whole frame.
    private const float MostRegionShare = 0.5f;

    /// <summary>
    /// Frames are drawn into a texture that keeps them, then copied to the window. When nothing moved since the last
    /// frame (no layout pass, no redraw asked for) only the area of the nodes whose look changed is drawn again (the
    /// countdown's bar, a pressed button, a progress bar); the rest stays as it was.
    /// </summary>
    public bool KeepsFrames { get; set; } = true;

    /// <summary>
    /// Set by the host when the window's back buffer still holds the last frame drawn (it was shown in part, not
    /// swapped): a frame drawn in part is then copied into it only where it changed.
    /// </summary>
    public bool BackBufferHoldsLastFrame { get; set; }

    /// <summary>Frames drawn whole since start.</summary>
    public long FullFrames { get; private set; }

    /// <summary>Frames where only the changed area was drawn.</summary>
    public long PartialFrames { get; private set; }

    /// <summary>The area the last partial frame drew, in pixels (empty after a whole frame).</summary>
    public Rectangle LastRegion { get; private set; }

    /// <summary>Clears to the root's background and draws the whole tree, or only what changed (see <see cref="KeepsFrames"/>).</summary>
    public void Draw(UIRoot ui)
    {
        var library = fonts ?? throw new InvalidOperationException("the renderer has no fonts yet");
        // the atlases belong to the fonts, which layout measures with; both go through the fonts' lock
        lock (library.Gate) DrawLocked(ui);
    }

    private void DrawLocked(UIRoot ui)
    {
        frame++;
        var whole = !KeepsFrames || ui.NeedsFullDraw;
        if (ui.Scale != fontScale)
        {
            // Glyphs are rasterized per pixel size; after a resize the old sizes are dead weight in the atlas.
            foreach (var fs in fontSystems) fs.Reset();
            fontsBySize.Clear();
            fontScale = ui.Scale;
            whole = true;
        }
        var vp = device.Viewport;
        // nothing to draw into (a window on its way to or from the task bar on some systems)
        if (vp.Width <= 0 || vp.Height <= 0) return;
        var full = new Rectangle(0, 0, vp.Width, vp.Height);
        if (KeepsFrames && (target == null || target.Width != vp.Width || target.Height != vp.Height))
        {
            target?.Dispose();
            target = new RenderTarget2D(device, vp.Width, vp.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            targetValid = false;
        }
        if (!targetValid) whole = true;
        var region = whole ? full : ChangedRegion(ui, full);
        if (region == full) whole = true;
        if (KeepsFrames) device.SetRenderTarget(target);
        if (whole)
        {
            FullFrames++;
            LastRegion = Rectangle.Empty;
        }
        else
        {
            PartialFrames++;
            LastRegion = region;
        }
        Render(ui, whole ? full : region, whole);
        if (!whole && CheckPartialFrames && region.Width > 0 && region.Height > 0) ComparePartial(ui, full, region);
        if (KeepsFrames)
        {
            device.SetRenderTarget(null);
            targetValid = true;
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            // the window's buffer still holds the last frame: only the changed area is copied into it
            if (!whole && BackBufferHoldsLastFrame) batch.Draw(target, region.Location.ToVector2(), region, Color.White);
            else batch.Draw(target, Vector2.Zero, Color.White);
            batch.End();
        }
        if (frame % 10 == 0 || imageBytes > ImageTextureBytes) EvictIdleImages();
    }

    private void Render(UIRoot ui, Rectangle area, bool whole)
    {
        if (whole)
        {
            device.Clear(ui.Background);
            untouched = true;
        }
        else untouched = false;
        clip = area;
        if (clip.Width <= 0 || clip.Height <= 0) return;
        device.ScissorRectangle = clip;
        Begin();
        if (!whole) batch.Draw(white, clip, ui.Background);
        DrawNode(ui.Root, new Vector2(ui.Scale), new Vector2(ui.OffsetX, 0), 1f);
        batch.End();
    }

    /// <summary>
    /// When true (VELMORA_CHECK_PARTIAL=1 in the app) every frame drawn only in part is drawn whole as well, into a
    /// scratch texture, and the two are compared; a difference is logged (for finding a change that draws outside
    /// the area its node owns). Slow: for checking only.
    /// </summary>
    public bool CheckPartialFrames { get; set; }

    /// <summary>Frames drawn in part whose pixels differed from the same frame drawn whole.</summary>
    public long PartialMismatches { get; private set; }

    private RenderTarget2D? checkTarget;
    private Color[] kept = [], fresh = [];

    private void ComparePartial(UIRoot ui, Rectangle full, Rectangle region)
    {
        if (checkTarget == null || checkTarget.Width != full.Width || checkTarget.Height != full.Height)
        {
            checkTarget?.Dispose();
            checkTarget = new RenderTarget2D(device, full.Width, full.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        device.SetRenderTarget(checkTarget);
        Render(ui, full, whole: true);
        device.SetRenderTarget(null);
        var n = full.Width * full.Height;
        if (kept.Length != n)
        {
            kept = new Color[n];
            fresh = new Color[n];
        }
        target!.GetData(kept);
        checkTarget.GetData(fresh);
        int differ = 0, firstX = -1, firstY = -1;
        for (var i = 0; i < n; i++)
        {
            Color a = kept[i], b = fresh[i];
            if (Math.Abs(a.R - b.R) <= 2 && Math.Abs(a.G - b.G) <= 2 && Math.Abs(a.B - b.B) <= 2) continue;
            if (differ++ == 0)
            {
                firstX = i % full.Width;
                firstY = i / full.Width;
            }
        }
        if (differ == 0) return;
        PartialMismatches++;
        Velmora.Engine.Logging.Log.Warn($"frame {frame} drawn in part ({region}) differs from it drawn whole in {differ} pixels, the first at {firstX},{firstY}");
        device.SetRenderTarget(target);
        Render(ui, full, whole: true);
    }

    // The pixels of every visible node whose own look changed, with their subtrees; the whole window when one of
    // them is scaled (its drawn area is not its bounds) or the area is most of the window.
    internal static Rectangle ChangedRegion(UIRoot ui, Rectangle full)
    {
        var found = Rectangle.Empty;
        var any = false;
        var s = new Vector2(ui.Scale);
        var t = new Vector2(ui.OffsetX, 0);
        if (!Collect(ui.Root, s, t, ref found, ref any)) return full;
        if (!any) return Rectangle.Empty;
        found.Inflate(RegionMargin, RegionMargin);
        found = Rectangle.Intersect(found, full);
        return (float)found.Width * found.Height > MostRegionShare * full.Width * full.Height ? full : found;
    }

    // false when the area cannot be told (a changed node under a scale)
    private static bool Collect(Node node, Vector2 s, Vector2 t, ref Rectangle found, ref bool any)
    {
        if (!node.Visible || !node.DrawDirty) return true;
        if (node is Layer { DrawEnabled: false })
        {
            // a layer just switched off leaves its area to be drawn without it
            if (node.SelfDirty) Union(node, s, t, ref found, ref any);
            return true;
        }
        if (node.Scale != Vector2.One) return false;
        if (node.SelfDirty)
        {
            Union(node, s, t, ref found, ref any);
            return true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (!Collect(children[i], s, t, ref found, ref any)) return false;
        return true;
    }

    private static void Union(Node node, Vector2 s, Vector2 t, ref Rectangle found, ref bool any)
    {
        if (!node.Visible) return;
        var px = ToPixels(node.Bounds, s, t);
        if (px.Width > 0 && px.Height > 0)
        {
            found = any ? Rectangle.Union(found, px) : px;
            any = true;
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Union(children[i], s, t, ref found, ref any);
    }

    /// <summary>Frees the textures.</summary>
    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        foreach (var t in discs.Values) t.Dispose();
        foreach (var t in rings.Values) t.Dispose();
        foreach (var e in images.Values) e.Texture.Dispose();
        target?.Dispose();
        checkTarget?.Dispose();
        scissorOn.Dispose();
    }

    private void Begin() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorOn);

    private static Rectangle ToPixels(LayoutRect r, Vector2 s, Vector2 t)
    {
        var l = (int)MathF.Round(r.X * s.X + t.X);
        var top = (int)MathF.Round(r.Y * s.Y + t.Y);
        var right = (int)MathF.Round(r.Right * s.X + t.X);
        var bottom = (int)MathF.Round(r.Bottom * s.Y + t.Y);
        return new Rectangle(l, top, right - l, bottom - top);
    }

    private void DrawNode(Node node, Vector2 s, Vector2 t, float alpha)
    {
        if (!node.Visible || node is Layer { DrawEnabled: false }) return;
        alpha *= node.Opacity;
        var button = node as Button;
        if (button is { Interactable: false }) alpha *= DisabledOpacity;
        if (alpha <= 0.002f) return;
        var k = node.Scale;
        if (k != Vector2.One)
        {
            if (k.X == 0 || k.Y == 0) return;
            var c = node.Bounds.Center;
            t += c * (Vector2.One - k) * s;
            s *= k;
        }

        var px = ToPixels(node.Bounds, s, t);
        if (px.Intersects(clip))
        {
            switch (node)
            {
                case RoundRect rr: DrawShape(rr, px, s, alpha); break;
                case Label label: DrawLabel(label, s, t, alpha); break;
                case ImageNode image: DrawImage(image, s, t, alpha); break;
            }
        }

        var children = node.Children;
        if (children.Count > 0)
        {
            if (node.ClipChildren)
            {
                var saved = clip;
                clip = Rectangle.Intersect(clip, px);
                if (clip.Width > 0 && clip.Height > 0)
                {
                    batch.End();
                    device.ScissorRectangle = clip;
                    Begin();
                    for (var i = 0; i < children.Count; i++) DrawNode(children[i], s, t, alpha);
                    batch.End();
                    device.ScissorRectangle = saved;
                    Begin();
                }
                clip = saved;
            }
            else
            {
                for (var i = 0; i < children.Count; i++) DrawNode(children[i], s, t, alpha);
            }
        }

        if (button is { IsPressed: true, Interactable: true })
        {
            var radius = button.CornerRadius;
            if (radius <= 0 && children.Count > 0 && children[0] is RoundRect { FillParent: true } bg) radius = bg.CornerRadius;
            untouched = false;
            FillRounded(px, RadiusPixels(radius, s, px), Color.Black * (PressedShade * alpha));
        }
    }

    private static int RadiusPixels(float radius, Vector2 s, Rectangle px) =>
        Math.Clamp((int)MathF.Round(radius * MathF.Min(s.X, s.Y)), 0, Math.Min(px.Width, px.Height) / 2);

    private void DrawShape(RoundRect rr, Rectangle px, Vector2 s, float alpha)
    {
        if (px.Width <= 0 || px.Height <= 0) return;
        var r = RadiusPixels(rr.CornerRadius, s, px);
        var bw = rr.BorderWidth > 0 && rr.BorderColor.A > 0 ? Math.Max(1, (int)MathF.Round(rr.BorderWidth * MathF.Min(s.X, s.Y))) : 0;
        var first = untouched;
        untouched = false;
        // A screen's opaque background is the first thing drawn and covers the window: clearing to its colour
        // gives the same pixels without blending a window-sized quad, the dearest sprite under software GL.
        if (first && bw == 0 && r == 0 && rr.Fill.A == 255 && alpha >= 1f && px.Contains(clip) && clip == device.Viewport.Bounds)
        {
            device.Clear(rr.Fill);
            return;
        }
        if (rr.Fill.A > 0)
        {
            if (bw == 0) FillRounded(px, r, rr.Fill * alpha);
            else
            {
                var inner = new Rectangle(px.X + bw, px.Y + bw, px.Width - 2 * bw, px.Height - 2 * bw);
                if (inner.Width > 0 && inner.Height > 0) FillRounded(inner, Math.Max(0, r - bw), rr.Fill * alpha);
            }
        }
        if (bw > 0) StrokeRounded(px, r, Math.Min(bw, Math.Min(px.Width, px.Height) / 2), rr.BorderColor * alpha);
    }

    private void FillRounded(Rectangle px, int r, Color color)
    {
        if (r <= 0)
        {
            batch.Draw(white, px, color);
            return;
        }
        var disc = Disc(r);
        Corners(disc, px, r, color);
        batch.Draw(white, new Rectangle(px.X + r, px.Y, px.Width - 2 * r, r), color);
        batch.Draw(white, new Rectangle(px.X, px.Y + r, px.Width, px.Height - 2 * r), color);
        batch.Draw(white, new Rectangle(px.X + r, px.Bottom - r, px.Width - 2 * r, r), color);
    }

    private void StrokeRounded(Rectangle px, int r, int bw, Color color)
    {
        var edge = Math.Max(r, bw);
        if (r > 0) Corners(Ring(r, bw), px, r, color);
        else
        {
            // Square corners: the horizontal strips run the full width.
            batch.Draw(white, new Rectangle(px.X, px.Y, px.Width, bw), color);
            batch.Draw(white, new Rectangle(px.X, px.Bottom - bw, px.Width, bw), color);
            batch.Draw(white, new Rectangle(px.X, px.Y + bw, bw, px.Height - 2 * bw), color);
            batch.Draw(white, new Rectangle(px.Right - bw, px.Y + bw, bw, px.Height - 2 * bw), color);
            return;
        }
        batch.Draw(white, new Rectangle(px.X + edge, px.Y, px.Width - 2 * edge, bw), color);
        batch.Draw(white, new Rectangle(px.X + edge, px.Bottom - bw, px.Width - 2 * edge, bw), color);
        batch.Draw(white, new Rectangle(px.X, px.Y + edge, bw, px.Height - 2 * edge), color);
        batch.Draw(white, new Rectangle(px.Right - bw, px.Y + edge, bw, px.Height - 2 * edge), color);
    }

    private void Corners(Texture2D tex, Rectangle px, int r, Color color)
    {
        batch.Draw(tex, new Rectangle(px.X, px.Y, r, r), new Rectangle(0, 0, r, r), color);
        batch.Draw(tex, new Rectangle(px.Right - r, px.Y, r, r), new Rectangle(r, 0, r, r), color);
        batch.Draw(tex, new Rectangle(px.X, px.Bottom - r, r, r), new Rectangle(0, r, r, r), color);
        batch.Draw(tex, new Rectangle(px.Right - r, px.Bottom - r, r, r), new Rectangle(r, r, r, r), color);
    }

    private Texture2D Disc(int r)
    {
        if (!discs.TryGetValue(r, out var tex))
        {
            tex = RoundTexture(r, 0);
            discs[r] = tex;
        }
        return tex;
    }

    private Texture2D Ring(int r, int bw)
    {
        var key = (long)r << 32 | (uint)bw;
        if (!rings.TryGetValue(key, out var tex))
        {
            tex = RoundTexture(r, bw);
            rings[key] = tex;
        }
        return tex;
    }

    // A 2r×2r white circle (or ring when bw > 0), antialiased, premultiplied; its quadrants are the corners.
    private Texture2D RoundTexture(int r, int bw)
    {
        var d = 2 * r;
        var pixels = new Color[d * d];
        for (var y = 0; y < d; y++)
            for (var x = 0; x < d; x++)
            {
                var dist = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                var a = Math.Clamp(r - dist + 0.5f, 0f, 1f);
                if (bw > 0) a -= Math.Clamp(r - bw - dist + 0.5f, 0f, 1f);
                var v = (byte)MathF.Round(a * 255f);
                pixels[y * d + x] = new Color(v, v, v, v);
            }
        var tex = new Texture2D(device, d, d);
        tex.SetData(pixels);
        return tex;
    }

    private void DrawLabel(Label label, Vector2 s, Vector2 t, float alpha)
    {
        untouched = false;
        var runs = label.Runs;
        if (runs.Count == 0 || label.Color.A == 0) return;
        var color = label.Color * alpha;
        var origin = label.TextOrigin;
        var face = label.Font == FontFace.Icons ? 2 : 0;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var index = face == 2 ? 2 : run.Bold ? 1 : 0;
            var exact = run.Size * s.Y;
            var size = Math.Max(1, (int)MathF.Round(exact));
            var font = Font(index, size);
            var k = exact / size;
            var glyphScale = new Vector2(k * s.X / s.Y, k);
            var x = (origin.X + run.X) * s.X + t.X;
            var y = MathF.Round((origin.Y + run.Baseline) * s.Y + t.Y - metrics[index].Ascent * exact);
            var text = run.Text;
            var offsets = run.GlyphX;
            // Each glyph goes where layout measured it: FontStashSharp's whole-pixel advances at small sizes
            // would otherwise add up and eat the spaces between words.
            for (var g = 0; g < text.Length; g++)
            {
                var len = char.IsHighSurrogate(text[g]) && g + 1 < text.Length ? 2 : 1;
                var gx = MathF.Round(x + offsets[g] * s.X);
                font.DrawText(batch, new StringSegment(text, g, len), new Vector2(gx, y), color, 0f, Vector2.Zero, glyphScale);
                g += len - 1;
            }
        }
    }

    private DynamicSpriteFont Font(int index, int size)
    {
        var key = index << 16 | size;
        if (!fontsBySize.TryGetValue(key, out var font))
        {
            font = fontSystems[index].GetFont(size);
            fontsBySize[key] = font;
        }
        return font;
    }

    private void DrawImage(ImageNode image, Vector2 s, Vector2 t, float alpha)
    {
        untouched = false;
        var pic = image.Picture;
        if (pic == null || !image.TryGetVisiblePart(out var dest, out var src)) return;
        var tex = Texture(pic);
        var source = new Rectangle((int)MathF.Round(src.X), (int)MathF.Round(src.Y), Math.Max(1, (int)MathF.Round(src.Width)), Math.Max(1, (int)MathF.Round(src.Height)));
        batch.Draw(tex, ToPixels(dest, s, t), source, image.Tint * alpha);
    }

    private Texture2D Texture(ImageData pic)
    {
        var key = TextureKey.Of(pic);
        if (images.TryGetValue(key, out var entry))
        {
            // a video writes each new frame into the same picture: its texture takes the new pixels
            if (entry.Revision != pic.Revision) Upload(entry.Texture, pic);
            images[key] = (entry.Texture, frame, pic.Revision);
            return entry.Texture;
        }
        var tex = new Texture2D(device, pic.Width, pic.Height);
        Upload(tex, pic);
        images[key] = (tex, frame, pic.Revision);
        imageBytes += (long)pic.Width * pic.Height * 4;
        return tex;
    }

    // SpriteBatch blends premultiplied colour and the decoded pixels are straight alpha: an opaque picture (every
    // photo) is the same either way and goes up as it is; any other is premultiplied a band of rows at a time, so
    // no second copy of the whole picture is made.
    private void Upload(Texture2D tex, ImageData pic)
    {
        Uploads++;
        var rgba = pic.Rgba;
        var opaque = true;
        for (var i = 3; i < rgba.Length; i += 4)
        {
            if (rgba[i] == 255) continue;
            opaque = false;
            break;
        }
        if (opaque)
        {
            tex.SetData(rgba);
            return;
        }
        var stride = pic.Width * 4;
        var band = Math.Min(UploadRows, pic.Height) * stride;
        if (upload.Length < band) upload = new byte[band];
        for (var y = 0; y < pic.Height; y += UploadRows)
        {
            var rows = Math.Min(UploadRows, pic.Height - y);
            var start = y * stride;
            var count = rows * stride;
            for (var i = 0; i < count; i += 4)
            {
                var a = rgba[start + i + 3];
                upload[i] = (byte)(rgba[start + i] * a / 255);
                upload[i + 1] = (byte)(rgba[start + i + 1] * a / 255);
                upload[i + 2] = (byte)(rgba[start + i + 2] * a / 255);
                upload[i + 3] = a;
            }
            tex.SetData(0, new Rectangle(0, y, pic.Width, rows), upload, 0, count);
        }
    }

    // Textures not drawn lately go; beyond the bound, the least recently drawn go too (but never one this frame drew).
    private void EvictIdleImages()
    {
        idle.Clear();
        foreach (var (key, entry) in images)
            if (frame - entry.LastFrame > ImageIdleFrames) idle.Add(key);
        foreach (var key in idle) Drop(key);
        while (imageBytes > ImageTextureBytes)
        {
            TextureKey oldest = default;
            var oldestFrame = frame;
            foreach (var (key, entry) in images)
                if (entry.LastFrame < oldestFrame)
                {
                    oldest = key;
                    oldestFrame = entry.LastFrame;
                }
            if (oldestFrame == frame) break;
            Drop(oldest);
        }
    }

    private void Drop(TextureKey key)
    {
        var tex = images[key].Texture;
        imageBytes -= (long)tex.Width * tex.Height * 4;
        tex.Dispose();
        images.Remove(key);
    }

    // A picture's texture is shared by every node showing the same file at the same size; pictures made in code
    // (no address) are told apart by the object itself.
    private readonly record struct TextureKey(string Address, int Width, int Height, ImageData? Unnamed)
    {
        public static TextureKey Of(ImageData pic) =>
            string.IsNullOrEmpty(pic.Address) ? new(pic.Address, pic.Width, pic.Height, pic) : new(pic.Address, pic.Width, pic.Height, null);

        public bool Equals(TextureKey other) =>
            Width == other.Width && Height == other.Height && ReferenceEquals(Unnamed, other.Unnamed) && string.Equals(Address, other.Address, StringComparison.Ordinal);

        public override int GetHashCode() => HashCode.Combine(Address, Width, Height, Unnamed == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Unnamed));
    }
}
