namespace Lookout.Engine.Mathematics;

/// <summary>The easing curves of the tween engine: linear and the in, out and in-out forms of each family.</summary>
public enum Ease
{
    /// <summary>Even pace from start to end.</summary>
    Linear,
    /// <summary>Starts slow and speeds up; follows a quarter sine wave.</summary>
    InSine,
    /// <summary>Starts fast and slows down; follows a quarter sine wave.</summary>
    OutSine,
    /// <summary>Slow at both ends, fastest in the middle; follows a quarter sine wave.</summary>
    InOutSine,
    /// <summary>Starts slow and speeds up; follows the square of the time.</summary>
    InQuad,
    /// <summary>Starts fast and slows down; follows the square of the time.</summary>
    OutQuad,
    /// <summary>Slow at both ends, fastest in the middle; follows the square of the time.</summary>
    InOutQuad,
    /// <summary>Starts slow and speeds up; follows the cube of the time.</summary>
    InCubic,
    /// <summary>Starts fast and slows down; follows the cube of the time.</summary>
    OutCubic,
    /// <summary>Slow at both ends, fastest in the middle; follows the cube of the time.</summary>
    InOutCubic,
    /// <summary>Starts slow and speeds up; follows the fourth power of the time.</summary>
    InQuart,
    /// <summary>Starts fast and slows down; follows the fourth power of the time.</summary>
    OutQuart,
    /// <summary>Slow at both ends, fastest in the middle; follows the fourth power of the time.</summary>
    InOutQuart,
    /// <summary>Starts slow and speeds up; follows the fifth power of the time.</summary>
    InQuint,
    /// <summary>Starts fast and slows down; follows the fifth power of the time.</summary>
    OutQuint,
    /// <summary>Slow at both ends, fastest in the middle; follows the fifth power of the time.</summary>
    InOutQuint,
    /// <summary>Starts slow and speeds up; follows a power of two.</summary>
    InExpo,
    /// <summary>Starts fast and slows down; follows a power of two.</summary>
    OutExpo,
    /// <summary>Slow at both ends, fastest in the middle; follows a power of two.</summary>
    InOutExpo,
    /// <summary>Starts slow and speeds up; follows a quarter circle.</summary>
    InCirc,
    /// <summary>Starts fast and slows down; follows a quarter circle.</summary>
    OutCirc,
    /// <summary>Slow at both ends, fastest in the middle; follows a quarter circle.</summary>
    InOutCirc,
    /// <summary>Starts slow and speeds up; follows a small overshoot past the ends.</summary>
    InBack,
    /// <summary>Starts fast and slows down; follows a small overshoot past the ends.</summary>
    OutBack,
    /// <summary>Slow at both ends, fastest in the middle; follows a small overshoot past the ends.</summary>
    InOutBack,
    /// <summary>Starts slow and speeds up; follows a spring's decaying swing.</summary>
    InElastic,
    /// <summary>Starts fast and slows down; follows a spring's decaying swing.</summary>
    OutElastic,
    /// <summary>Slow at both ends, fastest in the middle; follows a spring's decaying swing.</summary>
    InOutElastic,
    /// <summary>Starts slow and speeds up, with bounces like a dropped ball.</summary>
    InBounce,
    /// <summary>Starts fast and slows down, with bounces like a dropped ball.</summary>
    OutBounce,
    /// <summary>Slow at both ends, fastest in the middle, with bounces like a dropped ball.</summary>
    InOutBounce,
}
