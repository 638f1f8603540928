/*
 * Checks how text is broken into lines, aligned, shrunk to fit and laid out again. A measurer with
 * fixed character widths replaces real fonts, so results can be worked out by hand: at size 10,
 * the 100-wide rectangle holds ten characters a line. Tests set properties on one shared label and
 * then read Layout, which reflects the current values.
 */
using System.Numerics;
using Kessark.Host.Tests.Support;
using Kessark.Host.UI;

namespace Kessark.Host.Tests.UI;

public class TextLayoutTests
{
    private readonly Text _text;

    public TextLayoutTests()
    {
        // The measurer is set before the text is created, so no layout is made with another one.
        TestEngine.Create().Module<CanvasSystem>().TextMeasurer = new MonospaceMeasurer();
        Canvas canvas = UiBuilder.Canvas();
        _text = UiBuilder.Rect("Label", canvas.Transform, Vector2.Zero, new Vector2(100, 100)).With<Text>();
        _text.FontSize = 10;
    }

    /// <summary>
    /// "two words" takes 90 and with " here" 140, so it wraps; "second line" needs 110 and wraps
    /// too. The 21-letter word is wider than a line but stays whole, as best fit is off. Empty text
    /// still gives one empty line.
    /// </summary>
    [Theory]
    [InlineData("short", new[] { "short" })]
    [InlineData("two words here", new[] { "two words", "here" })]
    [InlineData("first\nsecond line", new[] { "first", "second", "line" })]
    [InlineData("averyveryverylongword x", new[] { "averyveryverylongword", "x" })]
    [InlineData("", new[] { "" })]
    public void Lines_wrap_at_spaces_and_break_at_newlines(string value, string[] expected)
    {
        _text.Value = value;

        TextLayout layout = _text.Layout;

        Assert.Equal(expected, Enumerable.Range(0, layout.LineCount).Select(i => layout.GetLine(i).Content));
    }

    [Fact]
    public void Without_wrapping_a_paragraph_stays_on_one_line()
    {
        _text.Value = "two words here";
        _text.Wrap = false;

        Assert.Equal(1, _text.Layout.LineCount);
        // 14 characters, spaces included, at 10 each.
        Assert.Equal(140, _text.PreferredWidth);
    }

    /// <summary>
    /// Four letters are 40 wide, so x is 0, (100 - 40) / 2 = 30 or 60. The block is one line of 20,
    /// and y grows upwards: its top is at 100, at 50 + 10 = 60 or at 20.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, 30f, 60f)]
    [InlineData(TextAnchor.LowerRight, 60f, 20f)]
    public void Alignment_places_the_block_of_lines(TextAnchor alignment, float x, float top)
    {
        _text.Value = "abcd";
        _text.FontSize = 10;
        _text.LineSpacing = 2f;
        _text.Alignment = alignment;

        TextLine line = _text.Layout.GetLine(0);

        // lines are 20 apart (10 x spacing 2), the glyph box is centred in its line
        Assert.Equal(x, line.TopLeft.X, 3);
        Assert.Equal(top - 5f, line.TopLeft.Y, 3);
    }

    /// <summary>
    /// "fits" could grow to 100 / 4 = 25 unless the maximum of 20 stops it. In the long label
    /// "shrinking" decides: 9 letters take 99 at size 11 but 108 at 12. The last word needs 280
    /// even at size 10, so the minimum is used although it does not fit.
    /// </summary>
    [Theory]
    [InlineData("fits", 40, 25)]
    [InlineData("fits", 20, 20)]
    [InlineData("a much longer label that needs shrinking", 40, 11)]
    [InlineData("unbreakablewordthatistoolong", 40, 10)]
    public void Best_fit_takes_the_largest_size_that_fits(string value, int max, float expected)
    {
        _text.Value = value;
        _text.BestFit = true;
        _text.MinFontSize = 10;
        _text.MaxFontSize = max;

        Assert.Equal(expected, _text.Layout.FontSize);
    }

    [Fact]
    public void At_the_smallest_size_a_word_wider_than_a_line_is_cut_where_each_line_is_full()
    {
        // The path starts on a new line and is cut after every ten characters; its rest, "on",
        // shares the last line with "here".
        _text.Value = "see /a/very/long/path/to/a/file.json here";
        _text.BestFit = true;
        _text.MinFontSize = 10;
        _text.MaxFontSize = 20;

        string[] first = Lines(_text.Layout);
        // One unit more height forces a new layout while the width stays, so the lines must come
        // out the same.
        _text.RectTransform.SizeDelta = new Vector2(100, 101);
        string[] rebuilt = Lines(_text.Layout);

        Assert.Equal(["see", "/a/very/lo", "ng/path/to", "/a/file.js", "on here"], first);
        Assert.Equal(first, rebuilt);
        Assert.Equal(10f, _text.Layout.FontSize);
        Assert.True(_text.Layout.Width <= 100f);
    }

    /// <summary>
    /// ToArray reads the lines at once; a lazy query would read them after the rectangle has
    /// changed.
    /// </summary>
    private static string[] Lines(TextLayout layout) =>
        Enumerable.Range(0, layout.LineCount).Select(i => layout.GetLine(i).Content).ToArray();

    [Fact]
    public void The_layout_is_rebuilt_when_the_rectangle_changes()
    {
        _text.Value = "two words here";
        // Reading the layout here builds it for the old width, so a stale one would be noticed
        // below, where 140 fits into 200.
        Assert.Equal(2, _text.Layout.LineCount);

        _text.RectTransform.SizeDelta = new Vector2(200, 100);

        Assert.Equal(1, _text.Layout.LineCount);
    }

    /// <summary>Every character is one font size wide; lines are one font size high.</summary>
    private sealed class MonospaceMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Spaces count like letters, and bold makes no difference.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) => text.Length * fontSize;

        public float LineHeight(float fontSize, bool bold) => fontSize;
    }
}
