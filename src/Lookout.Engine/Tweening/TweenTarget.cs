namespace Lookout.Engine.Tweening;

/// <summary>
/// What one kind of tween reads and writes: the value, node property or camera setting it moves.
/// Each kind is one small stateless type (see the Targets folder) shared by every tween of that
/// kind; the tween's own numbers live on its <see cref="TweenCore"/>.
/// </summary>
internal abstract class TweenTarget
{
    /// <summary>The kind's name, for messages.</summary>
    public abstract string Name { get; }

    /// <summary>Reads the start value into the core and returns the distance to its end (for speed-paced tweens).</summary>
    public abstract float Start(TweenCore core);

    /// <summary>Writes the value at the eased progress; 1 writes the end value exactly.</summary>
    public abstract void Apply(TweenCore core, float eased);
}
