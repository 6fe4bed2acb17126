using MoxRun.Engine.Core;
using MoxRun.Engine.Logging;
using MoxRun.Engine.Rendering;

namespace MoxRun.Engine.UI;

/// <summary>
/// A clickable element: it tints its graphic (the image on its object unless set) for the normal,
/// hover, pressed and disabled looks, and raises <see cref="Clicked"/> when a press and release both
/// land on it while it is interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool _hovered;
    private bool _pressed;
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            RefreshLook();
        }
    }

    /// <summary>
    /// The main button of its screen (Continue, OK, Play): Enter or Space press it when no other is
    /// highlighted, and the keyboard's first step highlights it (<see cref="KeyboardNavigation"/>).
    /// </summary>
    public bool IsDefault { get; set; }

    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color HighlightedColor { get; set; } = new(0.92f, 0.92f, 0.92f);

    public Color PressedColor { get; set; } = new(0.75f, 0.75f, 0.75f);

    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    public event Action? Clicked;

    /// <summary>Clicks the button as a tap would; false when it is not interactable or not active.</summary>
    public bool Click()
    {
        if (!IsActiveAndEnabled || !Interactable || !UiWorld.IsInteractable(SceneObject))
        {
            return false;
        }

        try
        {
            Clicked?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error($"Button '{Name}' click handler failed: {e.GetType().Name}: {e.Message}");
        }

        return true;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pressed = true;
        RefreshLook();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        RefreshLook();
    }

    public void OnPointerClick(PointerEventData eventData) => Click();

    public void OnPointerEnter(PointerEventData eventData)
    {
        _hovered = true;
        RefreshLook();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _hovered = false;
        RefreshLook();
    }

    protected internal override void Awake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshLook();
    }

    protected internal override void OnDisable()
    {
        _hovered = false;
        _pressed = false;
        RefreshLook();
    }

    private void RefreshLook()
    {
        if (TargetGraphic is null)
        {
            return;
        }

        TargetGraphic.StateTint = !_interactable ? DisabledColor
            : _pressed ? PressedColor
            : _hovered ? HighlightedColor
            : NormalColor;
    }
}
