using Vantor.Game.Theme;

namespace Vantor.Game.Tests.Scale;

/// <summary>Words from elsewhere broken into lines that fit a label: at spaces, their own line breaks kept, nothing lost.</summary>
public class TextWrapTests
{
    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("one two three four", 9, "one two\nthree\nfour")]
    [InlineData("first line.\nsecond line here", 11, "first line.\nsecond line\nhere")]
    [InlineData("a  spaced   text", 20, "a spaced text")]
    [InlineData("unbreakableword next", 5, "unbreakableword\nnext")]
    [InlineData("", 10, "")]
    public void Lines_break_at_spaces_within_the_width_and_keep_their_own_breaks(string text, int characters, string wrapped)
    {
        string fitted = TextWrap.Fit(text, characters);
        Assert.Equal(wrapped, fitted);
        Assert.Equal(wrapped.Split('\n').Length, TextWrap.LineCount(fitted));
    }
}
