using Lookout.Engine.Devices;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineCamera = Lookout.Engine.Rendering.Camera;
using Lookout.Desktop.Fonts;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws one whole frame into the window: first the cameras that draw into render targets (a
/// target marked draw-once only until it has a picture), then the sun's shadow map and the main
/// camera's view at the quality level's resolution, colour-graded by the scene's shaders as they draw
/// it (from Medium up), then the pass that stretches it over the window (adding the glow of bloom
/// where the level has it), then the interface on top, unaffected by the grade. A target that asks for it gets its new picture copied back into
/// its pixels at the start of the next frame's drawing (<see cref="FinishReadBacks"/>). For a screenshot the last frame can be drawn again into a picture of its own.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly TextPictures texts;
    private readonly SceneRenderer scene;
    private readonly ShadowMap shadowMap = new();
    private readonly PostProcessPass post = new();
    private readonly List<EngineCamera> targetCameras = new();
    // Pictures drawn for a waiting read-back, copied back at the start of the next frame's drawing.
    private readonly List<(RenderTarget Target, RenderTexture2D Picture)> toRead = new();
    private RenderTexture2D sceneTarget;
    private RenderTexture2D frame;
    private int sceneW, sceneH, frameW, frameH;
    private bool sceneBright;
    private bool warming;
    private bool settleInterface;
    private readonly Action drawVignette;
    private SceneGrade vignetteGrade;
    private int vignetteWidth, vignetteHeight;
    private DrawCounters counters;
    private long framesRendered;

    /// <summary>A renderer whose scene texts are drawn with the fonts (owned by the caller).</summary>
    public FrameRenderer(FontLibrary fonts)
    {
        texts = new TextPictures(fonts);
        scene = new SceneRenderer(textures, texts);
        drawVignette = () => post.DrawVignetteLayer(vignetteGrade, vignetteWidth, vignetteHeight);
    }

    // What the vignette is drawn from, for the interface layer to know when it must be drawn again.
    private static ulong VignetteKey(in SceneGrade g)
    {
        var key = new DrawKey(3);
        key.Add(g.VignetteIntensity);
        key.Add(g.VignettePower);
        key.Add(g.VignetteColor.X);
        key.Add(g.VignetteColor.Y);
        key.Add(g.VignetteColor.Z);
        key.Add(g.VignetteShape.X);
        key.Add(g.VignetteShape.Y);
        key.Add(g.VignetteShape.Z);
        return key.Value;
    }

    /// <summary>Draws the interface over the finished 3D picture; called inside texture mode on the frame.</summary>
    public Action? DrawInterface { get; set; }

    /// <summary>
    /// Takes the interface's whole-window layers out of its next drawing and returns their wash,
    /// which the main view is then drawn with (called before the view, only when it is drawn).
    /// </summary>
    public Func<InterfaceWash>? TakeInterfaceWash { get; set; }

    /// <summary>
    /// Prepares the interface layer for the frame and returns its picture, which the stretch puts over
    /// the view, or null; called after <see cref="TakeInterfaceWash"/> when the view is drawn. The
    /// arguments: count every drawing as settled; the key of what goes under the interface in the
    /// layer (the vignette) and what draws it, or 0 and null.
    /// </summary>
    public Func<bool, ulong, Action?, Texture2D?>? PrepareInterfaceLayer { get; set; }

    /// <summary>The picture of the last <see cref="Capture"/>, stored bottom row first.</summary>
    public RenderTexture2D Frame => frame;

    /// <summary>From this quality level up (Medium) the main view is colour-graded.</summary>
    public const int PostProcessLevel = 1;

    /// <summary>What the last frame drew.</summary>
    public DrawCounters LastCounters { get; private set; }

    /// <summary>The GPU pictures of engine textures (shared with the interface drawing).</summary>
    public TextureCache Textures => textures;

    /// <summary>Draws the frame into the window of the given size (the caller has begun drawing).</summary>
    public void Render(int screenWidth, int screenHeight) => Draw(screenWidth, screenHeight, null);

    /// <summary>
    /// Makes ready, after the first frame has shown, what that frame did not need, so that it comes
    /// when the view turns or a page opens rather than in a later frame: every mesh of the scene goes
    /// up to the GPU and, below the graded levels, the graded shaders are built by drawing once where
    /// nothing shows (the view is drawn without the grade there, except under a page's dimming layer);
    /// a photo's drawing and copying back are made ready by drawing one small picture.
    /// </summary>
    public void Prepare(int screenWidth, int screenHeight)
    {
        scene.UploadMeshes();
        if (QualitySettings.Level < PostProcessLevel)
        {
            EnsureFrame(screenWidth, screenHeight);
            // The interface's drawings count as settled, so that its layer and the stretch that puts
            // it over the view are built now too.
            warming = true;
            settleInterface = true;
            Draw(frameW, frameH, frame);
            warming = false;
            settleInterface = false;
        }
        WarmPictureView();
    }

    // A view drawn into a picture of its own and copied back, as a photo is, is made ready here too:
    // otherwise the software driver builds what that needs in the first photo's frame (20-30 ms).
    private void WarmPictureView()
    {
        var cam = EngineCamera.Main ?? FirstScreenCamera();
        if (cam == null) return;
        var scratch = Raylib.LoadRenderTexture(16, 16);
        var drawn = default(DrawCounters);
        scene.BeginFrame();
        Raylib.BeginTextureMode(scratch);
        scene.DrawView(cam, 16, 16, scene.Lighting(cam), null, false, ref drawn);
        Raylib.EndTextureMode();
        Raylib.UnloadImage(Raylib.LoadImageFromTexture(scratch.Texture));
        Raylib.UnloadRenderTexture(scratch);
    }

    /// <summary>Puts the meshes up to the GPU now (those up already are left as they are).</summary>
    public void Upload(IEnumerable<Lookout.Engine.Rendering.Mesh> meshes)
    {
        foreach (var m in meshes) scene.Meshes.Get(m);
    }

    /// <summary>Draws the current state again, as the last frame showed it, into a picture of the size and returns it.</summary>
    public RenderTexture2D Capture(int screenWidth, int screenHeight)
    {
        EnsureFrame(screenWidth, screenHeight);
        Draw(frameW, frameH, frame);
        return frame;
    }

    private void Draw(int screenWidth, int screenHeight, RenderTexture2D? output, bool withInterface = true)
    {
        counters = default;
        FinishReadBacks();
        scene.BeginFrame();
        DrawTargetCameras();

        var cam = EngineCamera.Main ?? FirstScreenCamera();
        if (cam != null)
        {
            var q = QualitySettings.Current;
            float scale = q.RenderScale * QualitySettings.AntiAliasing;
            var settings = PostProcessSettings.Evaluate();
            bool graded = QualitySettings.Level >= PostProcessLevel;
            EnsureScene(Math.Max(16, (int)MathF.Round(screenWidth * scale)), Math.Max(16, (int)MathF.Round(screenHeight * scale)), graded && PostProcessPass.HasBloom(settings));
            var light = scene.Lighting(cam);
            // The scene's shaders grade what they draw, at the render scale; the stretch adds the vignette.
            var wash = withInterface && DrawInterface != null && TakeInterfaceWash != null ? TakeInterfaceWash() : InterfaceWash.None;
            if (warming) wash = wash.Over(System.Numerics.Vector3.Zero, 0.01f);
            light.Grade = (graded ? SceneGrade.From(settings, sceneW / (float)sceneH) : SceneGrade.None).Then(wash);
            // The vignette goes into the interface layer, which is drawn again only when it changes.
            bool foldVignette = graded && PostProcessPass.FoldsVignette(PostProcessPass.HasBloom(settings), light.Grade);
            vignetteGrade = light.Grade;
            vignetteWidth = screenWidth;
            vignetteHeight = screenHeight;
            var layer = withInterface && DrawInterface != null && PrepareInterfaceLayer != null
                ? PrepareInterfaceLayer(settleInterface, foldVignette ? VignetteKey(light.Grade) : 0, foldVignette ? drawVignette : null)
                : null;
            ShadowMap? shadows = null;
            var sun = RenderWorld.Current.Sun;
            if (q.Shadows && sun != null && sun.CastShadows)
            {
                shadowMap.EnsureSize(q.ShadowResolution);
                if (shadowMap.Ready)
                {
                    scene.DrawShadowCasters(shadowMap, cam, MathF.Min(MathF.Min(light.FogEnd, q.FogDistance) * 0.55f, 48f), ref counters);
                    shadows = shadowMap;
                }
            }
            Raylib.BeginTextureMode(sceneTarget);
            scene.DrawView(cam, sceneW, sceneH, light, shadows, true, ref counters);
            Raylib.EndTextureMode();
            // The glow is washed like the picture under it.
            settings.BloomIntensity *= wash.Keep;
            post.Apply(sceneTarget.Texture, settings, light.Grade, output, screenWidth, screenHeight, graded, layer, foldVignette);
            counters.DrawCalls += post.LastPasses;
        }
        else
        {
            if (output.HasValue) Raylib.BeginTextureMode(output.Value);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            if (output.HasValue) Raylib.EndTextureMode();
        }

        if (withInterface && DrawInterface != null)
        {
            if (output.HasValue) Raylib.BeginTextureMode(output.Value);
            DrawInterface();
            if (output.HasValue) Raylib.EndTextureMode();
        }
        texts.EndFrame();
        if (++framesRendered % 600 == 0)
        {
            textures.ReleaseUnused();
            scene.Meshes.ReleaseUnused();
        }
        LastCounters = counters;
    }

    /// <summary>Pictures drawn for a waiting read-back request so far (a photo each, in a level), counted in the frame that draws them.</summary>
    public int ReadBacks { get; private set; }

    /// <summary>
    /// Copies back the pictures drawn for a waiting request, which completes it. A picture is drawn in
    /// one frame and copied at the start of the next one's drawing, when the GPU has long finished it,
    /// so no frame waits for the GPU to catch up; the host calls this before it ends, so a picture
    /// drawn in the last frame is not lost. Nothing draws into a picture between the two.
    /// </summary>
    public void FinishReadBacks()
    {
        for (int i = 0; i < toRead.Count; i++) ReadBack(toRead[i].Picture, toRead[i].Target);
        toRead.Clear();
    }

    private void DrawTargetCameras()
    {
        targetCameras.Clear();
        var cameras = RenderWorld.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Target == null) continue;
            int at = targetCameras.Count;
            while (at > 0 && targetCameras[at - 1].Depth > c.Depth) at--;
            targetCameras.Insert(at, c);
        }
        foreach (var c in targetCameras)
        {
            var t = c.Target!;
            var rt = textures.Target(t);
            if (t.DrawOnce && t.FramesDrawn > 0) continue;
            var light = scene.Lighting(c);
            Raylib.BeginTextureMode(rt);
            scene.DrawView(c, t.Width, t.Height, light, null, false, ref counters);
            Raylib.EndTextureMode();
            t.FramesDrawn++;
            if (t.PendingReadBack != null)
            {
                toRead.Add((t, rt));
                ReadBacks++;
            }
        }
    }

    /// <summary>Copies the target's new picture into its pixels, rows from the top, which completes the waiting request.</summary>
    private static unsafe void ReadBack(RenderTexture2D rt, RenderTarget target)
    {
        var image = Raylib.LoadImageFromTexture(rt.Texture);
        try
        {
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            if (image.Width != target.Width || image.Height != target.Height || image.Data == null) return;
            // The GPU's rows run from the bottom: they are turned over as they are copied.
            int row = image.Width * 4;
            var pixels = new byte[row * image.Height];
            var gpu = new ReadOnlySpan<byte>(image.Data, pixels.Length);
            for (int y = 0; y < image.Height; y++) gpu.Slice((image.Height - 1 - y) * row, row).CopyTo(pixels.AsSpan(y * row, row));
            target.StoreReadBack(pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static EngineCamera? FirstScreenCamera()
    {
        var cameras = RenderWorld.Current.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (c.Target == null) return c;
        }
        return null;
    }

    private void EnsureScene(int w, int h, bool bright)
    {
        if (w == sceneW && h == sceneH && bright == sceneBright) return;
        if (sceneW > 0) Raylib.UnloadRenderTexture(sceneTarget);
        sceneTarget = SceneTarget.Load(w, h, bright);
        sceneBright = bright;
        Raylib.SetTextureFilter(sceneTarget.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(sceneTarget.Texture, TextureWrap.Clamp);
        sceneW = w;
        sceneH = h;
    }

    private void EnsureFrame(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == frameW && h == frameH) return;
        if (frameW > 0) Raylib.UnloadRenderTexture(frame);
        frame = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(frame.Texture, TextureFilter.Bilinear);
        frameW = w;
        frameH = h;
    }

    public void Dispose()
    {
        if (sceneW > 0) Raylib.UnloadRenderTexture(sceneTarget);
        if (frameW > 0) Raylib.UnloadRenderTexture(frame);
        post.Dispose();
        shadowMap.Dispose();
        scene.Dispose();
        texts.Dispose();
        textures.Dispose();
    }
}
