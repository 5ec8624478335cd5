using Lookout.Content.Interface;
using Raylib_cs;

namespace Lookout.Desktop;

/// <summary>Gives the game's window its icon, drawn by <see cref="GameIcon"/> at the sizes a desktop picks from.</summary>
internal static unsafe class WindowIcon
{
    private static readonly int[] Sizes = { 16, 32, 48, 64, 128 };

    /// <summary>The icon's pictures at every size (no window needed, so a worker can draw them while the window opens).</summary>
    public static Lookout.Engine.Rendering.Texture[] Draw() => Sizes.Select(GameIcon.Draw).ToArray();

    /// <summary>Sets the open window's icon from the pictures of <see cref="Draw"/> (the window keeps its own copy of the pixels).</summary>
    public static void Apply(Lookout.Engine.Rendering.Texture[] pictures)
    {
        var handles = pictures.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p.Pixels!, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = new Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = pictures[i].Width,
                    Height = pictures[i].Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            fixed (Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
