using System.Globalization;
using System.Text;
using Salon.Platform.Core;
using Salon.Platform.Input;

namespace Salon.Platform.UI;

/// <summary>
/// A one-line text field: takes the keyboard focus when clicked, accepts any letters (composed to NFC),
/// shows a placeholder while empty and raises a change event on every edit.
/// </summary>
public sealed class InputField : Component, ITextInputHandler, IPointerClickHandler
{
    string text = "";
    bool focused;
    double blinkStart;

    public ActionEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised by Enter while the field has the focus.</summary>
    public ActionEvent<string> OnSubmit { get; } = new();

    /// <summary>Longest text in letters (0: no limit).</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Where the typed text is shown.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Text? Placeholder { get; set; }

    public bool IsFocused => focused;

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

    public void OnText(string typed) => Text = text + typed;

    public void OnKey(Key key)
    {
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
        blinkStart = Owner.Engine?.Time.Time ?? 0;
        if (TextComponent != null) TextComponent.ShowCaret = isFocused;
        Refresh();
    }

    void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = text;
        Placeholder?.Owner.SetActive(text.Length == 0 && !focused);
    }

    static string Clean(string s)
    {
        var sb = new StringBuilder(s.Length);
        foreach (var ch in s)
            if (!char.IsControl(ch)) sb.Append(ch);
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
