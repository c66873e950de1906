using HalvenReach.Engine.Rendering;

namespace HalvenReach.Engine.UI;

/// <summary>
/// Base of the controls the player presses. It tints its <see cref="TargetGraphic"/> to show whether it is
/// hovered, pressed or not interactable; a control is interactable when it and every canvas group above it are.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool hovered;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the control's state; its own graphic when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.95f, 0.95f, 0.95f);

    public Color PressedTint { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    public bool IsPressed { get; private set; }

    public bool IsInteractable => Interactable && RectTransform.InteractableInHierarchy;

    public virtual void OnPointerDown(PointerEventData data) => IsPressed = IsInteractable;

    public virtual void OnPointerUp(PointerEventData data) => IsPressed = false;

    public void OnPointerEnter(PointerEventData data) => hovered = true;

    public void OnPointerExit(PointerEventData data) => hovered = false;

    protected override void Start() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void LateUpdate()
    {
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = !IsInteractable ? DisabledTint : IsPressed ? PressedTint : hovered ? HoverTint : NormalTint;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        IsPressed = false;
        hovered = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.Tint = NormalTint;
        }
    }
}
