using Salon.Platform.Core;
using Salon.Platform.Graphics;
using Salon.Platform.Hosting;
using Salon.Platform.UI;
using Salon.Tests.Platform;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace Salon.Tests.Fonts;

/// <summary>
/// Text as the game draws it, against the same runs drawn with Skia's own shaper: joined emoji, skin
/// tones, Arabic joined and right to left, Devanagari conjuncts, and the caret and underline placed on
/// the shaped line. The fonts are the tests' own (<see cref="TestFonts"/>).
/// </summary>
public sealed class ShapingTests : IDisposable
{
    const float Size = 120;
    static readonly Color Paper = Color.White;
    // The card the text is drawn on, in pixels (the host draws the 1080 × 1920 canvas at 1:1).
    static readonly SKRectI Card = new(40, 200, 1040, 600);
    static readonly SKRectI InsideCard = new(Card.Left + 4, Card.Top + 4, Card.Right - 4, Card.Bottom - 4);

    readonly HeadlessHost host = new(width: 1080, height: 1920, fontFiles: TestFonts.Files);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Ana 👩‍🔬", "Ana ", "👩‍🔬", TestFonts.Emoji)] // one picture, not a woman beside a microscope
    [InlineData("👍🏽", "", "👍🏽", TestFonts.Emoji)] // the tone on the thumb, not a brown square after it
    [InlineData("سلام", "", "سلام", TestFonts.Arabic)] // joined letters, right to left
    [InlineData("प्रिया", "", "प्रिया", TestFonts.Devanagari)] // the conjunct, its vowel sign before it
    [InlineData("Mia سلام", "Mia ", "سلام", TestFonts.Arabic)]
    [InlineData("سلام Mia", "Mia ", "سلام", TestFonts.Arabic)] // a right-to-left line: the Latin name on its left
    public void Text_draws_and_measures_each_run_as_Skia_shapes_it(string content, string gamePart, string otherPart, string otherFont)
    {
        (string, string)[] pieces = gamePart.Length > 0 ? [(gamePart, "game"), (otherPart, otherFont)] : [(otherPart, otherFont)];
        var shown = Shown(content);
        var (shaped, width) = Drawn(shaped: true, pieces);
        var (unshaped, _) = Drawn(shaped: false, pieces);

        var shownInk = shown.Ink(Paper, InsideCard);
        var shapedInk = shaped.Ink(Paper);
        var unshapedInk = unshaped.Ink(Paper);
        Assert.InRange(shownInk.Width, shapedInk.Width - 2, shapedInk.Width + 2);
        Assert.InRange(shownInk.Height, shapedInk.Height - 2, shapedInk.Height + 2);
        var unlike = shown.Unlike(shownInk, shaped, shapedInk, Paper);
        var unshapedUnlike = unshaped.Unlike(unshapedInk, shaped, shapedInk, Paper);
        // Only the edges differ, where the letters fall on another fraction of a pixel.
        Assert.True(unlike < 5, $"'{content}' differs from Skia's shaping by {unlike:F1} a channel");
        // The comparison tells shaped text from text drawn letter by letter.
        Assert.True(unshapedUnlike > 3 * Math.Max(1, unlike), $"'{content}' drawn unshaped differs by only {unshapedUnlike:F1}");

        var fonts = host.Engine.Assets.Fonts;
        using var font = new SKFont(fonts.Primary, Size);
        Assert.Equal(width, fonts.Measure(font, content), 0.5f);
    }

    [Theory]
    [InlineData("Ana", false)]
    [InlineData("Ana 👩‍🔬", false)]
    [InlineData("سلام", true)]
    public void The_caret_stands_after_the_last_letter_as_shaped(string typed, bool rightToLeft)
    {
        var field = Field();
        host.Click(new System.Numerics.Vector2(Card.MidX, Card.MidY));
        host.Type(typed);
        using (var caretOn = host.Capture())
        {
            host.RunFor(0.6);
            using var caretOff = host.Capture();
            var (on, off) = (Picture.Of(caretOn), Picture.Of(caretOff));
            Assert.True(field.IsFocused);

            var caret = on.Changed(off, InsideCard);
            var ink = off.Ink(Paper, InsideCard);
            Assert.False(caret.IsEmpty, "the caret blinks");
            // Right after the drawn letters, not where letters drawn one by one would have ended.
            var gap = rightToLeft ? ink.Left - caret.Right : caret.Left - ink.Right;
            Assert.InRange(gap, -1, Size * 0.3f);
        }
    }

    [Fact]
    public void An_underline_marks_the_text_from_its_start_index_to_the_end()
    {
        var text = Label("AnaMia");
        using var plain = host.Capture();
        text.UnderlineFrom = 3;
        host.Step();
        using var underlined = host.Capture();

        var (before, after) = (Picture.Of(plain), Picture.Of(underlined));
        var ink = before.Ink(Paper, InsideCard);
        var line = after.Changed(before, InsideCard);
        var fonts = host.Engine.Assets.Fonts;
        using var font = new SKFont(fonts.Primary, Size);
        var mia = fonts.Measure(font, "Mia");

        Assert.False(line.IsEmpty);
        Assert.InRange(line.Width, mia - 2, mia + 2);
        Assert.InRange(line.Right, ink.Right - 10, ink.Right + 10);
        Assert.True(line.Height <= Size * 0.1f, $"a line, not a box: {line.Height} px high");
        Assert.True(line.Top > ink.Top + ink.Height / 2, "under the letters");
    }

    [Theory]
    [InlineData("Ana", "000")]
    [InlineData("سلام", "1111")]
    [InlineData("Mia سلام", "00001111")] // the space between two directions takes the line's
    [InlineData("سلام Mia", "11111222")]
    [InlineData("سلام 12", "1111122")] // numbers keep their order inside right-to-left text
    [InlineData("Ana 12!", "0000000")]
    [InlineData("ab، cd", "000000")] // punctuation between letters of one direction is theirs
    [InlineData("👩\u200D🔬", "00000")]
    public void Letters_get_the_direction_of_their_script_and_the_rest_that_of_their_neighbours(string text, string levels)
    {
        var shown = Bidi.Levels(text, out _);

        Assert.Equal(levels, string.Concat(shown.Select(l => (char)('0' + l))));
    }

    [Theory]
    [InlineData(new byte[] { 0, 1, 1, 0 }, new[] { 0, 2, 1, 3 })]
    [InlineData(new byte[] { 1, 2, 2, 1 }, new[] { 3, 1, 2, 0 })] // left-to-right runs inside keep their order
    [InlineData(new byte[] { 1, 1, 2 }, new[] { 2, 1, 0 })]
    [InlineData(new byte[] { 0, 0 }, new[] { 0, 1 })]
    public void Runs_are_laid_out_right_to_left_where_their_level_is_odd(byte[] levels, int[] visual) =>
        Assert.Equal(visual, Bidi.VisualOrder(levels));

    [Fact]
    public void Shaped_text_wraps_and_shrinks_by_its_shaped_widths()
    {
        var text = Label("Ana 👩‍🔬 سلام प्रिया and a few more words to wrap");
        text.BestFit = true;
        text.MinFontSize = 20;
        text.Wrap = true;
        text.FontSize = 400;
        host.Capture().Dispose();

        Assert.True(text.ShownFontSize < 400);
        Assert.True(text.Lines.Count > 1);
        var fonts = host.Engine.Assets.Fonts;
        using var font = new SKFont(fonts.Primary, text.ShownFontSize);
        foreach (var line in text.Lines) Assert.True(fonts.Measure(font, line) <= Card.Width + 0.5f, $"'{line}' fits");
    }

    /// <summary>The content drawn by the game's text in black on the white card, its frame's pixels.</summary>
    Picture Shown(string content)
    {
        Label(content);
        using var frame = host.Capture();
        return Picture.Of(frame);
    }

    Text Label(string content)
    {
        var o = new SceneObject("Text");
        o.Rect.Stretch();
        var text = o.AddComponent(new Text { Content = content, FontSize = Size, BestFit = false, Wrap = false, Color = Color.Black });
        TestScenes.Load(host, TestScenes.CanvasRoot().With(TestScenes.At("Card", Card.Left, Card.Top, Card.Width, Card.Height).Solid(Paper).With(o)));
        host.Step();
        return text;
    }

    InputField Field()
    {
        var o = new SceneObject("Text");
        o.Rect.Stretch();
        var text = o.AddComponent(new Text { FontSize = Size, BestFit = false, Wrap = false, Color = Color.Black });
        var card = TestScenes.At("Card", Card.Left, Card.Top, Card.Width, Card.Height).Solid(Paper).With(o);
        var field = card.AddComponent(new InputField { TextComponent = text });
        TestScenes.Load(host, TestScenes.CanvasRoot().With(card));
        host.Step();
        return field;
    }

    /// <summary>
    /// The pieces drawn left to right with Skia directly, each in its font: shaped by Skia's shaper, or
    /// each letter's own glyph as it comes (what the game drew before it shaped text).
    /// </summary>
    static (Picture Picture, float Width) Drawn(bool shaped, params (string Text, string Font)[] pieces)
    {
        using var bitmap = new SKBitmap(Card.Width, Card.Height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.White);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.Black };
        var x = 20f;
        foreach (var (text, name) in pieces)
        {
            using var face = TestFonts.Face(name);
            using var font = new SKFont(face, Size) { Subpixel = true, Edging = SKFontEdging.Antialias };
            if (shaped)
            {
                using var shaper = new SKShaper(face);
                canvas.DrawShapedText(shaper, text, x, Card.Height * 0.6f, SKTextAlign.Left, font, paint);
                x += shaper.Shape(text, font).Width;
            }
            else
            {
                canvas.DrawText(text, x, Card.Height * 0.6f, SKTextAlign.Left, font, paint);
                x += font.MeasureText(text);
            }
        }
        return (Picture.Of(bitmap), x - 20);
    }
}
