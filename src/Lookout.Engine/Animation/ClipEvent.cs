namespace Lookout.Engine.Animation;

/// <summary>
/// A call made when a clip's playhead passes a time: the method with this name is called on every
/// component of the animator's object that has it, once per pass of the clip. The method takes no
/// parameter, or one that the argument fits.
/// </summary>
public sealed class ClipEvent
{
    /// <summary>An event at the share of the clip's length that calls the method by name, with the argument when one is given.</summary>
    public ClipEvent(float normalizedTime, string method, object? argument = null)
    {
        if (string.IsNullOrWhiteSpace(method)) throw new ArgumentException("A clip event needs a method name.", nameof(method));
        NormalizedTime = float.IsNaN(normalizedTime) ? 0f : Math.Clamp(normalizedTime, 0f, 1f);
        Method = method;
        Argument = argument;
    }

    /// <summary>Where in a pass the call is made, 0 (start) to 1 (end).</summary>
    public float NormalizedTime { get; }

    /// <summary>The name of the method to call.</summary>
    public string Method { get; }

    /// <summary>What the method is given, if it takes a parameter.</summary>
    public object? Argument { get; }
}
