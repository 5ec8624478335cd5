using System.Numerics;
using Lookout.Engine.Devices;

namespace Lookout.Game.Play;

/// <summary>Screen points measured from the centre of the screen, in whole-pixel halves.</summary>
internal static class ScreenCentre
{
    /// <summary>Half the screen width, rounded down.</summary>
    public static int HalfWidth => Screen.Width / 2;

    /// <summary>Half the screen height, rounded down.</summary>
    public static int HalfHeight => Screen.Height / 2;

    /// <summary>The screen point (pixels from the bottom-left) relative to the screen centre, z = 0.</summary>
    public static Vector3 Relative(Vector3 screen) => new(screen.X - HalfWidth, screen.Y - HalfHeight, 0f);

    /// <summary>The screen point of a point given relative to the screen centre.</summary>
    public static Vector3 Absolute(Vector3 relative) => new(relative.X + HalfWidth, relative.Y + HalfHeight, 0f);
}
