using System.Numerics;
using Verdanta.Engine;
using Verdanta.Engine.UI;

namespace Verdanta.Tests.Engine.UI;

/// <summary>Headless text is measured with every character half the font size wide and lines one font size apart.</summary>
public class TextTests
{
    static readonly Color Red = new(1, 0, 0);
    static readonly Color Blue = new(0, 0, 1);

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#ff0000>red</color> and <u>under</u>", "red and under")]
    [InlineData("<color=#ffffff>5 <color=#84b2ff>3", "5 3")]
    [InlineData("a <b>bold</b> tag stays", "a <b>bold</b> tag stays")]
    [InlineData("broken <color=#zz0000>x</color> and <color=#ff0000", "broken <color=#zz0000>x and <color=#ff0000")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    public void Tags_are_removed_and_anything_else_is_shown_as_written(string source, string shown)
    {
        // Openers are removed even if they are never closed. An opener with a bad colour or no
        // closing bracket stays as text, but a well-formed closing tag is removed even when its
        // opener was not accepted.
        Assert.Equal(shown, RichText.Strip(source));
    }

    [Fact]
    public void Colours_nest_and_underline_covers_only_its_span()
    {
        var glyphs = new List<RichGlyph>();
        RichText.Parse("a<color=#ff0000>b<color=#0000ff><u>c</u></color>d</color>e", glyphs, []);

        Assert.Equal("abcde", string.Concat(glyphs.Select(g => g.Character)));
        // Each closing tag goes back to the colour around it: d is red again after the blue span,
        // and null marks characters outside any colour tag.
        Assert.Equal([null, Red, Blue, Red, null], glyphs.Select(g => g.Color));
        Assert.Equal([false, false, true, false, false], glyphs.Select(g => g.Underline));
    }

    [Theory]
    // "The chain length": characters are 10 wide at size 20, so x = 10·index + 5 hits a character
    [InlineData(45, "chain")]
    [InlineData(85, "chain")]
    [InlineData(95, null)]
    [InlineData(155, "length")]
    [InlineData(5, "The")]
    [InlineData(400, null)]
    public void The_word_under_a_point_is_the_run_of_letters_there(float x, string? word)
    {
        using var ui = new UiFixture();
        var text = Label(ui, "The <color=#ff0000><u>chain</u></color> length", new Rect(0, 0, 400, 40));

        // Tags take no width, so "chain" covers indices 4 to 8, or x from 40 to 90. At 95 the
        // point is on the space, and at 400 it is past the end; both give null.
        Assert.Equal(word, text.GetWordAt(new Vector2(x, 30)));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_the_word_test_follows_the_lines()
    {
        using var ui = new UiFixture();
        // 12 characters of 10 fit on a line of 125.
        var text = Label(ui, "aaa bbbb cc dddddd", new Rect(0, 0, 125, 100));

        Assert.Equal(2, text.LineCount);
        // Indices count through the whole text, spaces included, so 12 is the first d. It starts
        // the second line, which spans y from 60 to 80.
        Assert.Equal(new Rect(0, 60, 10, 20), text.GetCharacterRect(12));
        Assert.Equal("dddddd", text.GetWordAt(new Vector2(5, 70)));
        Assert.Equal("bbbb", text.GetWordAt(new Vector2(45, 90)));
    }

    [Fact]
    public void A_word_longer_than_the_line_breaks_inside_the_word()
    {
        using var ui = new UiFixture();
        // Four characters fit in 45, giving "abcd", "efgh" and "ij".
        var text = Label(ui, "abcdefghij", new Rect(0, 0, 45, 100));

        Assert.Equal(3, text.LineCount);
        Assert.Equal(new Rect(0, 60, 10, 20), text.GetCharacterRect(4));
        // The preferred width is that of the unbroken text, 10 · 10, while the height is that of
        // the three lines as broken.
        Assert.Equal(new Vector2(100, 60), text.PreferredSize);
    }

    [Theory]
    [InlineData(UiAnchor.UpperLeft, 0, 80)]
    [InlineData(UiAnchor.MiddleCenter, 70, 50)]
    [InlineData(UiAnchor.LowerRight, 140, 20)]
    public void Alignment_places_the_text_inside_its_rectangle(UiAnchor alignment, float left, float top)
    {
        using var ui = new UiFixture();
        // The text measures 60 by 20. Centred in 200 by 80 it starts at (200 - 60) / 2 = 70, with
        // its top at 40 + 10 = 50.
        var text = Label(ui, "abcdef", new Rect(0, 0, 200, 80));
        text.Alignment = alignment;

        var first = text.GetCharacterRect(0);
        Assert.Equal(left, first.X);
        Assert.Equal(top, first.Y + first.Height);
    }

    [Fact]
    public void Changing_the_text_lays_it_out_again()
    {
        using var ui = new UiFixture();
        var text = Label(ui, "one", new Rect(0, 0, 400, 40));
        // Reading the text here makes the label work on the old value first, so a result kept from
        // before the change would show up below.
        Assert.Equal("one", text.PlainText);

        text.Value = "<u>two</u> words";

        Assert.Equal("two words", text.PlainText);
        Assert.Equal(new Vector2(90, 20), text.PreferredSize);
    }

    static Text Label(UiFixture ui, string value, Rect rect)
    {
        var text = UiFactory.Label(ui.Root, value, 20, UiAnchor.UpperLeft);
        // Placed from the lower left corner of the unscaled canvas, so positions inside the label
        // equal those on screen when the rectangle starts at zero.
        text.RectTransform.Place(Vector2.Zero, rect.Min, rect.Size);
        return text;
    }
}
