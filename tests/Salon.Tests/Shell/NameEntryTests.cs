/*
 * Tests of the player-name rules, both in the pure function PlayerNames.Clean and in the home
 * scene's name pop-up, where a simulated host types, pastes, clicks and lets time pass. Clean is
 * checked with plain strings and needs no scene. The scene tests start from Home, or from Asked,
 * which goes on to wait for the pop-up and focus its field; then they send input and read the
 * field, the OK button, the hint, the preference store and GlobalRanking. The ranking's entries
 * are static, so tests compare counts taken before and after, or look for one name, and do not
 * rely on a fixed total.
 */
using System.Text.RegularExpressions;
using Salon.Content.Shell;
using Salon.Game.Contest;
using Salon.Game.Shell;
using Salon.Platform.Input;
using Salon.Platform.UI;

namespace Salon.Tests.Shell;

public class NameEntryTests
{
    const string PopUp = "Canvas/PopUps/PopUpEnterYourName";
    const string Field = PopUp + "/AnimationHolder/Body/InputField";
    const string Ok = PopUp + "/AnimationHolder/Body/ButtonOK";

    /// <summary>A home scene with the name pop-up and the ranking service, as a first start has them.</summary>
    static ShellRun Home(string? storedName = null, IReadOnlyList<string>? fontFiles = null)
    {
        // Order matters here: the stored name has to be in place before LoadNow, because the scene
        // decides from it whether to ask the player. The scene must also be registered before it
        // can be loaded by name.
        var run = new ShellRun(fontFiles: fontFiles);
        if (storedName != null) run.Host.Store.SetString(HomeSceneManager.PlayerNameKey, storedName);
        run.Scene(MenuManager.HomeScene, () =>
        {
            var canvas = ShellPrefabs.Canvas(MenuManager.HomeScene).AddPopUps(ShellPrefabs.PopUpEnterYourName());
            canvas.AddComponent(new HomeSceneManager());
            return canvas;
        });
        run.AddService<GlobalRanking>("GlobalRanking");
        run.Engine.Scenes.LoadNow(MenuManager.HomeScene);
        return run;
    }

    /// <summary>Home with the name pop-up open and the field focused.</summary>
    static ShellRun Asked(IReadOnlyList<string>? fontFiles = null)
    {
        var run = Home(fontFiles: fontFiles);
        // Waits out the delay and the opening animation, with 0.3 s to spare, so that the click
        // lands on a fully open pop-up.
        run.Host.RunFor(HomeSceneManager.NamePopUpDelay + ShellPrefabs.PopUpOpenSeconds + 0.3);
        run.Host.Click(Field);
        return run;
    }

    static Button OkButton(ShellRun run) => run.Find(Ok).RequireComponent<Button>();

    /// <summary>
    /// Clean limits the length and trims the ends of what is left as well. In "abcdefghijklmnopqrs
    /// xyz" the three spaces shrink to one, which becomes letter 20; the cut falls after it, and
    /// the trailing space then goes, leaving 19 letters. A tab is dropped without leaving a space,
    /// while the no-break and ideographic spaces count as spaces. Null gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("Ana", "Ana")]
    [InlineData("  Ana Marija  ", "Ana Marija")]
    [InlineData("A:n|a", "Ana")]
    [InlineData("::", "")]
    [InlineData("   ", "")]
    [InlineData(" | : ", "")]
    [InlineData("Ana\tZara\u0007", "AnaZara")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrs   xyz", "abcdefghijklmnopqrs")]
    [InlineData("Ivana Škorić-Đurđević Marković", "Ivana Škorić-Đurđevi")]
    [InlineData(null, "")]
    [InlineData("\u202EZara\u202C", "Zara")] // direction overrides
    [InlineData("Za\u200Bra\uFEFF\u2060", "Zara")] // zero-width space, byte order mark, word joiner
    [InlineData("Ana\u2028Zara\u2029", "AnaZara")] // line and paragraph separators
    [InlineData("Ana\u00A0\u3000 Zara", "Ana Zara")] // any run of spaces is one plain space
    [InlineData("\u200B\u200D \u0301\u0301", "")] // nothing visible
    [InlineData("A\u200Dna", "Ana")] // a joiner between letters only hides them
    [InlineData("😀\u200D🐱", "😀\u200D🐱")] // a joiner between pictures makes one
    [InlineData("\U0001F3F4\U000E0067\U000E0062\U000E007F", "\U0001F3F4")] // emoji tags are format characters
    public void A_name_is_trimmed_freed_of_separators_and_capped_at_20_letters(string? typed, string expected) =>
        Assert.Equal(expected, PlayerNames.Clean(typed));

    /// <summary>
    /// The limit of ten includes the base letter, hence kept - 1 marks in the expected text: 300
    /// marks leave Z and 9 of them, while 5 marks make 6 code points and stay whole. The letters
    /// after the pile must survive in both cases.
    /// </summary>
    [Theory]
    [InlineData(300, 10)]
    [InlineData(5, 6)]
    public void A_letter_carries_at_most_ten_code_points_so_piled_marks_cannot_pass_as_one(int marks, int kept)
    {
        var name = "Z" + new string('\u0301', marks) + "ara";

        Assert.Equal(("Z" + new string('\u0301', kept - 1) + "ara"), PlayerNames.Clean(name));
    }

    [Fact]
    public void A_row_of_joined_emoji_is_one_letter_capped_at_ten_code_points()
    {
        // Thirty faces linked by joiners form a single letter of 59 code points. Ten code points
        // would be five faces and five joiners; the last joiner no longer stands between two
        // pictures, so it goes too, and nine remain before "Mia".
        var row = string.Join("\u200D", Enumerable.Repeat("😀", 30));

        var cleaned = PlayerNames.Clean(row + "Mia");

        Assert.Equal(string.Join("\u200D", Enumerable.Repeat("😀", 5)) + "Mia", cleaned);
    }

    [Fact]
    public void The_cap_counts_letters_as_shown_not_code_units()
    {
        // Each letter is two code units, so the expected 20 letters have a Length of 40. The
        // comparison also shows that Clean leaves the decomposed form as it is; composing happens
        // only when the name is saved.
        var decomposed = string.Concat(Enumerable.Repeat("e\u0301", 25));

        Assert.Equal(string.Concat(Enumerable.Repeat("e\u0301", 20)), PlayerNames.Clean(decomposed));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("Mia", false)]
    [InlineData("", true)] // an empty stored name is no name: the player is asked
    [InlineData("   ", true)]
    public void The_name_pop_up_opens_0_3_s_after_the_home_scene_starts_only_without_a_stored_name(string? stored, bool opens)
    {
        using var run = Home(stored);
        // The two checks bracket the delay, 0.05 s before it and 0.05 s after it, so a pop-up that
        // opens too early fails as surely as one that opens too late.
        run.Host.RunFor(HomeSceneManager.NamePopUpDelay - 0.05);
        Assert.False(run.Find(PopUp).ActiveSelf);

        run.Host.RunFor(0.1);
        Assert.Equal(opens, run.Find(PopUp).ActiveSelf);
        if (opens) Assert.True(run.Find(PopUp).RequireComponent<Menu>().IsOpen);
    }

    /// <summary>
    /// The live field is a little looser than Clean: it shrinks a leading run of spaces to one but
    /// does not remove it, so "  Za:ra|" plus a line break is kept as " Zara". The last space goes
    /// when the name is saved.
    /// </summary>
    [Theory]
    [InlineData("  Za:ra|\n", " Zara")]
    [InlineData("\u202EZara\u202C", "Zara")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void A_pasted_name_is_cleaned_as_a_typed_one(string pasted, string kept)
    {
        using var typing = Asked();
        typing.Host.Type(pasted);
        using var pasting = Asked();

        pasting.Host.Paste(pasted);

        Assert.Equal(kept, pasting.Find(Field).RequireComponent<InputField>().Text);
        Assert.Equal(kept, typing.Find(Field).RequireComponent<InputField>().Text);
    }

    /// <summary>
    /// Both ways of input overshoot the limit, by 25 pasted or 21 typed letters, so the full
    /// message must show. Twenty of the joined woman-and-microscope pictures take 100 code units,
    /// which a limit on string length would cut far too early.
    /// </summary>
    [Theory]
    [InlineData("👩\u200D🔬", false)]
    [InlineData("👍🏽", false)]
    [InlineData("👍🏽", true)]
    public void The_20_letter_limit_counts_an_emoji_sequence_as_one_letter(string letter, bool paste)
    {
        using var run = Asked(Fonts.TestFonts.Files);
        var field = run.Find(Field).RequireComponent<InputField>();

        if (paste) run.Host.Paste(string.Concat(Enumerable.Repeat(letter, 25)));
        else
            for (var i = 0; i < 21; i++) run.Host.Type(letter);

        Assert.Equal(string.Concat(Enumerable.Repeat(letter, PlayerNames.MaxLength)), field.Text);
        Assert.Equal(NameInput.FullMessage, run.Find(PopUp).RequireComponent<NameInput>().hint!.Content);
    }

    [Fact]
    public void OK_starts_disabled()
    {
        using var run = Asked();
        Assert.False(OkButton(run).Interactable);
        // A click on the disabled button must have no effect, so the name key stays absent.
        run.Host.Click(Ok);
        Assert.False(run.Host.Store.HasKey(HomeSceneManager.PlayerNameKey));
    }

    /// <summary>
    /// The field may hold a space while OK stays disabled, since the button follows the cleaned
    /// text and not the raw one: " |:| " cleans to nothing, " :M " to "M".
    /// </summary>
    [Theory]
    [InlineData("Zara", true)]
    [InlineData("M", true)]
    [InlineData("   ", false)]
    [InlineData("::", false)]
    [InlineData(" |:| ", false)]
    [InlineData(" :M ", true)]
    public void OK_is_usable_exactly_when_the_cleaned_name_is_not_empty(string typed, bool usable)
    {
        using var run = Asked();
        run.Host.Type(typed);

        Assert.Equal(usable, OkButton(run).Interactable);
    }

    [Fact]
    public void Erasing_the_name_disables_OK_again()
    {
        using var run = Asked();
        run.Host.Type("A");
        Assert.True(OkButton(run).Interactable);

        run.Host.Press(Key.Backspace);
        Assert.False(OkButton(run).Interactable);
    }

    [Fact]
    public void OK_stores_the_cleaned_name_adds_the_player_to_the_ranking_and_closes_the_pop_up()
    {
        using var run = Asked();
        run.Host.Type("  Za:ra|  ");
        // Both counts are taken just before the click, because the ranking already holds rivals
        // and the store may have been saved during start-up.
        var rivals = GlobalRanking.entries.Count;
        var saves = run.Host.Store.SaveCount;

        run.Host.Click(Ok);

        // The name and the player's entry are one saved change.
        Assert.Equal(saves + 1, run.Host.Store.SaveCount);

        Assert.Equal("Zara", run.Host.Store.GetString(HomeSceneManager.PlayerNameKey, "?"));
        Assert.Equal(rivals + 1, GlobalRanking.entries.Count);
        Assert.Equal(("Zara", 0), (GlobalRanking.entries[^1].name, GlobalRanking.entries[^1].score));
        Assert.Equal("Zara", GlobalRanking.playerName);
        // Entries are stored as name:score, each ended by a bar, and new ones go last. Colon and
        // bar are the very characters that Clean removes, so a name cannot be mistaken for a
        // boundary.
        Assert.EndsWith("|Zara:0|", run.Host.Store.GetString(GlobalRanking.RankingsKey));

        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);
        Assert.False(run.Find(PopUp).ActiveSelf);
    }

    [Fact]
    public void The_stored_name_reaches_the_disk_at_once()
    {
        using var run = Asked();
        run.Host.Type("Zara");
        run.Host.Click(Ok);

        // Opens a second store on the same file while the run is still alive, so the values can
        // only come from what the click wrote, not from a save at shutdown.
        var reopened = Salon.Platform.Storage.PreferenceStore.Open(run.Host.Store.FilePath!, run.Host.Log);
        Assert.Equal("Zara", reopened.GetString(HomeSceneManager.PlayerNameKey));
        Assert.EndsWith("Zara:0|", reopened.GetString(GlobalRanking.RankingsKey));
    }

    /// <summary>
    /// No time is run between the clicks, so the second meets a pop-up that is already closing.
    /// That state has to stop it, as SaveName itself adds an entry on every call.
    /// </summary>
    [Fact]
    public void A_double_tap_on_OK_saves_the_player_once()
    {
        using var run = Asked();
        run.Host.Type("Zara");

        run.Host.Click(Ok);
        run.Host.Click(Ok);

        Assert.Single(GlobalRanking.entries, e => e.name == "Zara");
    }

    [Fact]
    public void Enter_in_the_field_presses_OK_once_and_only_when_it_is_usable()
    {
        using var run = Asked();
        run.Host.Press(Key.Enter);
        Assert.False(run.Host.Store.HasKey(HomeSceneManager.PlayerNameKey));
        Assert.True(run.Find(PopUp).RequireComponent<Menu>().IsOpen);

        run.Host.Type("Zara");
        run.Host.Press(Key.Enter);
        // The first Enter saves and starts the close; this one must then do nothing, just like a
        // second tap on OK.
        run.Host.Press(Key.Enter);

        Assert.Equal("Zara", run.Host.Store.GetString(HomeSceneManager.PlayerNameKey));
        Assert.Single(GlobalRanking.entries, e => e.name == "Zara");
        run.Host.RunFor(MenuManager.PopUpCloseSeconds + 0.02);
        Assert.False(run.Find(PopUp).ActiveSelf);
    }

    /// <summary>
    /// Calls SaveName directly, past the button and the closing pop-up, to pin down that the method
    /// does not look for duplicates. Code that calls it must make sure it does so once.
    /// </summary>
    [Fact]
    public void Saving_the_name_twice_adds_two_entries_for_the_player()
    {
        using var run = Asked();
        run.Host.Type("Zara");
        var field = run.Find(Field).RequireComponent<InputField>();
        var home = run.Find("Canvas").RequireComponent<HomeSceneManager>();

        home.SaveName(field);
        home.SaveName(field);

        Assert.Equal(2, GlobalRanking.entries.Count(e => e.name == "Zara"));
        Assert.EndsWith("Zara:0|Zara:0|", run.Host.Store.GetString(GlobalRanking.RankingsKey));
    }

    [Fact]
    public void The_field_takes_at_most_20_letters()
    {
        using var run = Asked();
        run.Host.Type(new string('a', 30));

        Assert.Equal(20, run.Find(Field).RequireComponent<InputField>().Text.Length);
    }

    /// <summary>
    /// Gives an empty string when the hint's text component is switched off, so "" in a test means
    /// that no hint is visible, whatever text it last held.
    /// </summary>
    static string Hint(ShellRun run) =>
        run.Find(PopUp + "/AnimationHolder/Body/Hint").RequireComponent<Text>() is { Enabled: true } hint ? hint.Content : "";

    [Theory]
    [InlineData("Ana")]
    [InlineData("  Ana ")]
    [InlineData("Zoe\u0308")] // "Zoë", composed another way
    public void A_rival_s_name_is_refused_with_a_short_message_and_a_changed_one_is_taken(string typed)
    {
        using var run = Asked();
        // Guards the test's premise: the ranking must already hold a matching name, or the refusal
        // below would prove nothing.
        Assert.Contains(GlobalRanking.entries, e => PlayerNames.Same(e.name, PlayerNames.Clean(typed)));

        run.Host.Type(typed);
        Assert.False(OkButton(run).Interactable);
        Assert.Equal(NameInput.TakenMessage, Hint(run));
        run.Host.Press(Key.Enter);
        Assert.False(run.Host.Store.HasKey(HomeSceneManager.PlayerNameKey));

        run.Host.Type("x");
        Assert.True(OkButton(run).Interactable);
        Assert.Equal("", Hint(run));
        run.Host.Press(Key.Enter);
        // The saved name is cleaned and then composed: "  Ana " followed by x is stored as "Ana
        // x", and the e with its separate diaeresis becomes one character.
        Assert.Equal(PlayerNames.Clean(typed + "x").Normalize(), run.Host.Store.GetString(HomeSceneManager.PlayerNameKey));
    }

    /// <summary>
    /// Reaching the limit is not an error: the hint stays empty at exactly 20 letters, appears with
    /// the refused 21st, and goes once a letter is erased.
    /// </summary>
    [Fact]
    public void A_full_field_stops_taking_letters_and_says_so()
    {
        using var run = Asked();
        run.Host.Type(new string('a', PlayerNames.MaxLength));
        Assert.Equal("", Hint(run));

        run.Host.Type("b");

        Assert.Equal(new string('a', PlayerNames.MaxLength), run.Find(Field).RequireComponent<InputField>().Text);
        Assert.Equal(NameInput.FullMessage, Hint(run));
        run.Host.Press(Key.Backspace);
        Assert.Equal("", Hint(run));
    }

    /// <summary>
    /// What the name rule removes disappears silently, while a character that no font can draw also
    /// brings up a hint. In each row enough is left for OK to be usable.
    /// </summary>
    [Theory]
    [InlineData("Mira\u0378", "Mira", NameInput.CannotShowMessage)] // no font has it
    [InlineData("Mi😀ra", "Mi😀ra", "")] // a system font draws it
    [InlineData("Mi:ra\u202E|", "Mira", "")] // the name rule, while typing
    [InlineData("Mi\\uD800ra\\uDC00", "Mira", "")] // lone surrogates (a broken input method), written escaped: test data keeps no lone halves
    public void The_field_keeps_what_the_name_rule_and_the_fonts_allow(string typed, string kept, string hint)
    {
        using var run = Asked();

        // Turns the escaped surrogates into real lone halves at run time. The other rows contain
        // no backslash and pass through unchanged.
        run.Host.Type(Regex.Unescape(typed));

        Assert.Equal(kept, run.Find(Field).RequireComponent<InputField>().Text);
        Assert.Equal(hint, Hint(run));
        Assert.True(OkButton(run).Interactable);
    }
}
