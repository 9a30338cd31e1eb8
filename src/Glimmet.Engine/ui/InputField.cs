using System.Numerics;
using System.Text;
using Glimmet.Engine.Timing;

namespace Glimmet.Engine.UI;

/// <summary>
/// A one-line text box: a click or the keyboard's focus puts it into editing, typed characters go at the end
/// (those <see cref="characterValidation"/> refuses are dropped), Backspace takes the last one away and Enter
/// ends the editing (<see cref="onEndEdit"/>). Shows <see cref="textComponent"/>, or <see cref="placeholder"/>
/// while the text is empty, and a blinking caret while editing.
/// </summary>
public sealed class InputField : Selectable
{
    /// <summary>Which characters the field takes.</summary>
    public enum CharacterValidation
    {
        /// <summary>Any printable character.</summary>
        None,
        /// <summary>Digits, and a minus sign in front.</summary>
        Integer,
        /// <summary>Digits, one decimal point (a comma is taken as one) and a minus sign in front.</summary>
        Decimal,
    }

    /// <summary>Seconds the caret shows, then hides, while editing.</summary>
    public const float CaretBlinkSeconds = 0.53f;

    public Text? textComponent;

    /// <summary>Shown while the text is empty.</summary>
    public Text? placeholder;

    /// <summary>The caret's element, placed after the text and blinking while editing.</summary>
    public RectTransform? caret;

    public CharacterValidation characterValidation;

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit;

    /// <summary>Runs after every change of <see cref="text"/> by typing.</summary>
    public readonly UIEvent onValueChanged = new();

    /// <summary>Runs when Enter ends the editing.</summary>
    public readonly UIEvent onEndEdit = new();

    private string value = "";

    /// <summary>The text in the box. Setting it changes what shows, without the typing events.</summary>
    public string text
    {
        get => value;
        set
        {
            this.value = value ?? "";
            Show();
        }
    }

    /// <summary>Whether the field is being typed into (it has the keyboard focus).</summary>
    public bool isFocused => IsSelected && IsInteractable();

    /// <summary>Starts the editing: the field takes the keyboard focus.</summary>
    public void ActivateInputField() => Select();

    protected internal override bool TakesTyping => true;

    protected internal override void OnSubmit() => ActivateInputField();

    protected internal override void OnTyping(string typed, int backspaces)
    {
        var builder = new StringBuilder(value);
        for (var i = 0; i < backspaces && builder.Length > 0; i++) builder.Length--;
        foreach (var c in typed)
        {
            if (characterLimit > 0 && builder.Length >= characterLimit) break;
            if (Accepts(builder, c is ',' && characterValidation == CharacterValidation.Decimal ? '.' : c) is { } accepted) builder.Append(accepted);
        }
        var changed = builder.ToString();
        if (changed == value) return;
        value = changed;
        Show();
        onValueChanged.Invoke();
    }

    protected internal override void OnEndTyping() => onEndEdit.Invoke();

    // The character as it goes into the text after what is there, or none when the field refuses it.
    private char? Accepts(StringBuilder before, char c)
    {
        if (char.IsControl(c) || char.IsSurrogate(c)) return null;
        return characterValidation switch
        {
            CharacterValidation.Integer => char.IsAsciiDigit(c) || (c == '-' && before.Length == 0) ? c : null,
            CharacterValidation.Decimal => char.IsAsciiDigit(c) || (c == '-' && before.Length == 0) || (c == '.' && !Contains(before, '.')) ? c : null,
            _ => c,
        };
    }

    private static bool Contains(StringBuilder builder, char c)
    {
        for (var i = 0; i < builder.Length; i++)
            if (builder[i] == c) return true;
        return false;
    }

    protected internal override bool ShrinksWhenPressed => false;

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void LateUpdate()
    {
        if (caret == null) return;
        var blinkOn = isFocused && (int)(Time.RealTime / CaretBlinkSeconds) % 2 == 0;
        if (caret.SceneObject.ActiveSelf != blinkOn) caret.SceneObject.SetActive(blinkOn);
        if (!blinkOn || textComponent == null) return;
        // The caret is a child of the text's element: it stands at the text's right end, as the text was last drawn.
        var (h, _) = Text.Fractions(textComponent.alignment);
        var width = value.Length == 0 ? 0f : textComponent.MeasuredSize.X;
        caret.anchorMin = caret.anchorMax = new Vector2(h, 0.5f);
        caret.anchoredPosition = new Vector2(width * (1f - h) + caret.sizeDelta.X, 0f);
    }

    private void Show()
    {
        if (textComponent != null) textComponent.text = value;
        if (placeholder != null && placeholder.SceneObject.ActiveSelf != (value.Length == 0)) placeholder.SceneObject.SetActive(value.Length == 0);
    }
}
