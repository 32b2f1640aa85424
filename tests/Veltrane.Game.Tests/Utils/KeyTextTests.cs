/*
 * Checks that KeyText.Of gives the text its pattern formats to, and hands back the same string
 * object when asked again with equal arguments.
 */
using System.Globalization;
using Veltrane.Utils;

namespace Veltrane.Game.Tests.Utils;

public class KeyTextTests
{
    private const string Level = "Test_Level_{0}_{1}";
    private const string Dress = "Test_Dress_{0}";

    // A pattern made at run time, equal to a literal but another string.
    private static string Made(string literal) => new(literal.AsSpan());

    /// <summary>
    /// Rows hold functions rather than results, since the test has to make the call twice. Swapped
    /// numbers, a second pattern with the same numbers, and strings from Made would expose a lookup
    /// that confuses similar keys or depends on which string object holds the pattern.
    /// </summary>
    public static TheoryData<Func<string>, string> Texts => new()
    {
        { () => KeyText.Of(Level, 1, 5), "Test_Level_1_5" },
        { () => KeyText.Of(Level, 5, 1), "Test_Level_5_1" },
        { () => KeyText.Of(Made(Level), 1, 5), "Test_Level_1_5" },
        { () => KeyText.Of("Test_Other_{0}_{1}", 1, 5), "Test_Other_1_5" },
        { () => KeyText.Of(Dress, 3), "Test_Dress_3" },
        { () => KeyText.Of(Dress, 3, "_hair"), "Test_Dress_3_hair" },
        { () => KeyText.Of(Made(Dress), 3, "_hair"), "Test_Dress_3_hair" },
        { () => KeyText.Of(Dress, -2, Made("_face")), "Test_Dress_-2_face" },
        { () => KeyText.Of(Level, 1000000, int.MinValue), string.Format(CultureInfo.InvariantCulture, Level, 1000000, int.MinValue) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Each_text_is_its_pattern_formatted_whatever_string_holds_the_pattern_and_again_the_same(Func<string> text, string expected)
    {
        var first = text();
        Assert.Equal(expected, first);
        // Same compares references, so equal text in a new string would fail.
        Assert.Same(first, text());
    }
}
