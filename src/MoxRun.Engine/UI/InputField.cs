using MoxRun.Engine.Core;
using MoxRun.Engine.Input;

namespace MoxRun.Engine.UI;

public enum InputContentType
{
    Standard,

    /// <summary>Digits only (an age).</summary>
    IntegerNumber,
}

/// <summary>
/// A one-line text box. A click focuses it; while focused, typed characters are added at the end
/// (up to <see cref="CharacterLimit"/>), Backspace removes the last one, Enter or Escape ends the
/// edit, and a click elsewhere too; Tab goes on to <see cref="Next"/>, the form's next field. <see cref="TextComponent"/> shows the text, <see cref="Placeholder"/>
/// shows while it is empty.
/// </summary>
public sealed class InputField : Component, IPointerClickHandler
{
    private string _value = string.Empty;

    public Text? TextComponent { get; set; }

    public Text? Placeholder { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public InputContentType ContentType { get; set; } = InputContentType.Standard;

    public bool Interactable { get; set; } = true;

    /// <summary>The field Tab moves the keyboard to (a form's next field); none keeps it here.</summary>
    public InputField? Next { get; set; }

    public string Value
    {
        get => _value;
        set
        {
            value ??= string.Empty;
            if (CharacterLimit > 0 && value.Length > CharacterLimit)
            {
                value = value[..CharacterLimit];
            }

            if (value == _value)
            {
                return;
            }

            _value = value;
            RefreshDisplay();
            ValueChanged?.Invoke(_value);
        }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Whether the caret shows this frame (it blinks twice a second while focused).</summary>
    public bool CaretVisible => IsFocused && SceneObject.Host.Time.UnscaledTime % 1.0 < 0.5;

    public event Action<string>? ValueChanged;

    /// <summary>Raised with the text when an edit ends.</summary>
    public event Action<string>? EditEnded;

    public void OnPointerClick(PointerEventData eventData) => Focus();

    public void Focus()
    {
        if (!Interactable || !IsActiveAndEnabled)
        {
            return;
        }

        UiWorld.Of(SceneObject.Host).SetFocus(this);
    }

    public void Blur() => UiWorld.Of(SceneObject.Host).SetFocus(null);

    internal void SetFocused(bool focused)
    {
        if (focused == IsFocused)
        {
            return;
        }

        IsFocused = focused;
        RefreshDisplay();
        if (!focused)
        {
            EditEnded?.Invoke(_value);
        }
    }

    protected internal override void Awake() => RefreshDisplay();

    protected internal override void Update()
    {
        if (!IsFocused)
        {
            return;
        }

        var input = SceneObject.Host.Input.Current;
        if (input.Keys.WasPressed((int)Key.Enter) || input.Keys.WasPressed((int)Key.Escape))
        {
            Blur();
            return;
        }

        if (input.Keys.WasPressed((int)Key.Tab) && Next is { Interactable: true, IsActiveAndEnabled: true } next)
        {
            next.Focus();
            return;
        }

        var text = _value;
        if (input.Keys.WasPressed((int)Key.Backspace) && text.Length > 0)
        {
            text = text[..^1];
        }

        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || (ContentType == InputContentType.IntegerNumber && !char.IsAsciiDigit(c)))
            {
                continue;
            }

            if (CharacterLimit <= 0 || text.Length < CharacterLimit)
            {
                text += c;
            }
        }

        Value = text;
    }

    protected internal override void OnDisable()
    {
        if (IsFocused)
        {
            Blur();
        }
    }

    private void RefreshDisplay()
    {
        if (TextComponent is not null)
        {
            TextComponent.RichText = false;
            TextComponent.Value = _value;
        }

        Placeholder?.SceneObject.SetActive(_value.Length == 0 && !IsFocused);
    }
}
