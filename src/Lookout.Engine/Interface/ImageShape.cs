namespace Lookout.Engine.Interface;

/// <summary>The outline an image is drawn in.</summary>
public enum ImageShape
{
    /// <summary>The whole rectangle.</summary>
    Rectangle,

    /// <summary>The rectangle with corners rounded by the image's corner radius.</summary>
    RoundedRectangle,

    /// <summary>The largest circle centred in the rectangle.</summary>
    Circle,

    /// <summary>That circle's outer band, as wide as the image's ring thickness.</summary>
    Ring,
}
