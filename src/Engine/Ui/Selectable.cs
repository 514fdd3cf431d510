using FistForHire.Engine.Rendering;

namespace FistForHire.Engine.Ui;

/// <summary>The tints a control gives its target graphic in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(Color.White, new Color(0.78f, 0.78f, 0.78f), new Color(0.72f, 0.72f, 0.72f, 0.7f));
}

/// <summary>
/// The base of controls the player presses: tracks down/inside, tints <see cref="TargetGraphic"/>
/// for the normal, pressed and disabled looks, and is usable only while <see cref="Interactable"/>
/// and every canvas group above allows it.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool interactable = true;

    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
                IsPressed = false;
        }
    }

    public bool IsPressed { get; private set; }

    public bool IsPointerInside { get; private set; }

    /// <summary>True while the control itself and every canvas group above it allow interaction.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
            IsPressed = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    protected override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnDisable()
    {
        IsPressed = false;
        IsPointerInside = false;
        ApplyTint();
    }

    // The look follows the state each frame, so a group turned non-interactable greys its buttons at once.
    protected override void LateUpdate() => ApplyTint();

    protected void ApplyTint()
    {
        if (TargetGraphic == null)
            return;
        TargetGraphic.Tint = !IsInteractable() ? Colors.Disabled : IsPressed && IsPointerInside ? Colors.Pressed : Colors.Normal;
    }
}
