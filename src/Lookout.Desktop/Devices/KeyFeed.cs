using Lookout.Engine.Devices;

namespace Lookout.Desktop.Devices;

/// <summary>
/// The keyboard for the engine. The window's queue of pressed keys catches a key tapped between two
/// frames, whose state alone would never show it down; such a key is reported down and then up, and
/// the engine holds it for one frame. Keys the queue missed (it is short) are caught from the state.
/// </summary>
internal sealed class KeyFeed
{
    private readonly Dictionary<int, Key> keys;
    private readonly HashSet<int> down = new();
    private readonly HashSet<int> tapped = new();

    /// <param name="keys">The window's key codes and the engine keys they stand for.</param>
    public KeyFeed(IEnumerable<(int Code, Key Key)> keys) => this.keys = keys.ToDictionary(k => k.Code, k => k.Key);

    /// <summary>True when the key went down since the last frame, however briefly (window key code).</summary>
    public bool WasTapped(int code) => tapped.Contains(code);

    /// <summary>Feeds one frame.</summary>
    /// <param name="queued">The keys pressed since the last frame, oldest first (window key codes).</param>
    /// <param name="isDown">The window's state of a key now.</param>
    public void Update(IEnumerable<int> queued, Func<int, bool> isDown)
    {
        tapped.Clear();
        foreach (int code in queued)
        {
            tapped.Add(code);
            if (!keys.TryGetValue(code, out var key)) continue;
            if (down.Contains(code))
            {
                // Pressed again before its release reached this frame: a whole tap in between.
                Input.SetKey(key, false);
            }
            Input.SetKey(key, true);
            down.Add(code);
        }
        foreach (var (code, key) in keys)
        {
            bool now = isDown(code);
            if (now && down.Add(code))
            {
                tapped.Add(code);
                Input.SetKey(key, true);
            }
            else if (!now && down.Remove(code))
            {
                Input.SetKey(key, false);
            }
        }
    }
}
