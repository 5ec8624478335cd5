using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Raylib_cs;
using Image = Lookout.Engine.Interface.Image;
using InterfaceWash = Lookout.Desktop.Rendering.InterfaceWash;
using DrawKey = Lookout.Desktop.Rendering.DrawKey;
using EngineColor = Lookout.Engine.Mathematics.Color;
using EngineRect = Lookout.Engine.Mathematics.Rect;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Interface;

/// <summary>
/// Draws the run's interface over the picture of the 3D scene, in screen space: every running root
/// canvas in sort order, each branch in hierarchy order (parents before children), with the
/// opacity of the canvas groups above multiplied in. Images become tessellated shapes, texts are
/// drawn with the machine's font at the size they are shown. Installing the painter gives the
/// engine the font's metrics for laying out text. Plain layers over the whole window beneath all
/// the rest (a dimming layer) can be taken out beforehand as a wash for the scene's shaders to
/// draw (<see cref="TakeWash"/>); the next drawing then leaves them out.
/// </summary>
internal sealed class CanvasPainter : IDisposable
{
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly FontLibrary fonts;
    private readonly ShapeDrawer shapes = new();
    private readonly Lookout.Desktop.Rendering.TextureCache textures;
    private int screenHeight;
    private readonly HashSet<CanvasVisual> failed = new(ReferenceEqualityComparer.Instance);
    private float[] runStarts = new float[16];
    private readonly List<Image> washed = new(4);
    private InterfaceWash wash;
    private int screenWidth;
    private readonly List<Drawing> drawings = new();
    private readonly LayerPlan plan = new();
    private readonly InterfaceLayer layer = new();
    private bool planned;
    private bool layerStale;
    private ulong layerUnder;

    /// <summary>A visual to draw this frame, with the opacity of the groups above it.</summary>
    private readonly record struct Drawing(CanvasVisual Visual, RectNode Node, float Alpha);

    /// <summary>A painter drawing text with the fonts and pictures from the texture cache (both owned by the caller).</summary>
    public CanvasPainter(FontLibrary fonts, Lookout.Desktop.Rendering.TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>The interface fonts (also the engine's text metrics once installed).</summary>
    public FontLibrary Fonts => fonts;

    /// <summary>Visuals drawn in the last frame (into the interface layer and over it).</summary>
    public int LastVisuals { get; private set; }

    /// <summary>Triangles of shapes sent in the last frame.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Makes the run lay out text with this painter's font metrics.</summary>
    public void Install(Runtime runtime) => runtime.GetSystem<CanvasWorld>().TextMeasure = fonts;

    /// <summary>
    /// Finds the plain layers that cover the whole window before anything else of the interface is
    /// drawn, and returns what they do to the picture under them; the next <see cref="Draw"/> leaves
    /// them out, so the caller must put the wash on the picture itself.
    /// </summary>
    public InterfaceWash TakeWash()
    {
        washed.Clear();
        wash = InterfaceWash.None;
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        var list = CanvasWorld.Current.Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRoot && c.RectNode != null && !FindWash(c.SceneObject, 1f)) break;
        }
        return wash;
    }

    /// <summary>Goes through a branch in drawing order, gathering whole-window layers; false at the first thing drawn that is not one.</summary>
    private bool FindWash(SceneObject obj, float alpha)
    {
        if (obj.IsDestroyed || !obj.Active) return true;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsEnabledInTree) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        }
        if (alpha <= 0.002f) return true;
        var rn = obj.RectNode;
        if (rn != null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasVisual v || !v.IsEnabledInTree) continue;
                if (v is Image image)
                {
                    if (!TryWash(image, rn, alpha)) return false;
                }
                else if (v is Text text && text.Layout.Runs.Count > 0)
                {
                    return false;
                }
            }
        }
        var kids = obj.Node.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            if (!FindWash(kids[i].SceneObject, alpha)) return false;
        }
        return true;
    }

    /// <summary>Adds the image to the wash when it is a plain, whole layer over the whole window; false when it is drawn otherwise.</summary>
    private bool TryWash(Image image, RectNode rn, float alpha)
    {
        var color = Shade(image, image.Color, alpha);
        byte a = ShapeDrawer.ToByte(color.A);
        if (a == 0) return true;
        var rect = rn.Rect;
        if (rect.Width == 0 || rect.Height == 0 || image.ClampedFill <= 0f) return true;
        if (image.Shape != ImageShape.Rectangle || image.Texture != null) return false;
        if (image.Fill != FillMode.Whole && image.ClampedFill < 1f) return false;
        var t = ScreenTransform.From(rn.LocalToWorld, screenHeight);
        if (!t.AxisAligned) return false;
        var p = t.Apply(rect.Min);
        var q = t.Apply(rect.Max);
        if (MathF.Min(p.X, q.X) > 0f || MathF.Max(p.X, q.X) < screenWidth || MathF.Min(p.Y, q.Y) > 0f || MathF.Max(p.Y, q.Y) < screenHeight) return false;
        // The layer is drawn with its colour in whole steps of 1/255, as the shapes would be.
        var rgb = new Vector3(ShapeDrawer.ToByte(color.R), ShapeDrawer.ToByte(color.G), ShapeDrawer.ToByte(color.B)) / 255f;
        wash = wash.Over(rgb, a / 255f);
        washed.Add(image);
        return true;
    }

    /// <summary>
    /// Decides which of this frame's drawings the interface layer holds (those that have not changed
    /// for a few frames, see <see cref="LayerPlan"/>), draws the layer again when that changed, and
    /// returns its picture (window-sized, colours multiplied by their opacity), or null when it holds
    /// nothing. The caller must put the picture over the scene; the next <see cref="Draw"/> then
    /// draws only the rest. <paramref name="settled"/> counts every drawing as settled at once.
    /// <paramref name="drawUnder"/>, when given, draws what lies under the interface in the layer (over
    /// the whole of it, colours multiplied by opacity); <paramref name="underKey"/> tells when that changed.
    /// </summary>
    public Texture2D? PrepareLayer(bool settled = false, ulong underKey = 0, Action? drawUnder = null)
    {
        BeginFrame();
        plan.Begin(screenWidth, screenHeight, settled);
        for (int i = 0; i < drawings.Count; i++)
        {
            var d = drawings[i];
            try
            {
                if (d.Visual is Image image) plan.Add(image, ImageKey(image, d.Node, d.Alpha, out var box), box);
                else if (d.Visual is Text text) plan.Add(text, TextKey(text, d.Node, d.Alpha, out var box), box);
            }
            catch (Exception)
            {
                // Drawn over the layer, where drawing it reports what is wrong.
                plan.AddChanging(d.Visual, new PixelBox(0, 0, screenWidth, screenHeight));
            }
        }
        bool redraw = plan.Decide() || layerStale || underKey != layerUnder;
        planned = true;
        if (!plan.HasLayer && drawUnder == null)
        {
            // The picture keeps what it held: it must be drawn again before it is used.
            layerStale = true;
            return null;
        }
        if (layer.Ensure(screenWidth, screenHeight)) redraw = true;
        if (redraw)
        {
            layerStale = false;
            layerUnder = underKey;
            layer.Begin();
            drawUnder?.Invoke();
            BeginShapes();
            try
            {
                for (int i = 0; i < drawings.Count; i++)
                {
                    if (plan.InLayer(i)) DrawOne(drawings[i]);
                }
            }
            finally
            {
                EndShapes();
                layer.End();
            }
        }
        return layer.Picture;
    }

    /// <summary>
    /// Draws every canvas into the current target (the caller began drawing or texture mode); after
    /// <see cref="PrepareLayer"/>, all but what the layer holds.
    /// </summary>
    public void Draw()
    {
        if (!planned) BeginFrame();
        bool layered = planned;
        planned = false;
        if (drawings.Count == 0)
        {
            washed.Clear();
            return;
        }
        BeginShapes();
        try
        {
            for (int i = 0; i < drawings.Count; i++)
            {
                if (layered && plan.InLayer(i)) continue;
                DrawOne(drawings[i]);
            }
        }
        finally
        {
            washed.Clear();
            EndShapes();
            LastTriangles = shapes.Triangles;
        }
    }

    /// <summary>Starts the interface's frame: counters, the fonts' frame, the window's size and this frame's drawings.</summary>
    private void BeginFrame()
    {
        LastVisuals = 0;
        shapes.Triangles = 0;
        fonts.BeginFrame();
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        Collect();
    }

    private static void BeginShapes()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Alpha blends colour as usual but keeps the target opaque where it already is (and, over a
        // clear picture, leaves the colour multiplied by its opacity, with the opacity in alpha).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndShapes()
    {
        Raylib.EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Gathers this frame's drawings in drawing order, leaving out the washed layers.</summary>
    private void Collect()
    {
        drawings.Clear();
        var list = CanvasWorld.Current.Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsRoot && c.RectNode != null) CollectBranch(c.SceneObject, 1f);
        }
    }

    private void CollectBranch(SceneObject obj, float alpha)
    {
        if (obj.IsDestroyed || !obj.Active) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is CanvasGroup g && g.IsEnabledInTree) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        }
        if (alpha <= 0.002f) return;
        var rn = obj.RectNode;
        if (rn != null)
        {
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasVisual v || !v.IsEnabledInTree || v is not (Image or Text)) continue;
                if (v is Image image && IsWashed(image)) continue;
                // What would be drawn fully clear (a clear layer that catches touches) draws nothing.
                if (ShapeDrawer.ToByte(Shade(v, v.Color, alpha).A) == 0) continue;
                drawings.Add(new Drawing(v, rn, alpha));
            }
        }
        var kids = obj.Node.Children;
        for (int i = 0; i < kids.Count; i++) CollectBranch(kids[i].SceneObject, alpha);
    }

    private bool IsWashed(Image image)
    {
        for (int i = 0; i < washed.Count; i++)
        {
            if (ReferenceEquals(washed[i], image)) return true;
        }
        return false;
    }

    private void DrawOne(in Drawing d)
    {
        try
        {
            if (d.Visual is Image image) DrawImage(image, d.Node, d.Alpha);
            else if (d.Visual is Text text) DrawText(text, d.Node, d.Alpha);
        }
        catch (Exception e)
        {
            if (failed.Add(d.Visual)) Log.Error($"Drawing {d.Visual.GetType().Name} on '{d.Visual.SceneObject.Name}' failed: {e.Message}");
        }
    }

    /// <summary>The key of everything an image is drawn from, and the pixels it may touch.</summary>
    private ulong ImageKey(Image image, RectNode rn, float alpha, out PixelBox box)
    {
        var color = Shade(image, image.Color, alpha);
        var rect = rn.Rect;
        var t = ScreenTransform.From(rn.LocalToWorld, screenHeight);
        var key = new DrawKey(1);
        AddTransform(ref key, t);
        AddRect(ref key, rect);
        key.Add(ShapeDrawer.ToByte(color.R));
        key.Add(ShapeDrawer.ToByte(color.G));
        key.Add(ShapeDrawer.ToByte(color.B));
        key.Add(ShapeDrawer.ToByte(color.A));
        key.Add((int)image.Shape);
        key.Add(image.CornerRadius);
        key.Add(image.RingThickness);
        key.Add((int)image.Fill);
        key.Add(image.ClampedFill);
        key.Add(image.FillReversed);
        key.Add(image.PreserveAspect);
        if (image.Texture is { } texture)
        {
            key.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(texture));
            key.Add(texture.Version);
            key.Add(texture.Width << 16 ^ texture.Height);
            key.Add(texture.Smooth);
            // A camera's picture changes each time the camera draws it.
            if (texture is Lookout.Engine.Rendering.RenderTarget target) key.Add(target.FramesDrawn);
        }
        box = PixelBox.Around(t.Apply(rect.Min), t.Apply(new Vector2(rect.XMax, rect.YMin)), t.Apply(rect.Max), t.Apply(new Vector2(rect.XMin, rect.YMax)), 2f)
            .Within(screenWidth, screenHeight);
        return key.Value;
    }

    /// <summary>The key of everything a text is drawn from (its face too), and the pixels it may touch.</summary>
    private ulong TextKey(Text text, RectNode rn, float alpha, out PixelBox box)
    {
        var layout = text.Layout;
        var runs = layout.Runs;
        var baseColor = Shade(text, text.Color, alpha);
        var t = ScreenTransform.From(rn.LocalToWorld, screenHeight);
        var rect = rn.Rect;
        var key = new DrawKey(2);
        AddTransform(ref key, t);
        AddRect(ref key, rect);
        AddColor(ref key, baseColor);
        AddColor(ref key, text.StateTint);
        key.Add(text.Bold);
        key.Add((int)text.Overflow);
        key.Add(layout.FontSize);
        key.Add(layout.LineHeight);
        float scale = t.ScaleY;
        if (runs.Count > 0 && scale > 1e-4f)
        {
            // The face drawn with (a stand-in while the size's own face is made).
            var font = fonts.Get(layout.FontSize * scale, text.Bold);
            key.Add(font.Texture.Id);
            key.Add(font.BaseSize);
        }
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            key.Add(run.Start);
            key.Add(run.Length);
            key.Add(run.X);
            key.Add(run.Y);
            key.Add(run.Width);
            key.Add(run.HasColor);
            if (run.HasColor) AddColor(ref key, run.Color);
        }
        var cps = layout.Codepoints;
        for (int i = 0; i < cps.Length; i++) key.Add(cps[i]);
        ulong value = key.Value;
        if (!plan.TryBounds(text, value, out box)) box = TextBox(text, layout, t, rect);
        return value;
    }

    /// <summary>The pixels a text's glyphs may touch: its runs where they are drawn (as <see cref="DrawText"/> places them), a little wider.</summary>
    private PixelBox TextBox(Text text, TextLayout layout, ScreenTransform t, EngineRect rect)
    {
        var runs = layout.Runs;
        float scale = t.ScaleY;
        if (runs.Count == 0 || scale <= 1e-4f) return default;
        float shownSize = layout.FontSize * scale;
        var font = fonts.Get(shownSize, text.Bold);
        if (runStarts.Length < runs.Count) runStarts = new float[Math.Max(runs.Count, runStarts.Length * 2)];
        var advance = new FaceAdvance(font, shownSize);
        var cps = layout.Codepoints;
        RunPen.Place(runs, cps, scale, advance, runStarts);
        float glyphTop = (layout.LineHeight - layout.FontSize) * 0.5f;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            float drawn = 0f;
            for (int k = run.Start; k < run.Start + run.Length; k++) drawn += advance.Pixels(cps[k]);
            x0 = MathF.Min(x0, runStarts[i]);
            x1 = MathF.Max(x1, runStarts[i] + drawn / scale);
            y0 = MathF.Min(y0, run.Y + glyphTop);
            y1 = MathF.Max(y1, run.Y + glyphTop + layout.FontSize);
        }
        // Glyphs may reach a little past their advance and their line (accents, descenders, the face's rounding).
        float pad = layout.FontSize * 0.35f;
        var lo = new Vector2(rect.XMin + x0 - pad, rect.YMax - y1 - pad);
        var hi = new Vector2(rect.XMin + x1 + pad, rect.YMax - y0 + pad);
        if (text.Overflow == TextOverflow.Clip)
        {
            lo = Vector2.Max(lo, rect.Min);
            hi = Vector2.Min(hi, rect.Max);
        }
        return PixelBox.Around(t.Apply(lo), t.Apply(new Vector2(hi.X, lo.Y)), t.Apply(hi), t.Apply(new Vector2(lo.X, hi.Y)), 2f)
            .Within(screenWidth, screenHeight);
    }

    private static void AddTransform(ref DrawKey key, in ScreenTransform t)
    {
        key.Add(t.M11);
        key.Add(t.M12);
        key.Add(t.M21);
        key.Add(t.M22);
        key.Add(t.Tx);
        key.Add(t.Ty);
    }

    private static void AddColor(ref DrawKey key, EngineColor c)
    {
        key.Add(c.R);
        key.Add(c.G);
        key.Add(c.B);
        key.Add(c.A);
    }

    private static void AddRect(ref DrawKey key, EngineRect r)
    {
        key.Add(r.X);
        key.Add(r.Y);
        key.Add(r.Width);
        key.Add(r.Height);
    }

    private static EngineColor Shade(CanvasVisual v, EngineColor color, float alpha)
    {
        var c = color * v.StateTint;
        if (v.Material != null) c *= v.Material.Color;
        c.A *= alpha;
        return c;
    }

    private void DrawImage(Image image, RectNode rn, float alpha)
    {
        var color = Shade(image, image.Color, alpha);
        if (color.A <= 0f) return;
        var rect = rn.Rect;
        Texture2D? gpu = image.Texture != null ? textures.Get(image.Texture) : null;
        if (image.Texture != null && image.PreserveAspect && image.Texture.Height > 0 && rect.Height != 0)
        {
            float want = image.Texture.Width / (float)image.Texture.Height;
            float have = rect.Width / rect.Height;
            if (have > want)
            {
                float w = rect.Height * want;
                rect = new EngineRect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
            }
            else
            {
                float h = rect.Width / want;
                rect = new EngineRect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
            }
        }
        var t = ScreenTransform.From(rn.LocalToWorld, screenHeight);
        // The texture cache stores every picture bottom row first: the texture area is turned upside down.
        var area = new EngineRect(rect.X, rect.Y + rect.Height, rect.Width, -rect.Height);
        shapes.Draw(image, rect, t, color, gpu, area, image.Texture != null ? textures.Coverage(image.Texture) : null);
        LastVisuals++;
    }

    private unsafe void DrawText(Text text, RectNode rn, float alpha)
    {
        var layout = text.Layout;
        var runs = layout.Runs;
        if (runs.Count == 0) return;
        var baseColor = Shade(text, text.Color, alpha);
        var t = ScreenTransform.From(rn.LocalToWorld, screenHeight);
        var rect = rn.Rect;
        float scale = t.ScaleY;
        if (scale <= 1e-4f) return;
        float shownSize = layout.FontSize * scale;
        var font = fonts.Get(shownSize, text.Bold);
        float glyphTop = (layout.LineHeight - layout.FontSize) * 0.5f;
        bool turned = !t.AxisAligned;
        bool clip = text.Overflow == TextOverflow.Clip;
        if (clip) BeginClip(rect, t);
        if (turned)
        {
            // Draw in the element's own frame: origin at the rectangle's upper-left corner, y down.
            var origin = t.Apply(new Vector2(rect.XMin, rect.YMax));
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(origin.X, origin.Y, 0f);
            Rlgl.Rotatef(t.RotationDegrees, 0f, 0f, 1f);
        }
        var cps = layout.Codepoints;
        if (runStarts.Length < runs.Count) runStarts = new float[Math.Max(runs.Count, runStarts.Length * 2)];
        RunPen.Place(runs, cps, scale, new FaceAdvance(font, shownSize), runStarts);
        fixed (int* all = cps)
        {
            for (int i = 0; i < runs.Count; i++)
            {
                var run = runs[i];
                float runX = runStarts[i];
                var color = baseColor;
                if (run.HasColor)
                {
                    color = run.Color * text.StateTint;
                    color.A = run.Color.A * baseColor.A;
                }
                if (color.A <= 0f) continue;
                Vector2 pos;
                if (turned)
                {
                    pos = new Vector2(runX, run.Y + glyphTop) * scale;
                }
                else
                {
                    pos = t.Apply(new Vector2(rect.XMin + runX, rect.YMax - run.Y - glyphTop));
                    if (MathF.Abs(scale - 1f) < 1e-3f) pos = new Vector2(MathF.Round(pos.X), MathF.Round(pos.Y));
                }
                Raylib.DrawTextCodepoints(font, all + run.Start, run.Length, pos, shownSize, 0f, ToRaylib(color));
            }
        }
        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
        if (clip) Raylib.EndScissorMode();
        LastVisuals++;
    }

    /// <summary>The pen advance of the face drawn, at the size drawn, as raylib moves it.</summary>
    private readonly struct FaceAdvance : RunPen.IAdvance
    {
        private readonly Font font;
        private readonly float scale;

        public FaceAdvance(Font font, float size)
        {
            this.font = font;
            scale = size / Math.Max(1, font.BaseSize);
        }

        public float Pixels(int codepoint) => FontLibrary.PenAdvance(font, codepoint) * scale;
    }

    private void BeginClip(EngineRect rect, ScreenTransform t)
    {
        var a = t.Apply(rect.Min);
        var b = t.Apply(rect.Max);
        int x = (int)MathF.Floor(MathF.Min(a.X, b.X));
        int y = (int)MathF.Floor(MathF.Min(a.Y, b.Y));
        int w = (int)MathF.Ceiling(MathF.Max(a.X, b.X)) - x;
        int h = (int)MathF.Ceiling(MathF.Max(a.Y, b.Y)) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }

    private static Raylib_cs.Color ToRaylib(EngineColor c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    public void Dispose() => layer.Dispose();
}
