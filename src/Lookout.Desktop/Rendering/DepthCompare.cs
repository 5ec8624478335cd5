using System.Runtime.InteropServices;

namespace Lookout.Desktop.Rendering;

/// <summary>
/// Turns a depth texture into one the shaders read with a comparison: a look-up through a shadow
/// sampler compares the given depth with the 2 × 2 texels around the point and blends the four
/// answers, in one filtered fetch. raylib has no call for these texture settings, so they are set
/// through the GL library the window's context comes from.
/// </summary>
internal static unsafe class DepthCompare
{
    private const uint Texture2D = 0x0DE1;
    private const uint MinFilter = 0x2801, MagFilter = 0x2800, Linear = 0x2601;
    private const uint CompareMode = 0x884C, CompareRefToTexture = 0x884E;
    private const uint CompareFunc = 0x884D, LessOrEqual = 0x0203;

    private static readonly delegate* unmanaged<uint, uint, void> bindTexture;
    private static readonly delegate* unmanaged<uint, uint, int, void> texParameter;

    static DepthCompare()
    {
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
        {
            if (!NativeLibrary.TryLoad(name, out var gl)) continue;
            if (NativeLibrary.TryGetExport(gl, "glBindTexture", out var bind) && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var param))
            {
                bindTexture = (delegate* unmanaged<uint, uint, void>)bind;
                texParameter = (delegate* unmanaged<uint, uint, int, void>)param;
                return;
            }
        }
    }

    /// <summary>True when the settings can be made here.</summary>
    public static bool Available => bindTexture != null && texParameter != null;

    /// <summary>Makes the depth texture compare (lit where the depth asked is at most the stored one) with linear filtering.</summary>
    public static void Enable(uint texture)
    {
        if (!Available) return;
        bindTexture(Texture2D, texture);
        texParameter(Texture2D, MinFilter, (int)Linear);
        texParameter(Texture2D, MagFilter, (int)Linear);
        texParameter(Texture2D, CompareMode, (int)CompareRefToTexture);
        texParameter(Texture2D, CompareFunc, (int)LessOrEqual);
        bindTexture(Texture2D, 0);
    }
}
