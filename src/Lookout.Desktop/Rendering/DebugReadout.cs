using System.Globalization;
using System.Numerics;
using Lookout.Engine;
using Lookout.Content.Interface;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Game.Play;
using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The desktop's part of the debug overlay (F3), drawn over the interface: frame rate and frame
/// times of the last two seconds, each phase of the frame (smoothed), what the last frame drew (meshes, triangles, draw calls), the
/// window and the mouse's source; in a level also the inner frame, the frame's centre with the
/// circle a photo is centred within, and each target's screen point with its ground distance to
/// the drone (green when near enough and inside the frame). The readout and the labels keep off
/// the game panel's controls and mini-map (<see cref="OverlayPlacement"/>).
/// </summary>
internal sealed class DebugReadout
{
    private readonly double[] recent = new double[120];
    private readonly double[] sorted = new double[120];
    private int kept;
    private int next;
    // Each phase's time, smoothed over about the last half second, so the figures can be read.
    private readonly double[] phaseMs = new double[PhaseTimes.Count];
    private long phaseFrame = -1;
    // The game panel's controls the texts keep off, in window pixels from the top-left, gathered each drawn frame.
    private readonly List<Rect> controls = new();
    private UIGamePage? controlsPage;
    private FrameFit? controlsFit;

    /// <summary>Takes in the phase times of the frame that has just run (called once a frame, shown or not).</summary>
    private void AddPhases(PhaseTimes phases)
    {
        if (phases.Frames == phaseFrame) return;
        phaseFrame = phases.Frames;
        for (int i = 0; i < phaseMs.Length; i++) phaseMs[i] += (phases.Last((FramePhase)i) - phaseMs[i]) * 0.06;
    }

    /// <summary>Notes one frame's time.</summary>
    public void AddFrame(double milliseconds)
    {
        recent[next] = milliseconds;
        next = (next + 1) % recent.Length;
        if (kept < recent.Length) kept++;
    }

    /// <summary>Draws the readout into the current drawing target, in pixels from the top-left.</summary>
    public void Draw(int width, int height, DrawCounters last, string mouseSource, PhaseTimes phases)
    {
        AddPhases(phases);
        if (!Overlay.Enabled) return;
        var inv = CultureInfo.InvariantCulture;
        int size = Math.Max(14, Math.Min(width, height) / 40);
        GatherControls(width, height);
        DrawFrame(width, height, size);

        double mean = 0, worst = 0, median = 0;
        if (kept > 0)
        {
            Array.Copy(recent, sorted, kept);
            Array.Sort(sorted, 0, kept);
            for (int i = 0; i < kept; i++) mean += sorted[i];
            mean /= kept;
            median = sorted[kept / 2];
            worst = sorted[kept - 1];
        }
        string[] lines =
        {
            string.Format(inv, "{0:0} fps   frame {1:0.0} ms (median {2:0.0}, worst {3:0.0})", mean > 0 ? 1000.0 / mean : 0, mean, median, worst),
            string.Format(inv, "{0} meshes   {1} triangles   {2} draw calls", last.Meshes, last.Triangles, last.DrawCalls),
            string.Format(inv, "input {0:0.00}  physics {1:0.00}  logic {2:0.00}  late {3:0.00} ms",
                phaseMs[(int)FramePhase.Input], phaseMs[(int)FramePhase.Physics], phaseMs[(int)FramePhase.Logic], phaseMs[(int)FramePhase.Late]),
            string.Format(inv, "draw submission {0:0.00}  present {1:0.00}  end {2:0.00} ms",
                phaseMs[(int)FramePhase.Draw], phaseMs[(int)FramePhase.Present], phaseMs[(int)FramePhase.End]),
            string.Format(inv, "{0}x{1} px   mouse: {2}", width, height, mouseSource),
        };
        int pad = size / 2;
        int boxWidth = 0;
        foreach (var l in lines) boxWidth = Math.Max(boxWidth, Raylib.MeasureText(l, size));
        var box = new Vector2(boxWidth + 2 * pad, (size + pad) * lines.Length + pad);
        var at = OverlayPlacement.Readout(box, new Vector2(width, height), controls, pad * 2);
        int x = (int)at.X, y = (int)at.Y;
        Raylib.DrawRectangle(x, y, boxWidth + 2 * pad, (size + pad) * lines.Length + pad, new Raylib_cs.Color(0, 0, 0, 170));
        for (int i = 0; i < lines.Length; i++) Raylib.DrawText(lines[i], x + pad, y + pad + i * (size + pad), size, Raylib_cs.Color.White);
    }

    private void GatherControls(int width, int height)
    {
        controls.Clear();
        var page = UIGamePage.Instance;
        if (page?.panel_Game == null || !page.panel_Game.ActiveInTree) return;
        if (!ReferenceEquals(page, controlsPage))
        {
            controlsPage = page;
            controlsFit = page.panel_Game.FindBelow<FrameFit>();
        }
        if (controlsFit == null) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var rect in controlsFit.clearOf)
        {
            if (rect == null || !rect.SceneObject.ActiveInTree) continue;
            rect.WorldCorners(corners);
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var c in corners)
            {
                x0 = MathF.Min(x0, c.X);
                x1 = MathF.Max(x1, c.X);
                y0 = MathF.Min(y0, height - c.Y);
                y1 = MathF.Max(y1, height - c.Y);
            }
            controls.Add(new Rect(x0, y0, x1 - x0, y1 - y0));
        }
    }

    private void DrawFrame(int width, int height, int size)
    {
        var page = UIGamePage.Instance;
        var drone = Drone.Instance;
        var game = GameManager.Instance;
        if (page?.trans_CamMidPoint == null || page.panel_Game == null || !page.panel_Game.ActiveInTree) return;
        // Points relative to the screen centre, as the frame test counts them, turned into raylib's pixels.
        var c = page.trans_CamMidPoint.LocalPosition;
        Vector2 Pixel(float rx, float ry) => new(width / 2 + rx, height - (height / 2 + ry));
        var inner = page.rect_InnerFrame;
        var topLeft = Pixel(c.X - inner.X * 0.5f, c.Y + inner.Y * 0.5f);
        var yellow = new Raylib_cs.Color(255, 225, 77, 255);
        Raylib.DrawRectangleLinesEx(new Rectangle(topLeft.X, topLeft.Y, inner.X, inner.Y), 2f, yellow);
        var mid = Pixel(c.X, c.Y);
        Raylib.DrawCircleLinesV(mid, Target.CENTRED_PIXELS, yellow);
        Raylib.DrawLineV(mid - new Vector2(12, 0), mid + new Vector2(12, 0), yellow);
        Raylib.DrawLineV(mid - new Vector2(0, 12), mid + new Vector2(0, 12), yellow);

        var scene = Scenes.Active;
        var view = CamManager.Instance?.ViewCamera;
        if (scene == null || view == null) return;
        foreach (var root in scene.Roots)
        {
            foreach (var target in root.FindAllBelow<Target>())
            {
                if (target.midPoint == null) continue;
                var s = view.WorldToScreenPoint(target.midPoint.Position);
                if (s.Z <= 0f || s.X < 0 || s.Y < 0 || s.X > width || s.Y > height) continue;
                var p = new Vector2(s.X, height - s.Y);
                // A target seen behind the mini-map or a stick is not marked over it.
                if (OverlayPlacement.Inside(p, controls)) continue;
                float ground = drone != null ? new Vector2(target.Node.Position.X - drone.Node.Position.X, target.Node.Position.Z - drone.Node.Position.Z).Length() : 0f;
                bool near = game != null && ground <= game.distanceLimit;
                bool inFrame = page.IsPointInFrame(new Vector3(s.X - Screen.Width / 2, s.Y - Screen.Height / 2, 0f));
                var colour = near && inFrame ? new Raylib_cs.Color(76, 255, 122, 255) : target.isTarget ? yellow : Raylib_cs.Color.White;
                Raylib.DrawCircleLinesV(p, 8f, colour);
                string label = string.Format(CultureInfo.InvariantCulture, "{0} {1:0.0} m", target.Name, ground);
                int labelSize = size * 3 / 4;
                var spot = OverlayPlacement.Label(p, new Vector2(Raylib.MeasureText(label, labelSize), labelSize), 10f, controls);
                if (spot is not { } at) continue;
                Raylib.DrawText(label, (int)at.X + 1, (int)at.Y + 1, labelSize, Raylib_cs.Color.Black);
                Raylib.DrawText(label, (int)at.X, (int)at.Y, labelSize, colour);
            }
        }
    }
}
