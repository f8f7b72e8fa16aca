namespace Host.UI;

/// <summary>
/// A clickable control: a click (press and release over it, see <see cref="PointerDispatcher"/>) calls the
/// <see cref="OnClick"/> listeners while it is interactable. It tints its target graphic (the graphic on its
/// own object unless set) for the normal, highlighted (pointer over), pressed (held over) and disabled
/// states, at once. It is not interactable when it is switched off or an enclosing canvas group is.
/// </summary>
public sealed class Button : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [SetInEditor] bool interactable = true;
    [SetInEditor] Graphic? targetGraphic;
    [SetInEditor] ColorBlock colors = ColorBlock.Default;
    [SetInEditor] ClickEvent onClick = new();
    bool hovered, held;

    public ClickEvent OnClick => onClick;

    public bool Interactable
    {
        get => interactable;
        set { interactable = value; ApplyTint(); }
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic ?? GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        set { colors = value ?? ColorBlock.Default; ApplyTint(); }
    }

    /// <summary>Switched on, enabled, active, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    public void OnPointerEnter(PointerEventData eventData) { hovered = true; ApplyTint(); }
    public void OnPointerExit(PointerEventData eventData) { hovered = false; ApplyTint(); }
    public void OnPointerDown(PointerEventData eventData) { held = true; ApplyTint(); }
    public void OnPointerUp(PointerEventData eventData) { held = false; ApplyTint(); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        onClick.Invoke();
    }

    protected override void OnEnable() => ApplyTint();

    // A canvas group's interactable flag can change at any time; the tint follows it every frame.
    protected override void OnUpdate() => ApplyTint();

    protected override void OnDisable()
    {
        hovered = held = false;
        var target = TargetGraphic;
        if (target is not null) target.Tint = colors.NormalColor;
    }

    void ApplyTint()
    {
        var target = TargetGraphic;
        if (target is null) return;
        target.Tint = !IsInteractable() ? colors.DisabledColor
            : held && hovered ? colors.PressedColor
            : hovered ? colors.HighlightedColor
            : colors.NormalColor;
    }
}
