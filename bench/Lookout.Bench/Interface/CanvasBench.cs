/*
 * Measures three separate parts of the interface on one page: finding the element under a point, a
 * whole frame with a dragging finger, and laying out text. Setup builds the canvas, presses a
 * finger on it and runs one frame before anything is timed. The finger and its x position are kept
 * in fields, so the drag carries on from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Objects;

namespace Lookout.Bench.Interface;

/// <summary>
/// The interface's per-frame work on a page of 12 cards with 8 elements each (about 100 elements):
/// one hit test, one frame of pointer events with a finger dragging across the page, and laying out a
/// paragraph of text.
/// </summary>
[MemoryDiagnoser]
public class CanvasBench
{
    private Runtime runtime = null!;
    private EventSystem events = null!;
    private Text paragraph = null!;
    private int finger;
    private float x;

    [GlobalSetup]
    public void Setup()
    {
        runtime = Runtime.Start(new RuntimeOptions { Seed = 1 });
        var canvas = new SceneObject("Canvas", rect: true);
        canvas.Attach<Canvas>();
        for (int c = 0; c < 12; c++)
        {
            var card = new SceneObject($"Card {c}", canvas.Node, rect: true);
            var r = card.RectNode!;
            // Three columns 170 apart and four rows 220 apart, centred on the canvas: card 7 is at
            // (0, 110).
            r.Pin(new Vector2(0.5f), new Vector2((c % 3 - 1) * 170, (c / 3 - 1.5f) * 220), new Vector2(160, 200));
            card.Attach<Image>();
            for (int e = 0; e < 8; e++)
            {
                var item = new SceneObject($"Item {e}", card.Node, rect: true);
                // Items are 20 high and 22 apart, at offsets from -77 to 77, so they fit inside
                // the 200-high card.
                item.RectNode!.Pin(new Vector2(0.5f), new Vector2(0, (e - 3.5f) * 22), new Vector2(140, 20));
                item.Attach<Image>();
                if (e % 2 == 0) item.Attach<Button>();
            }
        }
        var label = new SceneObject("Paragraph", canvas.Node, rect: true);
        label.RectNode!.Pin(new Vector2(0.5f), Vector2.Zero, new Vector2(400, 300));
        paragraph = label.Attach<Text>();
        events = runtime.GetSystem<EventSystem>();
        finger = Input.NewFingerId();
        // The finger is not lifted again, so later moves count as a drag.
        Input.PressFinger(finger, new Vector2(270, 480));
        runtime.Frame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public CanvasVisual? HitTest() => events.HitTest(new Vector2(300, 500));

    [Benchmark]
    public void PointerFrameWithDraggingFinger()
    {
        // Moves 7 units a frame and jumps back to 40 once past 500, so the position changes on
        // each call.
        x = x > 500 ? 40 : x + 7;
        Input.MoveFinger(finger, new Vector2(x, 480));
        runtime.Frame(1f / 60f);
    }

    [Benchmark]
    public int TextLayout()
    {
        // The two texts differ only by a trailing space, 109 characters against 108, so the
        // length's parity swaps them and each call lays out changed content.
        paragraph.Content = paragraph.Content.Length % 2 == 0
            ? "Find the <color=#FFC93C>red kite</color> above the market and hold your finger on it until the ring is full. "
            : "Find the <color=#FFC93C>red kite</color> above the market and hold your finger on it until the ring is full.";
        return paragraph.Layout.LineCount;
    }
}
