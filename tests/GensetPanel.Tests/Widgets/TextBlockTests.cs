namespace GensetPanel.Tests.Widgets;

/// <summary>A paragraph broken over one-line labels: at spaces, within the width, never lost silently.</summary>
public class TextBlockTests
{
    [Theory]
    [InlineData("short", 10, new[] { "short" })]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("exactly10c next", 10, new[] { "exactly10c", "next" })]
    [InlineData("averyveryverylongword end", 8, new[] { "averyver", "yverylon", "gword", "end" })]
    [InlineData("first\nsecond line here", 12, new[] { "first", "second line", "here" })]
    [InlineData("a\n\nb", 8, new[] { "a", "", "b" })]
    public void Wrap_breaks_at_spaces_within_the_line_length(string text, int perLine, string[] lines)
    {
        var result = new List<string>();
        TextBlock.Wrap(text, perLine, result);
        Assert.Equal(lines, result);
        Assert.All(result, l => Assert.True(l.Length <= perLine, l));
    }

    [Fact]
    public void Text_beyond_the_last_label_ends_in_dots_and_unused_labels_are_emptied()
    {
        var host = new TestHost();
        var obj = host.Create("Block");
        var block = obj.AddComponent<TextBlock>();
        for (int i = 0; i < 2; i++)
        {
            var label = host.Create("Line" + i, obj).AddComponent<TextLabel>();
            label.FontSize = 10f;
            label.RectTransform.SizeDelta = new Vector2(46f, 12f);
            block.Lines.Add(label);
        }

        // 46 units at 10 x 0.46 per sign: ten signs a line.
        block.Text = "one two three four five six";
        Assert.Equal(["one two", "three f..."], block.Lines.Select(l => l.Text));
        Assert.Equal(2, block.LinesUsed);

        block.Text = "short";
        Assert.Equal(["short", string.Empty], block.Lines.Select(l => l.Text));
    }
}
