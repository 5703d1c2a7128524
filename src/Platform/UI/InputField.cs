using System.Globalization;
using System.Text;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>Why typed letters were not taken.</summary>
public enum InputRefusal
{
    /// <summary>The field holds <see cref="InputField.CharacterLimit"/> letters already.</summary>
    Full,

    /// <summary>No font, the game's or the system's, can draw the letter.</summary>
    CannotShow,
}

/// <summary>
/// A one-line text field: takes the keyboard focus when clicked, accepts the letters some font can
/// draw (composed to NFC), stops at its limit, shows a placeholder while empty and raises a change
/// event on every edit. Typed letters it does not take are reported through <see cref="OnRefused"/>.
/// Pasted text is taken as typed text is; an input method's composition shows underlined at the caret
/// until the input method types its result.
/// </summary>
public sealed class InputField : Component, ITextInputHandler, IPointerClickHandler
{
    string text = "";
    string composing = "";
    bool focused;
    double blinkStart;

    public ActionEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised by Enter while the field has the focus.</summary>
    public ActionEvent<string> OnSubmit { get; } = new();

    /// <summary>Raised when typed letters are not taken, and why.</summary>
    public ActionEvent<InputRefusal> OnRefused { get; } = new();

    /// <summary>Longest text in letters (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>The owner's rule for typed text (what it drops), applied to the whole text after each input.</summary>
    public Func<string, string>? Filter { get; set; }

    /// <summary>Where the typed text is shown.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    public bool IsFocused => focused;

    /// <summary>What an input method is composing, shown after the text but not part of it; "" when nothing is.</summary>
    public string Composing => composing;

    /// <summary>The field's text; setting it raises the change event when it differs.</summary>
    public string Text
    {
        get => text;
        set
        {
            value = Limit(Clean(value ?? ""));
            if (text == value) return;
            text = value;
            Refresh();
            OnValueChanged.Invoke(text);
        }
    }

    protected internal override void Start() => Refresh();

    protected internal override void Update()
    {
        if (!focused || TextComponent == null) return;
        var on = ((Time.Time - blinkStart) % 1.0) < 0.55;
        if (TextComponent.ShowCaret != on) TextComponent.ShowCaret = on;
    }

    protected internal override void OnDisable()
    {
        if (focused && Owner.Engine is { } engine) engine.Events.SetFocus(null);
    }

    public void Focus() => Engine.Events.SetFocus(this);

    public void OnPointerClick(PointerEventData e) => Focus();

    public void OnText(string typed)
    {
        // An input method types its result when the player confirms: the composition is over.
        SetComposing("");
        var letters = StringInfo.GetTextElementEnumerator(Clean(typed));
        var fonts = Owner.Engine?.Assets.Fonts;
        var taken = new StringBuilder();
        var refusal = (InputRefusal?)null;
        var count = new StringInfo(text).LengthInTextElements;
        while (letters.MoveNext())
        {
            var letter = (string)letters.Current;
            if (fonts != null && !fonts.CanDraw(letter))
            {
                refusal ??= InputRefusal.CannotShow;
                continue;
            }
            taken.Append(letter);
        }
        var next = text + taken;
        if (Filter != null) next = Filter(next);
        if (CharacterLimit > 0 && new StringInfo(next).LengthInTextElements > CharacterLimit)
        {
            // Stops where it is full rather than cut a longer text the player would not see cut.
            next = count >= CharacterLimit ? text : Limit(next);
            refusal = InputRefusal.Full;
        }
        Text = next;
        if (refusal is { } why) OnRefused.Invoke(why);
    }

    public void OnComposition(string composed)
    {
        SetComposing(composed);
        blinkStart = Owner.Engine?.Time.Time ?? 0;
    }

    public void OnKey(Key key)
    {
        // While composing, the editing keys are the input method's.
        if (composing.Length > 0) return;
        switch (key)
        {
            case Key.Backspace when text.Length > 0:
                var info = new StringInfo(text);
                Text = info.LengthInTextElements > 1 ? info.SubstringByTextElements(0, info.LengthInTextElements - 1) : "";
                break;
            case Key.Enter:
                OnSubmit.Invoke(text);
                break;
        }
        blinkStart = Owner.Engine?.Time.Time ?? 0;
    }

    public void OnFocusChanged(bool isFocused)
    {
        focused = isFocused;
        if (!isFocused) composing = "";
        blinkStart = Owner.Engine?.Time.Time ?? 0;
        if (TextComponent != null) TextComponent.ShowCaret = isFocused;
        Refresh();
    }

    void Refresh()
    {
        if (TextComponent != null)
        {
            TextComponent.Content = text + composing;
            TextComponent.UnderlineFrom = composing.Length > 0 ? text.Length : -1;
        }
        Placeholder?.Owner.SetActive(text.Length == 0 && composing.Length == 0 && !focused);
    }

    void SetComposing(string composed)
    {
        // Only shown, never kept: control characters and broken surrogate halves have no place on screen.
        var shown = new StringBuilder(composed.Length);
        for (var i = 0; i < composed.Length; i++)
        {
            var ch = composed[i];
            if (char.IsControl(ch)) continue;
            if (char.IsHighSurrogate(ch) && i + 1 < composed.Length && char.IsLowSurrogate(composed[i + 1])) shown.Append(ch).Append(composed[++i]);
            else if (!char.IsSurrogate(ch)) shown.Append(ch);
        }
        if (shown.ToString() == composing) return;
        composing = shown.ToString();
        Refresh();
    }

    // Controls and unpaired surrogate halves (a broken input method sends them) are dropped: neither can
    // be drawn, and a lone half would make the normalisation throw.
    static string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var ch = s[i];
            if (char.IsControl(ch)) continue;
            if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(ch).Append(s[++i]);
                continue;
            }
            if (char.IsSurrogate(ch)) continue;
            sb.Append(ch);
        }
        return sb.ToString().Normalize(NormalizationForm.FormC);
    }

    string Limit(string s)
    {
        if (CharacterLimit <= 0) return s;
        var info = new StringInfo(s);
        return info.LengthInTextElements <= CharacterLimit ? s : info.SubstringByTextElements(0, CharacterLimit);
    }

    protected internal override void OnCloned(CloneMap map) => focused = false;
}
