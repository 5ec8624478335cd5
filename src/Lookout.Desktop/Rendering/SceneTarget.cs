using Raylib_cs;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// The picture the main view is drawn into: eight bits a channel, or where bloom needs to tell the
/// glowing from the merely lit, half floats that keep colours brighter than white.
/// </summary>
internal static class SceneTarget
{
    /// <summary>A render texture of the size with a depth buffer; a picture of half floats when <paramref name="bright"/> is set and the driver has them.</summary>
    public static unsafe RenderTexture2D Load(int width, int height, bool bright)
    {
        if (!bright) return Raylib.LoadRenderTexture(width, height);
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        if (target.Id == 0) return Raylib.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(target.Id);
        target.Texture.Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
        target.Texture.Width = width;
        target.Texture.Height = height;
        target.Texture.Format = PixelFormat.UncompressedR16G16B16A16;
        target.Texture.Mipmaps = 1;
        target.Depth.Id = Rlgl.LoadTextureDepth(width, height, true);
        target.Depth.Width = width;
        target.Depth.Height = height;
        target.Depth.Format = (PixelFormat)19;
        target.Depth.Mipmaps = 1;
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(target.Id, target.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        bool complete = target.Texture.Id != 0 && Rlgl.FramebufferComplete(target.Id);
        Rlgl.DisableFramebuffer();
        if (complete) return target;
        Raylib.UnloadRenderTexture(target);
        Lookout.Engine.Log.Warning("A picture of half floats could not be made; bloom reads an ordinary one.");
        return Raylib.LoadRenderTexture(width, height);
    }
}
