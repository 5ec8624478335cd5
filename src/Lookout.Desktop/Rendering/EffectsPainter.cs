/*
 * Turns a view's sprites, world texts, lines and particles into textured quads sent through rlgl's
 * vertex batch with one shared billboard shader. Draw picks what the camera can see, sorts sprites
 * and texts together by distance, and hands each object to a helper that works out corners in
 * raylib space and ends in Quad. rlgl only collects vertices until its batch is flushed, so Draw
 * flushes before it changes state that the collected quads depend on. The list of flats is kept
 * between calls to save allocations, so a nested Draw would disturb the one under way.
 */
using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;
using EngineColor = Lookout.Engine.Mathematics.Color;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Draws the flat things of a view in batches after the solid meshes: sprites and world texts
/// (farthest first), lines, then particles, all faded into the fog. The caller is inside 3D mode.
/// </summary>
internal sealed class EffectsPainter : IDisposable
{
    /// <summary>
    /// One entry of the shared sort: Draw fills either the sprite or the text and leaves the other
    /// null, so both kinds blend in one order.
    /// </summary>
    private readonly struct Flat
    {
        public Flat(float distance, SpriteRenderer? sprite, WorldText? text)
        {
            Distance = distance;
            Sprite = sprite;
            Text = text;
        }

        /// <summary>
        /// Squared distance from the eye, which sorts the same as the true distance and saves a
        /// square root; don't compare it with lengths in metres.
        /// </summary>
        public float Distance { get; }
        public SpriteRenderer? Sprite { get; }
        public WorldText? Text { get; }
    }

    // Sorting through a comparer would wrap it in a new delegate on every sort; this one is made once.
    private static readonly Comparison<Flat> Order = (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly BillboardShader shader = new();
    /// <summary>
    /// The cache and the text pictures are passed in and only borrowed, so Dispose leaves them
    /// alone.
    /// </summary>
    private readonly TextureCache textures;
    private readonly TextPictures texts;
    private readonly List<Flat> flats = new();
    private readonly Texture2D disc;
    private readonly uint white;

    /// <summary>
    /// Needs a live GL context, since the shader and the disc texture are uploaded here.
    /// </summary>
    public EffectsPainter(TextureCache textures, TextPictures texts)
    {
        this.textures = textures;
        this.texts = texts;
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        // The smaller levels are made here rather than by the driver, which on a software renderer
        // first builds a program for it (over 100 ms before the first frame).
        Raylib.ImageMipmaps(ref image);
        disc = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(disc, TextureFilter.Trilinear);
        // raylib's own default white texture: multiplied by the vertex colour it gives a plain
        // tint. It is not made here, so it is not unloaded here either.
        white = Rlgl.GetTextureIdDefault();
    }

    /// <summary>Draws the view's sprites, texts, lines and particles seen by the camera.</summary>
    public void Draw(Lookout.Engine.Rendering.Camera cam, in ViewLighting light, in ViewFrustum frustum, ref DrawCounters counters)
    {
        var world = RenderWorld.Current;
        // The eye stays in engine space because it is only measured against node positions; right
        // and up are converted because they build raylib vertices.
        var eye = cam.Node.Position;
        var right = Space.ToRaylib(cam.Node.Right);
        var up = Space.ToRaylib(cam.Node.Up);
        int mask = cam.CullingMask;

        // Sends off what was collected earlier, while the shader, culling and depth settings it
        // was meant for still hold.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader.Shader);
        shader.SetView(light);
        shader.SetAdditive(false);
        Rlgl.DisableBackfaceCulling();
        // Flat things are still tested against the solid meshes' depth but write none, so the
        // clear parts of a quad cannot hide what is drawn after it.
        Rlgl.DisableDepthMask();

        flats.Clear();
        var sprites = world.Sprites;
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            if (s.Picture == null && s.Tint.A <= 0f) continue;
            if (!Lookout.Engine.Layers.InMask(mask, s.SceneObject.Layer) || !frustum.Intersects(s.WorldBounds)) continue;
            flats.Add(new Flat(Vector3.DistanceSquared(eye, s.Node.Position), s, null));
        }
        var worldTexts = world.Texts;
        for (int i = 0; i < worldTexts.Count; i++)
        {
            var t = worldTexts[i];
            if (t.Text.Length == 0 || t.Color.A <= 0f || !Lookout.Engine.Layers.InMask(mask, t.SceneObject.Layer)) continue;
            // A text whose centre is out of view may still reach into it, so a box scaled from its
            // Size is tested too; this avoids making the picture just to measure it.
            if (!frustum.Contains(t.Node.Position) && !frustum.Intersects(new Lookout.Engine.Mathematics.Bounds(t.Node.Position, new Vector3(t.Size * 8f)))) continue;
            flats.Add(new Flat(Vector3.DistanceSquared(eye, t.Node.Position), null, t));
        }
        flats.Sort(Order);
        foreach (var f in flats)
        {
            if (f.Sprite != null) DrawSprite(f.Sprite, right, up, cam.Target);
            else if (f.Text != null) DrawText(f.Text, right, up);
            counters.DrawCalls++;
        }

        var lines = world.Lines;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.PointCount < 2 || !Lookout.Engine.Layers.InMask(mask, line.SceneObject.Layer)) continue;
            // DrawLine works in raylib space, so it gets the lighting's eye and not the
            // engine-space one above.
            DrawLine(line, light.Eye);
            counters.DrawCalls++;
        }

        var emitters = world.ParticleEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (e.ParticleCount == 0 || !Lookout.Engine.Layers.InMask(mask, e.SceneObject.Layer)) continue;
            // The additive uniform and the blend mode apply to a whole batch at once, so quads
            // collected so far must go out before either changes.
            Rlgl.DrawRenderBatchActive();
            shader.SetAdditive(e.Additive);
            if (e.Additive) Rlgl.SetBlendMode(BlendMode.Additive);
            else Rlgl.SetBlendMode(BlendMode.Alpha);
            DrawParticles(e, right, up);
            Rlgl.DrawRenderBatchActive();
            counters.DrawCalls++;
            // Two triangles for each live particle, including those DrawParticles passes over as
            // too faint or too small.
            counters.Triangles += e.ParticleCount * 2;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);

        // Flush first: the last quads must be drawn before depth writing, culling and the shader
        // are put back for later drawing.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndShaderMode();
    }

    private void DrawSprite(SpriteRenderer s, Vector3 camRight, Vector3 camUp, RenderTarget? drawingInto)
    {
        // A camera cannot read the picture it is drawing into; such a sprite shows its plain tint meanwhile.
        uint tex = s.Picture != null && !ReferenceEquals(s.Picture, drawingInto) ? textures.Get(s.Picture).Id : white;
        var scale = s.Node.LossyScale;
        // Half extents, as the quad is centred on the node: a Size.X of 2 at scale 1.5 gives hw =
        // 1.5, a quad 3 wide.
        float hw = s.Size.X * 0.5f * scale.X, hh = s.Size.Y * 0.5f * scale.Y;
        var c = Space.ToRaylib(s.Node.Position);
        Vector3 r, u;
        if (s.FaceCamera)
        {
            r = camRight * hw;
            u = camUp * hh;
        }
        else
        {
            r = Space.ToRaylib(s.Node.Right) * hw;
            u = Space.ToRaylib(s.Node.Up) * hh;
        }
        // Pictures are stored bottom row first: v = 0 is the bottom edge.
        Quad(tex, c - r - u, c + r - u, c + r + u, c - r + u, 0f, 0f, 1f, 1f, ToBytes(s.Tint));
    }

    private void DrawText(WorldText t, Vector3 camRight, Vector3 camUp)
    {
        var tex = texts.Get(t);
        if (tex.Id == 0) return;
        float lineHeight = texts.LineHeight;
        // Size is the height of one line, so the picture's height in lines scales it, and the
        // width follows the picture's proportions. With a LineHeight of 40, a 200 x 80 picture at
        // Size 0.5 gets h = 1 and w = 2.5.
        float h = t.Size * (tex.Height / lineHeight);
        float w = h * tex.Width / Math.Max(1f, tex.Height);
        var scale = t.Node.LossyScale;
        var c = Space.ToRaylib(t.Node.Position);
        Vector3 r, u;
        if (t.FaceCamera)
        {
            r = camRight * (w * 0.5f * scale.X);
            u = camUp * (h * 0.5f * scale.Y);
        }
        else
        {
            r = Space.ToRaylib(t.Node.Right) * (w * 0.5f * scale.X);
            u = Space.ToRaylib(t.Node.Up) * (h * 0.5f * scale.Y);
        }
        // Text pictures are stored top row first.
        Quad(tex.Id, c - r - u, c + r - u, c + r + u, c - r + u, 0f, 1f, 1f, 0f, ToBytes(t.Color));
    }

    /// <summary>
    /// Builds a band turned towards the eye, with one pair of edge points for each line point and a
    /// quad between neighbouring pairs. Needs at least two points, which Draw checks.
    /// </summary>
    private void DrawLine(LineRenderer line, Vector3 eyeRaylib)
    {
        int n = line.PointCount;
        bool loop = line.Loop && n > 2;
        float half = line.Width * 0.5f;
        var color = ToBytes(line.Color);
        // A loop of 4 points has 4 segments and visits 0, 1, 2, 3, 0; an open line of 4 has 3
        // segments. Loop is ignored for two points.
        int segments = loop ? n : n - 1;
        Vector3 prevA = default, prevB = default;
        Vector3 firstA = default, firstB = default;
        for (int i = 0; i <= segments; i++)
        {
            int at = loop ? i % n : i;
            var p = Space.ToRaylib(line.WorldPoint(at));
            var before = Space.ToRaylib(line.WorldPoint(loop ? (at - 1 + n) % n : Math.Max(0, at - 1)));
            var after = Space.ToRaylib(line.WorldPoint(loop ? (at + 1) % n : Math.Min(n - 1, at + 1)));
            // Averages the directions into and out of the point. At an open end the missing
            // neighbour is the point itself, which adds a zero vector and leaves the one real
            // direction.
            var tangent = SafeNormalize(SafeNormalize(after - p) + SafeNormalize(p - before));
            if (tangent == Vector3.Zero) tangent = SafeNormalize(after - before);
            var side = SafeNormalize(Vector3.Cross(tangent, eyeRaylib - p));
            // Widen the band at sharp corners so both segments keep their width (capped).
            var segDir = SafeNormalize(after - p);
            if (segDir == Vector3.Zero) segDir = SafeNormalize(p - before);
            var segSide = SafeNormalize(Vector3.Cross(segDir, eyeRaylib - p));
            float cos = MathF.Abs(Vector3.Dot(side, segSide));
            // At a right-angled corner cos is about 0.71, so the half width grows about 1.41
            // times; the floor of 0.35 stops it at about 2.86 times, so hairpins grow no long
            // spikes.
            float mitre = half / MathF.Max(cos, 0.35f);
            var a = p - side * mitre;
            var b = p + side * mitre;
            if (i == 0)
            {
                firstA = a;
                firstB = b;
            }
            else
            {
                // Reuses the first pair so that the closing quad meets the opening one exactly.
                if (loop && i == segments)
                {
                    a = firstA;
                    b = firstB;
                }
                Quad(white, prevA, prevB, b, a, 0f, 0f, 1f, 1f, color);
            }
            prevA = a;
            prevB = b;
        }
    }

    /// <summary>
    /// Particles are drawn in stored order, unsorted, with positions taken as world space.
    /// </summary>
    private void DrawParticles(ParticleEmitter e, Vector3 camRight, Vector3 camUp)
    {
        foreach (ref readonly var p in e.Particles)
        {
            if (p.Color.A <= 0.002f || p.Size <= 0f) continue;
            var c = Space.ToRaylib(p.Position);
            var r = camRight * (p.Size * 0.5f);
            var u = camUp * (p.Size * 0.5f);
            Quad(disc.Id, c - r - u, c + r - u, c + r + u, c - r + u, 0f, 0f, 1f, 1f, ToBytes(p.Color));
        }
    }

    private static void Quad(uint texture, Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float v0, float u1, float v1, (byte R, byte G, byte B, byte A) color)
    {
        // Makes room before Begin, so a full batch is flushed between quads and not in the middle
        // of one.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // rlgl stores the current colour and texture coordinate with each vertex, so both must be
        // set before the Vertex3f they belong to.
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Gives zero for a vector too short to have a direction, where a plain division could yield
    /// NaN; DrawLine tests for that zero to choose its fallbacks.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v)
    {
        float l = v.Length();
        return l > 1e-6f ? v / l : Vector3.Zero;
    }

    private static (byte, byte, byte, byte) ToBytes(EngineColor c) => (B(c.R), B(c.G), B(c.B), B(c.A));

    /// <summary>
    /// Clamps after rounding, so a channel above 1 stays at full instead of wrapping: 1.2 becomes
    /// 306, then 255.
    /// </summary>
    private static byte B(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public void Dispose()
    {
        shader.Dispose();
        Raylib.UnloadTexture(disc);
    }
}
