/*
 * Checks how UIGame maps world points and boxes to canvas positions, keeps its safe area below a
 * screen cut-out, and swaps the game and options pages on bus events. The mapping tests need a
 * main camera as well as a root, while the page tests need only a root with both pages assigned.
 * Page tests step once before emitting, so that the root is listening, and once after, before they
 * read the logged calls.
 */
using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Engine.Testing;
using Lookout.Game.App;
using Lookout.Game.UI;

namespace Lookout.Game.Tests.UI;

public class UIGameTests
{
    /// <summary>A scene camera at the origin looking along +z, registered as the scene's main camera.</summary>
    private static Camera MainCamera()
    {
        var obj = new SceneObject("Main Camera") { Tag = Camera.MainTag };
        var camera = obj.Attach<Camera>();
        camera.FieldOfView = 60f;
        obj.Attach<CameraManager>().main = camera;
        return camera;
    }

    /// <summary>An interface root of the given size with its safe-area child.</summary>
    private static UIGame Root(Vector2 size, string name = "UI Root")
    {
        var root = new SceneObject(name, rect: true);
        root.RectNode!.SizeDelta = size;
        // The child carries the name by which the safe area is looked up and is in place before
        // UIGame is attached. Stretching ties its edges to the root's, so its offsets are plain
        // distances from them.
        var safe = new SceneObject(UIGame.SafeAreaName, root.Node, rect: true);
        safe.RectNode!.Stretch();
        return root.Attach<UIGame>();
    }

    /// <summary>
    /// Goes from viewport to world and back to the canvas, whose origin is the centre. On 800 ×
    /// 600, (0.25, 0.8) gives (-200, 180). The last row gives (800, -420), beyond the edges at 400
    /// and -300, and must not be pulled back to them.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.8f)]
    [InlineData(1.5f, -0.2f)]
    public void A_world_point_maps_to_its_place_on_the_canvas_from_the_centre_without_clamping(float vx, float vy)
    {
        using var run = SimulatedRun.Start();
        var camera = MainCamera();
        var ui = Root(new Vector2(800, 600));
        var world = camera.ViewportToWorldPoint(new Vector3(vx, vy, 12f));

        var p = ui.WorldToCanvas(world);
        Assert.Equal((vx - 0.5f) * 800f, p.X, 2);
        Assert.Equal((vy - 0.5f) * 600f, p.Y, 2);
    }

    /// <summary>
    /// The same world point lies at the top right corner both times, so its result is half the
    /// root's size: (400, 300), then (540, 960). A size remembered from the first call would fail
    /// the second check.
    /// </summary>
    [Fact]
    public void The_mapping_reads_the_roots_size_at_every_call_and_accepts_a_point_behind_the_camera()
    {
        using var run = SimulatedRun.Start();
        var camera = MainCamera();
        var ui = Root(new Vector2(800, 600));
        var world = camera.ViewportToWorldPoint(new Vector3(1f, 1f, 5f));
        Assert.Equal(new Vector2(400, 300), ui.WorldToCanvas(world));

        ui.SceneObject.RectNode!.SizeDelta = new Vector2(1080, 1920);
        Assert.Equal(new Vector2(540, 960), ui.WorldToCanvas(world));

        // A point behind the camera has no meaningful place on the canvas, so only finite numbers
        // are required and callers must not rely on where it lands.
        var behind = ui.WorldToCanvas(new Vector3(1f, 2f, -5f));
        Assert.True(float.IsFinite(behind.X) && float.IsFinite(behind.Y));
    }

    /// <summary>
    /// Under perspective, near corners land further from the centre than far ones, so a box's
    /// outline cannot be had from its centre and size alone. The expected edges are the smallest
    /// and largest coordinates of all eight corners, each mapped as a point.
    /// </summary>
    [Fact]
    public void A_box_maps_to_the_rectangle_around_its_eight_projected_corners()
    {
        using var run = SimulatedRun.Start();
        MainCamera();
        var ui = Root(new Vector2(540, 960));
        var box = new Bounds(new Vector3(1f, -0.5f, 8f), new Vector3(2f, 1f, 3f));

        var rect = ui.WorldToCanvas(box);
        var corners = new List<Vector2>();
        foreach (var sx in new[] { -1f, 1f })
        foreach (var sy in new[] { -1f, 1f })
        foreach (var sz in new[] { -1f, 1f })
            corners.Add(ui.WorldToCanvas(box.Center + box.Extents * new Vector3(sx, sy, sz)));
        Assert.Equal(corners.Min(c => c.X), rect.XMin, 3);
        Assert.Equal(corners.Min(c => c.Y), rect.YMin, 3);
        Assert.Equal(corners.Max(c => c.X), rect.XMax, 3);
        Assert.Equal(corners.Max(c => c.Y), rect.YMax, 3);

        // With no size the eight corners coincide, and the result is an empty rectangle at that
        // point.
        var point = new Bounds(box.Center, Vector3.Zero);
        var flat = ui.WorldToCanvas(point);
        Assert.Equal(ui.WorldToCanvas(box.Center), flat.Min);
        Assert.Equal(Vector2.Zero, flat.Size);
    }

    /// <summary>
    /// A cut-out of 88 pixels moves the top edge down by 88, which is a negative OffsetMax.Y. With
    /// no cut-out the offset is zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(88, -88f)]
    public void The_safe_area_child_keeps_its_top_edge_clear_of_the_cut_out(int cutOut, float offsetTop)
    {
        using var run = SimulatedRun.Start();
        Screen.SafeAreaTop = cutOut;
        var ui = Root(new Vector2(540, 960));
        var area = ui.Node.Find(UIGame.SafeAreaName)!.SceneObject.RectNode!;
        // Non-zero values show that the step changes only the top edge and leaves the left and
        // bottom offsets as they were set.
        area.OffsetMin = new Vector2(12, 20);

        run.Step();
        Assert.Equal(new Vector2(0, offsetTop), area.OffsetMax);
        Assert.Equal(new Vector2(12, 20), area.OffsetMin);
        Assert.Equal(Vector2.Zero, area.AnchorMin);
        Assert.Equal(Vector2.One, area.AnchorMax);
    }

    /// <summary>
    /// The inset is the screen height less the top of the safe rectangle. 960 - 851.1 = 108.9 must
    /// give 108, where rounding would give 109.
    /// </summary>
    [Theory]
    [InlineData(960f, 0)]
    [InlineData(872f, 88)]
    [InlineData(851.6f, 108)]
    [InlineData(851.1f, 108)]
    public void The_cut_out_is_truncated_to_whole_pixels(float safeTop, int inset)
    {
        Assert.Equal(inset, UIGame.TopInset(960, new Rect(0, 0, 540, safeTop)));
    }

    /// <summary>
    /// Gives a root two pages that write to one shared list, so that the order between the pages
    /// can be checked, not just the calls of each.
    /// </summary>
    private sealed class Pages
    {
        public readonly List<string> Calls = new();
        public UIPage Game = null!, Options = null!;

        public static Pages For(UIGame ui)
        {
            var p = new Pages();
            p.Game = p.Make("game");
            p.Options = p.Make("options");
            ui.pageGame = p.Game;
            ui.pageOptions = p.Options;
            return p;
        }

        /// <summary>
        /// The page gets no parent, so it is not destroyed along with the interface root.
        /// </summary>
        private UIPage Make(string name)
        {
            var page = new SceneObject(name, rect: true).Attach<UIPage>();
            page.onIn.AddListener(() => Calls.Add(name + " in"));
            page.onOut.AddListener(() => Calls.Add(name + " out"));
            return page;
        }
    }

    /// <summary>
    /// In both directions the game page is told first: it leaves before the options enter, and it
    /// enters before they leave.
    /// </summary>
    [Fact]
    public void Opening_the_options_lets_the_game_page_leave_first_and_closing_lets_it_enter_first()
    {
        using var run = SimulatedRun.Start();
        var pages = Pages.For(Root(new Vector2(540, 960)));
        run.Step();

        EventBus.Emit(Events.UI_OPTIONS_OPEN);
        run.Step();
        Assert.Equal(new[] { "game out", "options in" }, pages.Calls);

        pages.Calls.Clear();
        EventBus.Emit(Events.UI_OPTIONS_CLOSE);
        run.Step();
        Assert.Equal(new[] { "game in", "options out" }, pages.Calls);
    }

    /// <summary>
    /// The pages are not children of the root and outlive it. An empty list therefore shows that
    /// the root stopped listening, not that its pages were gone.
    /// </summary>
    [Fact]
    public void A_destroyed_root_no_longer_hears_the_options_events()
    {
        using var run = SimulatedRun.Start();
        var ui = Root(new Vector2(540, 960));
        var pages = Pages.For(ui);
        run.Step();

        SceneObject.Destroy(ui.SceneObject);
        run.Step();
        EventBus.Emit(Events.UI_OPTIONS_OPEN);
        run.Step();
        Assert.Empty(pages.Calls);
    }

    [Fact]
    public void After_a_scene_load_only_the_new_scenes_root_hears_the_options_events()
    {
        var calls = new List<string>();
        // Builds one level's root and pages, tagging each logged call with the level so that the
        // final list tells which root answered.
        void Level(string tag)
        {
            var ui = Root(new Vector2(540, 960), "UI Root " + tag);
            foreach (var (field, what) in new[] { ("game", "pageGame"), ("options", "pageOptions") })
            {
                var page = new SceneObject($"{tag} {field}", rect: true).Attach<UIPage>();
                page.onIn.AddListener(() => calls.Add($"{tag} {field} in"));
                page.onOut.AddListener(() => calls.Add($"{tag} {field} out"));
                // The first level's pages outlive it, so only the dropped listener keeps them quiet.
                if (tag == "first") Scenes.SurviveLoads(page.SceneObject);
                if (what == "pageGame") ui.pageGame = page;
                else ui.pageOptions = page;
            }
        }

        using var run = SimulatedRun.Start();
        var first = Scenes.Register("Level 1", () => Level("first"));
        var second = Scenes.Register("Level 2", () => Level("second"));
        Scenes.LoadNow(first.BuildIndex);
        run.Step();
        var firstRoot = UIGame.instance;
        Scenes.LoadNow(second.BuildIndex);
        run.Step();
        Assert.NotSame(firstRoot, UIGame.instance);
        Assert.Equal("UI Root second", UIGame.instance!.Name);

        EventBus.Emit(Events.UI_OPTIONS_OPEN);
        run.Step();
        // A listener left over from the first level would add "first" entries here, since its
        // pages are still alive to log them.
        Assert.Equal(new[] { "second game out", "second options in" }, calls);
    }
}
