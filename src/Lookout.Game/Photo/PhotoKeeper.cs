using System.Globalization;
using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.Controls;
using Lookout.Game.Play;

namespace Lookout.Game.Photo;

/// <summary>
/// Keeps the photo: when the shutter sounds, a camera of its own takes, once, what the view camera
/// sees inside the camera frame into a still picture; the success page shows it, and when the
/// picture's pixels come back from the drawing a right photo (see <see cref="PhotoJudge.IsRightPhoto"/>)
/// is saved as a PNG file in the data folder
/// ("photos/level-N-time.png", written whole under a name of its own). A run without a window
/// draws nothing, so it saves nothing.
/// <para>
/// Life cycle: <c>OnStart</c> listens to the camera rig's shutter and makes the photo camera (off);
/// the shutter turns it on for one drawing; <c>OnLateFrame</c> turns it off again once it has drawn
/// and saves the pixels that came back.
/// </para>
/// </summary>
public class PhotoKeeper : Component
{
    /// <summary>The folder, in the data folder, that photos are saved in.</summary>
    public const string PHOTO_FOLDER = "photos";

    /// <summary>The camera whose view is photographed (the scene's main camera).</summary>
    [SetInContent] public Camera? viewCamera;

    /// <summary>The camera frame of the game page: the photo is what lies inside it.</summary>
    [SetInContent] public RectNode? frame;

    /// <summary>The picture of the success page that shows the photo.</summary>
    [SetInContent] public Image? photoImage;

    /// <summary>Width of the photo in pixels (its height follows the frame's shape).</summary>
    public int photoWidth = 512;

    /// <summary>Saves each photo as a PNG file.</summary>
    public bool savePhotos = true;

    [NoClone] private Camera? shooter;
    [NoClone] private RenderTarget? photo;
    [NoClone] private CamManager? rig;
    [NoClone] private int savedReadBacks;
    [NoClone] private int photosTaken;

    /// <summary>The last photo, or null before the first shutter.</summary>
    public RenderTarget? Photo => photo;

    /// <summary>Photos taken in this level.</summary>
    public int PhotosTaken => photosTaken;

    /// <summary>The file the last photo was saved to, or null.</summary>
    public string? SavedPath { get; private set; }

    /// <summary>Takes the photo now: what the view camera sees inside the frame.</summary>
    public void TakePhoto()
    {
        var view = viewCamera;
        if (view == null || shooter == null) return;
        var size = frame?.Size ?? new Vector2(Screen.Width, Screen.Height);
        float frameW = Math.Clamp(size.X, 1f, Screen.Width), frameH = Math.Clamp(size.Y, 1f, Screen.Height);
        int width = Math.Max(16, photoWidth);
        int height = Math.Max(16, (int)MathF.Round(width * frameH / frameW));
        if (photo == null) photo = new RenderTarget(width, height) { Name = "Photo" };
        else photo.SetSize(width, height);
        photo.DrawOnce = true;
        photo.FramesDrawn = 0;
        // Only a right photo is kept: a photo of a decoy, or of a hidden target, is shown and let go.
        photo.ReadBack = savePhotos && IsKeptPhoto();

        // The frame's share of the view: the same picture, cropped to the frame and looking through its centre.
        var centre = frame != null ? ScreenControls.Centre(frame) : new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var ray = view.ScreenPointToRay(centre);
        float tanHalf = MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f) * frameH / Math.Max(1, view.PixelHeight);
        shooter.FieldOfView = 2f * MathF.Atan(tanHalf) * 180f / MathF.PI;
        shooter.AspectOverride = frameW / frameH;
        shooter.Near = view.Near;
        shooter.Far = view.Far;
        shooter.ClearColor = view.ClearColor;
        shooter.CullingMask = view.CullingMask;
        shooter.Target = photo;
        var up = Vector3.Transform(Axes.Up, view.Node.Rotation);
        shooter.Node.Position = view.Node.Position;
        shooter.Node.Rotation = Rotations.LookRotation(ray.Direction, up);
        shooter.Enabled = true;
        photosTaken++;
        if (photoImage != null) photoImage.Texture = photo;
    }

    /// <summary>True when the photo being taken is kept on file: the focused target's photo is a right one (or nothing is focused).</summary>
    public static bool IsKeptPhoto() => Drone.Instance?.FocusTarget is not { } target || PhotoJudge.IsRightPhoto(target);

    protected override void OnStart()
    {
        var o = new SceneObject("Photo Camera", Node);
        shooter = o.Attach<Camera>();
        shooter.Enabled = false;
        rig = CamManager.Instance;
        if (rig != null) rig.ShutterReleased += TakePhoto;
    }

    protected override void OnLateFrame()
    {
        if (shooter != null && shooter.Enabled && photo != null && photo.FramesDrawn > 0) shooter.Enabled = false;
        if (photo == null || photo.ReadBacks == savedReadBacks) return;
        savedReadBacks = photo.ReadBacks;
        if (savePhotos) Save(photo);
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= TakePhoto;
    }

    /// <summary>The most names tried for one photo before it is given up.</summary>
    private const int MaxNameTries = 1000;

    private void Save(RenderTarget picture)
    {
        int level = GameManager.Instance?.level ?? 0;
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string dataFolder = Runtime.Current.Options.ResolveDataDirectory();
        string folder = Path.Combine(dataFolder, PHOTO_FOLDER);
        string stem = $"level-{level.ToString(CultureInfo.InvariantCulture)}-{stamp}";
        string path = Path.Combine(folder, stem + ".png");
        try
        {
            var bytes = PngEncoder.Encode(picture, opaque: true);
            SafeFile.RemoveStaleTemps(folder, TimeSpan.FromMinutes(1), within: dataFolder); // left by a copy killed while saving
            // The picture is written whole under a temporary name and then takes a name nobody holds,
            // claimed at that moment: another copy of the game saving in the same second picks the next one.
            for (int n = 1; n <= MaxNameTries; n++)
            {
                if (n > 1) path = Path.Combine(folder, $"{stem}-{n.ToString(CultureInfo.InvariantCulture)}.png");
                if (!SafeFile.WriteNew(path, bytes, within: dataFolder)) continue;
                SavedPath = path;
                Log.Info($"Photo saved to {path}");
                return;
            }
            Log.Warning($"The photo was not saved: {MaxNameTries} names for it in {folder} are taken.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Warning($"The photo could not be saved to {path}: {e.Message}");
        }
    }
}
