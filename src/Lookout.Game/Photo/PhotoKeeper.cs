using System.Numerics;
using Lookout.Engine;
using Lookout.Engine.Devices;
using Lookout.Engine.Interface;
using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;
using Lookout.Engine.Services;
using Lookout.Game.Play;

namespace Lookout.Game.Photo;

/// <summary>
/// Keeps the photo: when the shutter sounds, a camera of its own takes, once, what the view camera
/// sees inside the camera frame into a still picture; the success page shows it. For a right photo
/// (see <see cref="PhotoVerdict"/>) it asks for the pixels back, and when they come back
/// from the drawing they are saved as a PNG file in the data folder ("photos/level-N-time.png",
/// written whole under a name of its own) with its thumbnail, on a worker thread
/// (<see cref="PhotoSave"/>), so the frames around the shutter do not wait for it. A photo of a
/// decoy, or of a target mostly hidden, is shown and let go. A run without a window draws nothing,
/// so it saves nothing.
/// <para>
/// Life cycle: <c>OnStart</c> listens to the camera rig's shutter and makes the photo camera (off);
/// the shutter turns it on for one drawing; <c>OnLateFrame</c> turns it off again once it has drawn
/// and takes in the saves that have ended (<see cref="SavedPath"/>); <c>OnDestroy</c> and
/// <c>OnQuit</c> wait for the saves still running, so no photo is lost to a load or a quit.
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
    [NoClone] private int photosTaken;
    [NoClone] private readonly List<PhotoSave> saving = new();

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
        if (savePhotos && IsKeptPhoto()) photo.RequestReadBack(OnPicture);

        // The frame's share of the view: the same picture, cropped to the frame and looking through its centre.
        var centre = frame != null ? frame.ScreenCentre : new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
        var ray = view.ScreenPointToRay(centre);
        float tanHalf = MathF.Tan(float.DegreesToRadians(view.FieldOfView * 0.5f)) * frameH / Math.Max(1, view.PixelHeight);
        shooter.FieldOfView = float.RadiansToDegrees(2f * MathF.Atan(tanHalf));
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
    public static bool IsKeptPhoto() => PhotoVerdict.IsKept();

    protected override void OnStart()
    {
        var o = new SceneObject("Photo Camera", Node);
        shooter = o.Attach<Camera>();
        shooter.Enabled = false;
        rig = CamManager.Instance;
        if (rig != null) rig.ShutterReleased += TakePhoto;
    }

    /// <summary>Photos being saved on a worker now.</summary>
    public int SavesRunning => saving.Count;

    /// <summary>Waits for every photo still being saved, then takes in what each save did.</summary>
    public void WaitForSaves()
    {
        foreach (var save in saving) _ = save.Outcome;
        TakeEndedSaves();
    }

    protected override void OnLateFrame()
    {
        if (shooter != null && shooter.Enabled && photo != null && photo.FramesDrawn > 0) shooter.Enabled = false;
        TakeEndedSaves();
    }

    protected override void OnDestroy()
    {
        if (rig != null) rig.ShutterReleased -= TakePhoto;
        WaitForSaves();
    }

    protected override void OnQuit() => WaitForSaves();

    private void OnPicture(ReadBackRequest picture)
    {
        if (!savePhotos || picture.Pixels == null) return;
        int level = GameManager.Instance?.level ?? 0;
        string dataFolder = Runtime.Current.Options.ResolveDataDirectory();
        saving.Add(PhotoSave.Start(picture.Pixels, picture.Width, picture.Height, level, DateTime.Now, dataFolder));
    }

    // In the order the photos were taken, so the last saved path is the last photo's.
    private void TakeEndedSaves()
    {
        while (saving.Count > 0 && saving[0].IsDone)
        {
            var (path, message, warning) = saving[0].Outcome;
            saving.RemoveAt(0);
            if (warning) Log.Warning(message);
            else Log.Info(message);
            if (path != null) SavedPath = path;
        }
    }
}
