namespace Lookout.Desktop.Devices;

/// <summary>A mouse button going down or up, in the order the windowing system reported it.</summary>
/// <param name="Button">The button's number as the windowing system counts it (1 is the left button).</param>
/// <param name="Down">True for a press, false for a release.</param>
internal readonly record struct ButtonChange(int Button, bool Down);
