namespace Engine.UI;

/// <summary>
/// A text box the player types into. A press on it takes the keyboard (a press anywhere else, or
/// Return on a one-line field, lets go); typed characters — a paste among them — go in at the
/// caret, Backspace and Delete take one out, the arrows, Home and End move the caret, and a held
/// Backspace repeats. Every change made by the player or through <see cref="text"/> tells
/// <see cref="onValueChanged"/>; <see cref="SetTextWithoutNotify"/> changes the text quietly.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatEvery = 0.05f;

    private string _text = "";
    private float _blink;
    private float _held;
    private float _nextRepeat;
    private KeyCode _repeating;

    /// <summary>The label that shows the text (a child of the field, laid out in it).</summary>
    public Label? textComponent;
    /// <summary>Shown while the field is empty.</summary>
    public Graphic? placeholder;
    /// <summary>The most characters the field holds; 0 for no limit.</summary>
    public int characterLimit;
    /// <summary>A one-line field keeps to one line and ends editing on Return; a multi-line one wraps and takes newlines.</summary>
    public bool multiLine;
    public float caretBlinkRate = 1.1f;

    public readonly UIEvent<string> onValueChanged = new();
    /// <summary>Told when the field lets go of the keyboard.</summary>
    public readonly UIEvent<string> onEndEdit = new();

    public int caretPosition { get; private set; }
    public bool isFocused => EventSystem.currentSelected == this;

    public string text
    {
        get => _text;
        set
        {
            var before = _text;
            SetTextWithoutNotify(value);
            if (_text != before) onValueChanged.Invoke(_text);
        }
    }

    public void SetTextWithoutNotify(string? value)
    {
        value ??= "";
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..Boundary(value, characterLimit, back: true)];
        _text = value;
        caretPosition = Boundary(_text, Math.Clamp(caretPosition, 0, _text.Length), back: false);
        Refresh();
    }

    internal override bool takesFocus => true;

    protected internal override void Awake()
    {
        base.Awake();
        // A long line slides inside the field and must not spill over it.
        if (GetComponent<RectMask>() == null) AddComponent<RectMask>();
        Refresh();
    }

    internal override void Select()
    {
        caretPosition = _text.Length;
        _blink = 0f;
        Refresh();
    }

    internal override void Deselect()
    {
        _repeating = KeyCode.None;
        Refresh();
        onEndEdit.Invoke(_text);
    }

    protected internal override void Update()
    {
        base.Update();
        if (!isFocused) return;
        if (!IsInteractable())
        {
            EventSystem.SetSelected(null);
            return;
        }
        _blink += Time.unscaledDeltaTime;
        var before = _text;
        var typed = Input.typedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            // The two halves of a character beyond the basic plane go in together or not at all.
            var pair = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]);
            Insert(pair ? string.Concat(typed[i], typed[++i]) : typed[i].ToString());
        }
        foreach (var key in EditKeys)
            if (Input.GetKeyDown(key)) { Edit(key); _repeating = key; _held = 0f; _nextRepeat = RepeatDelay; }
        if (_repeating != KeyCode.None)
        {
            if (!Input.GetKey(_repeating)) _repeating = KeyCode.None;
            else
            {
                _held += Time.unscaledDeltaTime;
                while (_held >= _nextRepeat) { Edit(_repeating); _nextRepeat += RepeatEvery; }
            }
        }
        if (Input.GetKeyDown(KeyCode.Return) && !multiLine)
        {
            EventSystem.SetSelected(null);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return)) Insert("\n");
        if (_text != before) onValueChanged.Invoke(_text);
        Refresh();
    }

    private static readonly KeyCode[] EditKeys = { KeyCode.Backspace, KeyCode.Delete, KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Home, KeyCode.End };

    /// <summary>Puts one character (one or two UTF-16 units) in at the caret, if it is text and fits.</summary>
    private void Insert(string c)
    {
        if (c.Length == 1 && (char.IsControl(c[0]) || char.IsSurrogate(c[0])) && !(c[0] == '\n' && multiLine)) return;
        if (characterLimit > 0 && _text.Length + c.Length > characterLimit) return;
        _text = _text.Insert(caretPosition, c);
        caretPosition += c.Length;
        _blink = 0f;
    }

    /// <summary>The nearest index at or around <paramref name="index"/> that does not fall between the halves of a pair.</summary>
    private static int Boundary(string text, int index, bool back)
    {
        if (index <= 0 || index >= text.Length || !char.IsSurrogatePair(text[index - 1], text[index])) return index;
        return back ? index - 1 : index + 1;
    }

    private void Edit(KeyCode key)
    {
        _blink = 0f;
        switch (key)
        {
            case KeyCode.Backspace when caretPosition > 0:
                var back = caretPosition >= 2 && char.IsSurrogatePair(_text[caretPosition - 2], _text[caretPosition - 1]) ? 2 : 1;
                _text = _text.Remove(caretPosition - back, back);
                caretPosition -= back;
                break;
            case KeyCode.Delete when caretPosition < _text.Length:
                var ahead = caretPosition + 1 < _text.Length && char.IsSurrogatePair(_text[caretPosition], _text[caretPosition + 1]) ? 2 : 1;
                _text = _text.Remove(caretPosition, ahead);
                break;
            case KeyCode.LeftArrow: caretPosition = Boundary(_text, Math.Max(0, caretPosition - 1), back: true); break;
            case KeyCode.RightArrow: caretPosition = Boundary(_text, Math.Min(_text.Length, caretPosition + 1), back: false); break;
            case KeyCode.Home: caretPosition = 0; break;
            case KeyCode.End: caretPosition = _text.Length; break;
        }
    }

    /// <summary>Shows the text, the placeholder and the caret, and slides a long one-line text to keep the caret in view.</summary>
    private void Refresh()
    {
        if (placeholder.IsAlive()) placeholder!.enabled = _text.Length == 0;
        // The label may be built after the field: found when first needed.
        if (textComponent == null)
            foreach (var l in GetComponentsInChildren<Label>(includeInactive: true))
                if (l != placeholder) { textComponent = l; break; }
        if (!textComponent.IsAlive()) return;
        var label = textComponent!;
        label.text = _text;
        label.wrap = multiLine;
        var focused = isFocused;
        label.caretIndex = focused ? caretPosition : -1;
        label.caretShown = focused && (caretBlinkRate <= 0f || _blink % caretBlinkRate < caretBlinkRate * 0.6f);
        // Away from the keyboard a field shows its text from the start; its rect may not even be laid out yet.
        if (multiLine || !focused) { label.scrollX = 0f; return; }
        var local = label.rectTransform.rect;
        label.scrollX = 0f;
        var caretX = label.CaretPosition(caretPosition, local).X;
        var margin = label.fontSize * 0.2f;
        if (caretX > local.xMax - margin) label.scrollX = caretX - (local.xMax - margin);
    }
}
