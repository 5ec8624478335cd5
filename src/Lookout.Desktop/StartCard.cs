using System.Numerics;
using Lookout.Engine.Rendering;
using Raylib_cs;

namespace Lookout.Desktop;

/// <summary>
/// The window's first frame, shown as soon as the window opens while the first scene is still
/// being built: the game's icon in the middle of a clear sky's blue. The scene's first frame
/// replaces it a few tenths of a second later.
/// </summary>
internal static unsafe class StartCard
{
    /// <summary>The icon's side on the card in pixels (less in a window too small for it).</summary>
    public const int IconSize = 160;

    /// <summary>The card's colour: a clear sky, as over the town that follows it.</summary>
    public static readonly Color Background = new(0xBF, 0xE4, 0xFF, 255);

    /// <summary>Draws the card over the whole window and shows it, with the icon when its picture is given.</summary>
    public static void Show(Texture? icon)
    {
        int w = Math.Max(1, Raylib.GetScreenWidth()), h = Math.Max(1, Raylib.GetScreenHeight());
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Background);
        Texture2D picture = default;
        if (icon?.Pixels is { } pixels)
        {
            fixed (byte* data = pixels)
            {
                picture = Raylib.LoadTextureFromImage(new Image
                {
                    Data = data,
                    Width = icon.Width,
                    Height = icon.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                });
            }
            Raylib.SetTextureFilter(picture, TextureFilter.Bilinear);
            float side = MathF.Min(IconSize, MathF.Min(w, h) * 0.3f);
            var source = new Rectangle(0, 0, picture.Width, picture.Height);
            var place = new Rectangle((w - side) * 0.5f, (h - side) * 0.5f, side, side);
            Raylib.DrawTexturePro(picture, source, place, Vector2.Zero, 0f, Color.White);
        }
        Raylib.EndDrawing();
        if (picture.Id != 0) Raylib.UnloadTexture(picture);
    }
}
