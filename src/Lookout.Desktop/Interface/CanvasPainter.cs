using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Raylib_cs;
using Image = Lookout.Engine.Interface.Image;
using InterfaceWash = Lookout.Desktop.Rendering.InterfaceWash;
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

    /// <summary>A painter drawing text with the fonts and pictures from the texture cache (both owned by the caller).</summary>
    public CanvasPainter(FontLibrary fonts, Lookout.Desktop.Rendering.TextureCache textures)
    {
        this.fonts = fonts;
        this.textures = textures;
    }

    /// <summary>The interface fonts (also the engine's text metrics once installed).</summary>
    public FontLibrary Fonts => fonts;

    /// <summary>Visuals drawn in the last frame.</summary>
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

    /// <summary>Draws every canvas into the current target (the caller began drawing or texture mode).</summary>
    public void Draw()
    {
        LastVisuals = 0;
        shapes.Triangles = 0;
        fonts.BeginFrame();
        screenHeight = Screen.Height;
        var world = CanvasWorld.Current;
        var list = world.Canvases;
        if (list.Count == 0)
        {
            washed.Clear();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // Alpha blends colour as usual but keeps the target opaque where it already is.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.IsRoot && c.RectNode != null) DrawBranch(c.SceneObject, 1f);
            }
        }
        finally
        {
            washed.Clear();
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            LastTriangles = shapes.Triangles;
        }
    }

    private void DrawBranch(SceneObject obj, float alpha)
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
                if (comps[i] is not CanvasVisual v || !v.IsEnabledInTree) continue;
                try
                {
                    if (v is Image image) DrawImage(image, rn, alpha);
                    else if (v is Text text) DrawText(text, rn, alpha);
                }
                catch (Exception e)
                {
                    if (failed.Add(v)) Log.Error($"Drawing {v.GetType().Name} on '{obj.Name}' failed: {e.Message}");
                }
            }
        }
        var kids = obj.Node.Children;
        for (int i = 0; i < kids.Count; i++) DrawBranch(kids[i].SceneObject, alpha);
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
        for (int i = 0; i < washed.Count; i++)
        {
            if (ReferenceEquals(washed[i], image)) return;
        }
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

    public void Dispose()
    {
    }
}
