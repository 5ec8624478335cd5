using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Physics;
using Lookout.Engine.Rendering;
using Lookout.Game.App;
using Lookout.Game.Play;

namespace Lookout.Game.Photo;

/// <summary>
/// Rates each photo of the level. When a hold completes it notes where the player framed the
/// target (the drone then centres it by itself); when the shutter sounds it measures what the
/// camera sees of the target: its size in the inner frame, the share hidden behind something else
/// (rays from the camera to points of its bounds, stopped by what <see cref="TargetSight"/> counts
/// as cover) and how squarely it faces the camera. A photo of the mission's target more than half
/// hidden is not a right photo (<see cref="IsRightPhoto"/>). The rating
/// of the right target's photo is kept as the level's best stars once the level is won, with the
/// saved photo's file (which keeps its stars for the album) once the photo keeper has written it.
/// <para>Life cycle: <c>OnStart</c> listens to the drone's focus, the rig's shutter and the level's
/// win; <c>OnLateFrame</c> notes the saved photo's file; <c>OnDestroy</c> stops listening, and it and
/// <c>OnQuit</c> wait for the winning photo's file to note it.</para>
/// </summary>
public class PhotoJudge : Component
{
    /// <summary>Ray casts stop this far short of a point of the target, so the point's own surface does not count as cover.</summary>
    public const float RAY_MARGIN = TargetSight.RAY_MARGIN;

    /// <summary>The largest hidden share of the mission's target in a right photo (see <see cref="PhotoVerdict"/>).</summary>
    public const float MOST_HIDDEN = PhotoVerdict.MOST_HIDDEN;

    /// <summary>Points of the target that rays are cast to when its hidden share is measured.</summary>
    public const int SAMPLES = TargetSight.HIDDEN_SAMPLES;

    private static readonly ServiceSlot<PhotoJudge> slot = new();

    /// <summary>The judge of the current level; null when there is none.</summary>
    public static PhotoJudge? Instance => slot.Live;

    /// <summary>The photo keeper whose saved file goes with the level's best stars; found in the scene when not set.</summary>
    public PhotoKeeper? keeper;

    [NoClone] private CamManager? rig;
    [NoClone] private Drone? drone;
    [NoClone] private LevelOutcome? outcome;
    [NoClone] private Target? aimed;
    [NoClone] private float aimOffset;
    [NoClone] private bool won;
    [NoClone] private bool kept;
    [NoClone] private int bestOf; // the level whose best the winning photo is, or 0
    [NoClone] private string? seenPath;
    [NoClone] private bool photoFiled;

    /// <summary>What the camera saw at the last shutter.</summary>
    public PhotoView? LastView { get; private set; }

    /// <summary>The last photo's rating, or null before the first shutter.</summary>
    public PhotoRating? Rating { get; private set; }

    /// <summary>The target of the last photo.</summary>
    public Target? RatedTarget { get; private set; }

    /// <summary>The rating of the photo of the mission's target, or null while there is none.</summary>
    public PhotoRating? WinningRating { get; private set; }

    /// <summary>True when a photo of the target is a right photo; see <see cref="PhotoVerdict.IsRight"/>.</summary>
    public static bool IsRightPhoto(Target target) => PhotoVerdict.IsRight(target);

    /// <summary>Where the player framed the target: its framed point's distance from the inner frame's centre, 0 on it and 1 at an edge's middle.</summary>
    public static float FrameOffset(Target target, UIGamePage page)
    {
        var p = target.RectPoint;
        var c = page.trans_CamMidPoint?.LocalPosition ?? Vector3.Zero;
        var half = page.rect_InnerFrame * 0.5f;
        if (!(half.X > 0f) || !(half.Y > 0f)) return 0f;
        float x = (p.X - c.X) / half.X, y = (p.Y - c.Y) / half.Y;
        return MathF.Sqrt(x * x + y * y);
    }

    /// <summary>Measures what the camera sees of the target now; the offset is the one given (where the player framed it).</summary>
    public static PhotoView Measure(Target target, Camera camera, UIGamePage page, float offset)
    {
        var bounds = BoundsOf(target);
        var eye = camera.Node.Position;
        return new PhotoView(SizeInFrame(bounds, camera, page), offset, HiddenShare(target, bounds, eye), Facing(target.Node.Forward, bounds.Center, eye));
    }

    /// <summary>The target's box in the world; see <see cref="TargetSight.BoundsOf"/>.</summary>
    public static Bounds BoundsOf(Target target) => TargetSight.BoundsOf(target);

    /// <summary>Share of the inner frame's area that the box's outline on screen covers (the part of it inside the frame).</summary>
    public static float SizeInFrame(Bounds bounds, Camera camera, UIGamePage page)
    {
        var frame = page.rect_InnerFrame;
        if (!(frame.X > 0f) || !(frame.Y > 0f)) return 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var s = camera.WorldToScreenPoint(bounds.Corner(i));
            if (s.Z <= 0f) continue;
            var p = ScreenCentre.Relative(s);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        if (min.X > max.X) return 0f;
        var mid = page.trans_CamMidPoint?.LocalPosition ?? Vector3.Zero;
        var half = frame * 0.5f;
        float w = MathF.Min(max.X, mid.X + half.X) - MathF.Max(min.X, mid.X - half.X);
        float h = MathF.Min(max.Y, mid.Y + half.Y) - MathF.Max(min.Y, mid.Y - half.Y);
        if (!(w > 0f) || !(h > 0f)) return 0f;
        return w * h / (frame.X * frame.Y);
    }

    /// <summary>Share of the target's points (round its framed point) that the eye cannot see; see <see cref="TargetSight.HiddenShare(Target, Bounds, Vector3)"/>.</summary>
    public static float HiddenShare(Target target, Bounds bounds, Vector3 eye) => TargetSight.HiddenShare(target, bounds, eye);

    /// <summary>How squarely a target looking along <paramref name="forward"/> faces an eye: the cosine between its forward and the way to the eye.</summary>
    public static float Facing(Vector3 forward, Vector3 centre, Vector3 eye)
    {
        var toEye = eye - centre;
        if (toEye.LengthSquared() < 1e-8f || forward.LengthSquared() < 1e-8f) return 0f;
        return Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(toEye));
    }

    protected override void OnCreate() => slot.Store(this);

    protected override void OnStart()
    {
        rig = CamManager.Instance;
        drone = Drone.Instance;
        outcome = LevelOutcome.Current;
        if (rig != null) rig.ShutterReleased += OnShutter;
        keeper ??= FindKeeper();
        seenPath = keeper?.SavedPath;
        if (drone != null) drone.FocusStarted += OnAimed;
        outcome.LevelWon += OnLevelWon;
    }

    protected override void OnLateFrame() => FilePhoto(waitForSave: false);

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= OnShutter;
        if (drone != null) drone.FocusStarted -= OnAimed;
        if (outcome != null) outcome.LevelWon -= OnLevelWon;
        FilePhoto(waitForSave: true);
    }

    protected override void OnQuit() => FilePhoto(waitForSave: true);

    // The photo's pixels come back a frame or two after the shutter and its file is written on a
    // worker; the winning photo's file keeps its stars (for the album), and goes with the level's
    // best when it beat it. A load or a quit before then waits for the file, so its stars are kept too.
    private void FilePhoto(bool waitForSave)
    {
        if (!kept || photoFiled) return;
        keeper ??= FindKeeper();
        if (waitForSave) keeper?.WaitForSaves();
        var path = keeper?.SavedPath;
        if (path == null || path == seenPath) return;
        photoFiled = true;
        DataManager.LevelStars.KeepSavedPhoto(path, WinningRating?.Stars ?? 0, bestOf);
    }

    private PhotoKeeper? FindKeeper()
    {
        foreach (var root in SceneObject.Scene?.Roots ?? (IReadOnlyList<SceneObject>)Array.Empty<SceneObject>())
        {
            if (root.FindBelow<PhotoKeeper>() is { } found) return found;
        }
        return null;
    }

    private void OnAimed(Target target)
    {
        aimed = target;
        var page = UIGamePage.Instance;
        aimOffset = page != null ? FrameOffset(target, page) : 0f;
    }

    private void OnShutter()
    {
        var target = drone?.FocusTarget ?? aimed;
        var camera = rig?.ViewCamera;
        var page = UIGamePage.Instance;
        if (target == null || camera == null || page == null || !SceneObject.Exists(target)) return;
        float offset = target == aimed ? aimOffset : FrameOffset(target, page);
        var view = Measure(target, camera, page, offset);
        var rating = PhotoScore.Rate(view);
        LastView = view;
        Rating = rating;
        RatedTarget = target;
        bool right = PhotoVerdict.IsRight(target);
        if (right)
        {
            WinningRating = rating;
            // The file saved next is this photo's; one saved before was an earlier photo's.
            keeper ??= FindKeeper();
            seenPath = keeper?.SavedPath;
        }
        Log.Info($"Photo of '{target.Name}': {(right ? $"{rating.Stars} star{(rating.Stars == 1 ? "" : "s")}, \"{rating.Reason}\"" : "not the mission's photo")} (size {view.Size:0.00}, offset {view.Offset:0.00}, hidden {view.Hidden:0.00}, facing {view.Facing:0.00}).");
        KeepBest();
    }

    private void OnLevelWon(int level)
    {
        won = true;
        KeepBest();
    }

    // A level is won by the photo of its target; the stars are kept once both are known, whichever comes first.
    private void KeepBest()
    {
        if (kept || !won || WinningRating is not { } rating || GameManager.Instance is not { } gm) return;
        kept = true;
        bestOf = DataManager.LevelStars.Keep(gm.level, rating.Stars) ? gm.level : 0;
    }
}
