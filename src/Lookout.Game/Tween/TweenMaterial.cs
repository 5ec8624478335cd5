using Lookout.Engine.Interface;
using Lookout.Engine.Objects;
using Lookout.Engine.Rendering;

namespace Lookout.Game.Tween;

/// <summary>
/// Swaps the material of its object between an out and an in material, at once and without a
/// tween: on the mesh renderer, the interface image and the interface text, each one present.
/// <para>
/// Life cycle: <c>OnStart</c> applies <see cref="startState"/>; a change of state swaps the
/// material at once. Writing the current state again does nothing. There are no events.
/// </para>
/// </summary>
public class TweenMaterial : SwitchTween
{
    /// <summary>Material when in.</summary>
    public Material? valueIn;

    /// <summary>Material when out.</summary>
    public Material? valueOut;

    /// <summary>The state taken before the first frame.</summary>
    public StartStateType startState = StartStateType.None;

    private MeshRenderer? renderer;
    private Image? image;
    private Text? label;

    /// <inheritdoc />
    public override bool State
    {
        get => state;
        set
        {
            if (value == state) return;
            state = value;
            SetValue(value ? valueIn : valueOut);
        }
    }

    /// <summary>Takes the state and puts its material on the mesh renderer only; without a mesh renderer only the state changes.</summary>
    public override void ForceSetState(bool state)
    {
        this.state = state;
        if (FindRenderer() is { } r) r.Material = state ? valueIn : valueOut;
    }

    protected override void OnStart()
    {
        switch (startState)
        {
            case StartStateType.In:
                state = true;
                SetValue(valueIn);
                break;
            case StartStateType.Out:
                state = false;
                SetValue(valueOut);
                break;
        }
    }

    private void SetValue(Material? value)
    {
        if (FindRenderer() is { } r) r.Material = value;
        if (!SceneObject.Exists(image)) image = Get<Image>();
        if (image != null) image.Material = value;
        if (!SceneObject.Exists(label)) label = Get<Text>();
        if (label != null) label.Material = value;
    }

    private MeshRenderer? FindRenderer()
    {
        if (!SceneObject.Exists(renderer)) renderer = Get<MeshRenderer>();
        return renderer;
    }
}
