/*
 * Checks how RichText reads colour tags: Parse cuts a string into spans that carry a text and an
 * optional Color, and Strip returns the text a player would see. Only well-formed hex colour tags
 * are consumed, and everything else has to come through unchanged.
 */
using Veltrane.Engine;

namespace Veltrane.Engine.Tests.Rendering;

public class RichTextTests
{
    [Fact]
    public void Colour_tags_become_spans_and_nest()
    {
        var spans = RichText.Parse("Earn <color=#FF0000>10 <color=#00FF0080>gems</color> now</color>!");
        Assert.Equal(new[] { "Earn ", "10 ", "gems", " now", "!" }, spans.Select(s => s.Text));
        Assert.Null(spans[0].Color);
        Assert.Equal(new Color(1, 0, 0, 1), spans[1].Color);
        // The eight-digit form carries alpha in its last pair: 80 hex is 128, hence 128 / 255.
        Assert.Equal(new Color(0, 1, 0, 128 / 255f), spans[2].Color);
        // Closing the inner tag brings back the enclosing red instead of clearing the colour.
        Assert.Equal(new Color(1, 0, 0, 1), spans[3].Color);
        Assert.Null(spans[4].Color);
    }

    [Theory]
    [InlineData("a < b", "a < b")]
    [InlineData("<b>bold</b>", "<b>bold</b>")]
    [InlineData("<color=#nothex>x</color>", "<color=#nothex>x</color>")]
    [InlineData("stray </color> close", "stray </color> close")]
    [InlineData("<color=#FFFFFF>unclosed", "unclosed")]
    [InlineData("<COLOR=#abcdef>up</Color>", "up")]
    [InlineData("", "")]
    [InlineData("a <color=red>b</color> c <color=#12>", "a <color=red>b</color> c <color=#12>")]
    [InlineData("x</color>y", "x</color>y")]
    public void Strip_keeps_everything_that_is_not_a_colour_tag(string text, string shown)
    {
        Assert.Equal(shown, RichText.Strip(text));
    }
}
