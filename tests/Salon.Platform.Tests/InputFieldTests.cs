/*
 * Checks a text field from the player's side: focus by clicking, typing, pasting, deleting,
 * submitting and composing through an input method. The fixture builds one field with its text and
 * placeholder, loads it and collects the changes, submits and refusals it raises. Tests focus the
 * field first where keys should reach it, then compare both the stored text and these lists. The
 * lists matter as much as the text, since they show events that are missing or raised twice.
 */
using System.Numerics;
using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Platform;

public class InputFieldTests
{
    /// <summary>Canvas ─ Field (panel, text, placeholder) and Canvas ─ Elsewhere (a plain panel).</summary>
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly InputField Field;
        public readonly Text Shown;
        public readonly SceneObject Placeholder;
        public readonly List<string> Changes = [];
        public readonly List<string> Submits = [];
        public readonly List<InputRefusal> Refusals = [];

        /// <summary>
        /// A limit of 0 means no limit.
        /// </summary>
        public Fixture(int characterLimit = 0)
        {
            var text = new SceneObject("Text");
            text.Rect.Stretch();
            Shown = text.AddComponent(new Text());
            Placeholder = new SceneObject("Placeholder");
            Placeholder.Rect.Stretch();
            var placeholderText = Placeholder.AddComponent(new Text { Content = "Your name" });
            var field = TestScenes.At("Field", 100, 100, 600, 120).Solid(Color.White).With(text, Placeholder);
            Field = field.AddComponent(new InputField { TextComponent = Shown, Placeholder = placeholderText, CharacterLimit = characterLimit });
            // Connected before the scene loads, so a change raised by loading alone would also
            // land in the lists and break the tests that expect them empty.
            Field.OnValueChanged.AddListener(Changes.Add);
            Field.OnSubmit.AddListener(Submits.Add);
            Field.OnRefused.AddListener(Refusals.Add);
            TestScenes.Load(Host, TestScenes.CanvasRoot().With(field, TestScenes.At("Elsewhere", 100, 800, 300, 150).Solid(Color.Black)));
            Host.Step();
        }

        /// <summary>
        /// A real click, so focus is gained through the event system and not set by hand.
        /// </summary>
        public void Focus() => Host.Click("Canvas/Field");

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void A_click_gives_the_field_the_focus_and_a_click_elsewhere_takes_it_away()
    {
        using var f = new Fixture();
        Assert.True(f.Placeholder.ActiveSelf);

        f.Focus();
        Assert.True(f.Field.IsFocused);
        Assert.Same(f.Field, f.Host.Engine.Events.Focused);
        Assert.False(f.Placeholder.ActiveSelf);

        f.Host.Click("Canvas/Elsewhere");
        Assert.False(f.Field.IsFocused);
        Assert.Null(f.Host.Engine.Events.Focused);
        Assert.True(f.Placeholder.ActiveSelf);

        f.Focus();
        // Nothing lies at this point, as the field ends at 220 and Elsewhere at 950 down. A click
        // on empty canvas takes the focus too.
        f.Host.Click(new Vector2(900, 1700));
        Assert.False(f.Field.IsFocused);
    }

    /// <summary>
    /// A c followed by the combining caron U+030C becomes the single letter č. Tab and line break
    /// are dropped, but the joiner U+200D stays, because it holds the emoji pair together and is
    /// not a control character.
    /// </summary>
    [Theory]
    [InlineData("čćšžé", "čćšžé")]
    [InlineData("Ana", "Ana")]
    [InlineData("c\u030Cao", "čao")]
    [InlineData("Ana\tMarija\n", "AnaMarija")]
    [InlineData("😀\u200D🐱 Zoë", "😀\u200D🐱 Zoë")]
    public void Typed_text_arrives_composed_and_without_control_characters(string typed, string text)
    {
        using var f = new Fixture();
        f.Focus();

        f.Host.Type(typed);

        Assert.Equal(text, f.Field.Text);
        Assert.Equal(text, f.Shown.Content);
        // One Type call raises one change with the finished text, not one per letter.
        Assert.Equal([text], f.Changes);
        Assert.False(f.Placeholder.ActiveSelf);
    }

    [Fact]
    public void Text_typed_without_the_focus_goes_nowhere()
    {
        using var f = new Fixture();

        f.Host.Type("lost");
        f.Host.Press(Key.Backspace);

        Assert.Equal("", f.Field.Text);
        Assert.Empty(f.Changes);
    }

    /// <summary>
    /// A letter is what the reader sees, not a char. The q with a tilde has no composed form and
    /// stays two chars, 😀 is a surrogate pair, and the joined 😀 and 🐱 are five chars; one Backspace
    /// takes each of them whole.
    /// </summary>
    [Theory]
    [InlineData("čćšžé", "čćšž")]
    [InlineData("Anaq\u0303", "Ana")]
    [InlineData("Ana e\u0301", "Ana ")]
    [InlineData("a😀", "a")]
    [InlineData("Mia😀\u200D🐱", "Mia")]
    [InlineData("x", "")]
    public void Backspace_removes_exactly_one_letter(string typed, string left)
    {
        using var f = new Fixture();
        f.Focus();
        f.Host.Type(typed);

        f.Host.Press(Key.Backspace);

        Assert.Equal(left, f.Field.Text);
        Assert.Equal(left, f.Changes[^1]);
    }

    [Fact]
    public void Backspace_on_an_empty_field_changes_nothing()
    {
        using var f = new Fixture();
        f.Focus();

        // With nothing to delete, no change may be raised either.
        f.Host.Press(Key.Backspace);

        Assert.Equal("", f.Field.Text);
        Assert.Empty(f.Changes);
    }

    [Fact]
    public void Enter_submits_the_text_and_the_back_button_is_not_for_the_field()
    {
        using var f = new Fixture();
        f.Focus();
        f.Host.Type("Lana");

        // Back must neither submit nor delete. Enter submits and leaves the text in place.
        f.Host.Press(Key.Back);
        Assert.Empty(f.Submits);
        Assert.Equal("Lana", f.Field.Text);

        f.Host.Press(Key.Enter);
        Assert.Equal(["Lana"], f.Submits);
        Assert.Equal("Lana", f.Field.Text);
    }

    /// <summary>
    /// Limits count letters as Backspace does: the joined emoji pair is one, 😍 the second, and the
    /// last 🐱 is cut at a limit of 2. Four composed č at a limit of 3 leave three.
    /// </summary>
    [Theory]
    [InlineData(5, "abcdefg", "abcde")]
    [InlineData(5, "čćšžéx", "čćšžé")]
    [InlineData(3, "c\u030Cc\u030Cc\u030Cc\u030C", "ččč")]
    [InlineData(2, "😀\u200D🐱😍🐱", "😀\u200D🐱😍")]
    [InlineData(0, "abcdefghijklmnop", "abcdefghijklmnop")]
    public void The_character_limit_counts_letters(int limit, string typed, string text)
    {
        using var f = new Fixture(limit);
        f.Focus();

        f.Host.Type(typed);
        // Taken before the extra "z", so that a refused letter can be shown to raise no change.
        var changes = f.Changes.Count;
        if (limit > 0) f.Host.Type("z");

        Assert.Equal(text, f.Field.Text);
        Assert.Equal(changes, f.Changes.Count);
        // Full is said, not kept silent: once for the cut text, once for the refused "z".
        Assert.Equal(limit > 0 ? [InputRefusal.Full, InputRefusal.Full] : [], f.Refusals);
    }

    /// <summary>
    /// Just the undrawable letter is dropped, even from the middle, and what surrounds it is kept.
    /// The refusal comes once per typed text.
    /// </summary>
    [Theory]
    [InlineData("Ana͸", "Ana")]
    [InlineData("͸", "")]
    [InlineData("A͸na", "Ana")]
    public void A_letter_no_font_can_draw_is_not_taken_and_the_refusal_is_said(string typed, string text)
    {
        using var f = new Fixture();
        f.Focus();

        f.Host.Type(typed);

        Assert.Equal(text, f.Field.Text);
        Assert.Equal([InputRefusal.CannotShow], f.Refusals);
    }

    [Theory]
    [InlineData(0, "Ana\nMarija\t")]
    [InlineData(0, "c\u030Cao")]
    [InlineData(5, "abcdefg")]
    [InlineData(0, "Ana\u0378")]
    public void Pasted_text_is_taken_as_the_same_text_typed_would_be(int limit, string pasted)
    {
        // The typed field supplies the expected values, so pasting is held to the same rules for
        // control characters, composing, the limit and undrawable letters, events included.
        using var typing = new Fixture(limit);
        typing.Focus();
        typing.Host.Type(pasted);
        using var pasting = new Fixture(limit);
        pasting.Focus();

        pasting.Host.Paste(pasted);

        Assert.Equal(typing.Field.Text, pasting.Field.Text);
        Assert.Equal(typing.Changes, pasting.Changes);
        Assert.Equal(typing.Refusals, pasting.Refusals);
    }

    [Fact]
    public void A_composition_shows_underlined_after_the_text_until_the_input_method_types_it()
    {
        using var f = new Fixture();
        f.Focus();
        f.Host.Type("Ana");

        f.Host.Compose("m");
        // A new composition replaces the last one, giving "ma" and not "mma", and its control
        // character is dropped.
        f.Host.Compose("ma\u0007");
        // The editing keys are the input method's while it composes.
        f.Host.Press(Key.Backspace);
        // Had the field taken these keys, "Ana" would be shortened to "An" or appear among the
        // submits.
        f.Host.Press(Key.Enter);

        Assert.Equal("Ana", f.Field.Text);
        Assert.Equal("ma", f.Field.Composing);
        Assert.Equal("Anama", f.Shown.Content);
        // The index in the shown text where the composition starts, here the length of "Ana"; -1
        // stands for no underline.
        Assert.Equal(3, f.Shown.UnderlineFrom);
        Assert.Equal(["Ana"], f.Changes);
        Assert.Empty(f.Submits);

        // Typing ends the composition and puts the typed text in its place, so "má" follows "Ana"
        // and the provisional "ma" is gone.
        f.Host.Type("má");

        Assert.Equal("Anamá", f.Field.Text);
        Assert.Equal("", f.Field.Composing);
        Assert.Equal("Anamá", f.Shown.Content);
        Assert.Equal(-1, f.Shown.UnderlineFrom);
        Assert.Equal(["Ana", "Anamá"], f.Changes);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_composition_given_up_or_left_by_the_focus_leaves_the_text_as_it_was(bool leaveField)
    {
        using var f = new Fixture();
        f.Focus();
        f.Host.Type("Ana");
        f.Host.Compose("ma");

        // Losing the focus discards the composition just as an empty one does; it is not typed
        // into the field.
        if (leaveField) f.Host.Click("Canvas/Elsewhere");
        else f.Host.Compose("");

        Assert.Equal("Ana", f.Field.Text);
        Assert.Equal("", f.Field.Composing);
        Assert.Equal("Ana", f.Shown.Content);
        Assert.Equal(-1, f.Shown.UnderlineFrom);
        Assert.Equal(["Ana"], f.Changes);
    }

    [Fact]
    public void Setting_the_text_from_code_honours_the_limit_and_raises_the_change_once()
    {
        using var f = new Fixture(4);

        // Cut to "Mari", which raises the one change. Setting "Mari" again alters nothing and
        // stays silent. Neither needs the focus.
        f.Field.Text = "Marija";
        f.Field.Text = "Mari";

        Assert.Equal("Mari", f.Field.Text);
        Assert.Equal(["Mari"], f.Changes);
        Assert.False(f.Placeholder.ActiveSelf);
    }

    [Fact]
    public void A_focused_field_that_is_switched_off_gives_up_the_focus()
    {
        using var f = new Fixture();
        f.Focus();

        f.Field.Owner.SetActive(false);
        f.Host.Type("lost");
        // Switching the field back on does not return the focus, so the second text is lost like
        // the first.
        f.Field.Owner.SetActive(true);
        f.Host.Type("also lost");

        Assert.False(f.Field.IsFocused);
        Assert.Null(f.Host.Engine.Events.Focused);
        Assert.Equal("", f.Field.Text);
    }
}
