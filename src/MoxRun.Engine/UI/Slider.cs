using System.Numerics;
using MoxRun.Engine.Core;

namespace MoxRun.Engine.UI;

/// <summary>
/// A horizontal value control: a press or a drag on its object sets the value from where the pointer
/// is along it, snapped to <see cref="Step"/>; the left and right keys move it one step when keyboard
/// navigation highlights it (see <see cref="IKeyboardAdjustable"/>). It shows the value by filling
/// <see cref="Fill"/> and moving <see cref="Handle"/>, a child anchored at the track's left.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler, IKeyboardAdjustable
{
    private float _value;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 100f;

    /// <summary>Values are multiples of this above <see cref="MinValue"/>; 0 or less: any value.</summary>
    public float Step { get; set; } = 5f;

    public Image? Fill { get; set; }

    public RectTransform? Handle { get; set; }

    public float Value => _value;

    /// <summary>Raised with the new value when the player changes it (not by <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Where the value sits along the track, 0 at <see cref="MinValue"/> to 1 at <see cref="MaxValue"/>.</summary>
    public float Fraction => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Shows a value set elsewhere (the stored setting) without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value)
    {
        _value = Snap(value);
        ShowValue();
    }

    /// <summary>Sets the value as the player would: snapped, shown, and announced when it changed.</summary>
    public void SetValue(float value)
    {
        var snapped = Snap(value);
        if (snapped == _value)
        {
            return;
        }

        _value = snapped;
        ShowValue();
        ValueChanged?.Invoke(_value);
    }

    public void Adjust(int direction) => SetValue(_value + (Math.Sign(direction) * (Step > 0f ? Step : (MaxValue - MinValue) / 20f)));

    public void OnPointerDown(PointerEventData eventData) => SetFromPointer(eventData.Position);

    public void OnDrag(PointerEventData eventData) => SetFromPointer(eventData.Position);

    protected internal override void Awake() => ShowValue();

    private void SetFromPointer(Vector2 position)
    {
        var track = GetComponent<RectTransform>();
        if (track is null || track.ScreenRect.Width <= 0f)
        {
            return;
        }

        var along = Math.Clamp((position.X - track.ScreenRect.X) / track.ScreenRect.Width, 0f, 1f);
        SetValue(MinValue + (along * (MaxValue - MinValue)));
    }

    private float Snap(float value)
    {
        if (float.IsNaN(value))
        {
            value = MinValue;
        }

        var low = MathF.Min(MinValue, MaxValue);
        var high = MathF.Max(MinValue, MaxValue);
        if (Step > 0f)
        {
            value = MinValue + (MathF.Round((value - MinValue) / Step) * Step);
        }

        return Math.Clamp(value, low, high);
    }

    private void ShowValue()
    {
        if (Fill is not null)
        {
            Fill.FillAmount = Fraction;
        }

        if (Handle is not null)
        {
            Handle.AnchorMin = new Vector2(Fraction, 0.5f);
            Handle.AnchorMax = new Vector2(Fraction, 0.5f);
        }
    }
}
