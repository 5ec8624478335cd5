using Lookout.Engine.Mathematics;
using Lookout.Engine.Objects;

namespace Lookout.Engine.Interface;

/// <summary>
/// A control that runs its click list when it is pressed and released over. While pressed its visual
/// is drawn darker, and while it does not react (not interactable here or in a canvas group above)
/// paler.
/// <para>
/// Life cycle: <c>OnEnable</c> finds the visual to tint (the image on the same object unless one is
/// set) and shows the current look; the pointer events press, release, leave and click drive it;
/// <c>OnDisable</c> clears the pressed look.
/// </para>
/// </summary>
public class Button : Component, IPointerPressHandler, IPointerReleaseHandler, IPointerOverHandler, IPointerLeaveHandler, IClickHandler
{
    /// <summary>Callbacks run on each click.</summary>
    public EventList OnClick = new();

    /// <summary>False makes the button ignore the pointer.</summary>
    public bool Interactable = true;

    /// <summary>The visual that shows the pressed and disabled looks; the image on the same object when null.</summary>
    public CanvasVisual? TargetVisual;

    /// <summary>Colour multiplied into the visual while pressed.</summary>
    public Color PressedTint = new(0.82f, 0.82f, 0.82f, 1f);

    /// <summary>Colour multiplied into the visual while the button does not react.</summary>
    public Color DisabledTint = new(1f, 1f, 1f, 0.5f);

    [NoClone] private bool pressed;
    [NoClone] private bool over;

    /// <summary>True when the button reacts: interactable, and every canvas group above allows it.</summary>
    public bool IsInteractable => Interactable && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>True while a finger that went down on the button is still down.</summary>
    public bool IsPressed => pressed;

    /// <summary>Clicks the button from code: runs the click list when it reacts.</summary>
    public void Click()
    {
        if (IsInteractable) OnClick.Invoke();
    }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        TargetVisual ??= Get<Image>();
        ShowLook();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        pressed = false;
        over = false;
        if (TargetVisual != null) TargetVisual.StateTint = Color.White;
    }

    /// <inheritdoc/>
    protected internal override void OnLateFrame() => ShowLook();

    void IPointerPressHandler.OnPointerPress(PointerEvent e)
    {
        pressed = IsInteractable;
        ShowLook();
    }

    void IPointerReleaseHandler.OnPointerRelease(PointerEvent e)
    {
        pressed = false;
        ShowLook();
    }

    void IPointerOverHandler.OnPointerOver(PointerEvent e)
    {
        over = true;
        ShowLook();
    }

    void IPointerLeaveHandler.OnPointerLeave(PointerEvent e)
    {
        over = false;
        ShowLook();
    }

    void IClickHandler.OnClicked(PointerEvent e) => Click();

    private void ShowLook()
    {
        if (TargetVisual == null) return;
        if (!IsInteractable) TargetVisual.StateTint = DisabledTint;
        else TargetVisual.StateTint = pressed && over ? PressedTint : Color.White;
    }
}
