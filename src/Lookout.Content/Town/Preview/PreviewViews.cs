using System.Numerics;
using Lookout.Engine.Devices;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Content.Town.Preview;

/// <summary>
/// Moves the preview's camera between a few fixed viewpoints over the town: Tab, Space, Enter or a
/// tap goes to the next one, the digit keys pick one.
/// <para>Life cycle: <c>OnStart</c> puts the camera at <see cref="First"/>; <c>OnFrame</c> reads the keys and taps.</para>
/// </summary>
public sealed class PreviewViews : Component
{
    /// <summary>A viewpoint: where the camera stands, the point it looks at, and its vertical field of view.</summary>
    public readonly record struct View(string Name, Vector3 Position, Vector3 LookAt, float FieldOfView);

    /// <summary>The camera to move.</summary>
    public Camera? Camera;

    /// <summary>The viewpoints, in order.</summary>
    public List<View> Views = new();

    /// <summary>The viewpoint shown first.</summary>
    public int First;

    [NoClone] private int current;

    /// <summary>The viewpoint shown now.</summary>
    public int Current => current;

    protected override void OnStart() => Show(First);

    protected override void OnFrame()
    {
        if (Views.Count == 0) return;
        bool next = Input.WasKeyPressed(Key.Tab) || Input.WasKeyPressed(Key.Space) || Input.WasKeyPressed(Key.Enter);
        var touches = Input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            if (touches[i].Phase == TouchPhase.Began) next = true;
        }
        if (next) Show(current + 1);
        for (int i = 0; i < Views.Count && i < 9; i++)
        {
            if (Input.WasKeyPressed(Key.Digit1 + i)) Show(i);
        }
    }

    /// <summary>Puts the camera at the viewpoint (counted round the list).</summary>
    public void Show(int index)
    {
        if (Camera == null || Views.Count == 0) return;
        current = ((index % Views.Count) + Views.Count) % Views.Count;
        var v = Views[current];
        Camera.Node.Position = v.Position;
        Camera.Node.Face(v.LookAt);
        Camera.FieldOfView = v.FieldOfView;
    }
}
