namespace GensetPanel.Hosting;

/// <summary>A paragraph over a stack of one-line labels: the text is broken at spaces to fit the labels' width.</summary>
/// <remarks>
/// The labels are its parts, made by the builder. A line's width in signs is estimated from the font
/// size (<see cref="SignWidth"/> of it per sign), so a line never runs past its label; text beyond the
/// last label ends in "...". Lines are made only when the text changes.
/// </remarks>
public sealed class TextBlock : Component
{
    private readonly List<string> _lines = [];
    private string _text = string.Empty;

    /// <summary>The one-line labels, top to bottom.</summary>
    public List<TextLabel> Lines { get; } = [];

    /// <summary>Average width of a sign as a share of the font size (on the safe side for the panel's fonts).</summary>
    public float SignWidth { get; set; } = 0.46f;

    /// <summary>How many labels the text fills.</summary>
    public int LinesUsed { get; private set; }

    /// <summary>Whether the text needs more lines than the block has (its last line then ends in "...").</summary>
    public bool Clipped { get; private set; }

    /// <summary>The text shown.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (string.Equals(_text, value, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            Layout();
        }
    }

    /// <summary>Signs that fit on one line of <paramref name="width"/> units at <paramref name="fontSize"/>.</summary>
    public static int SignsPerLine(float width, float fontSize, float signWidth) =>
        Math.Max(8, (int)(width / MathF.Max(1f, fontSize * signWidth)));

    /// <summary>Breaks <paramref name="text"/> into lines of at most <paramref name="perLine"/> signs, at spaces where it can.</summary>
    public static void Wrap(string text, int perLine, List<string> lines)
    {
        lines.Clear();
        foreach (string paragraph in text.Split('\n'))
        {
            int start = 0;
            string p = paragraph.TrimEnd();
            if (p.Length == 0)
            {
                lines.Add(string.Empty);
                continue;
            }

            while (start < p.Length)
            {
                int remaining = p.Length - start;
                if (remaining <= perLine)
                {
                    lines.Add(p[start..]);
                    break;
                }

                int cut = p.LastIndexOf(' ', start + perLine, perLine + 1);
                if (cut <= start)
                {
                    cut = start + perLine;
                    lines.Add(p[start..cut]);
                    start = cut;
                }
                else
                {
                    lines.Add(p[start..cut]);
                    start = cut + 1;
                }
            }
        }
    }

    private void Layout()
    {
        if (Lines.Count == 0)
        {
            return;
        }

        var first = Lines[0];
        Wrap(_text, SignsPerLine(first.RectTransform.SizeDelta.X, first.FontSize, SignWidth), _lines);
        LinesUsed = Math.Min(_lines.Count, Lines.Count);
        Clipped = _lines.Count > Lines.Count;
        for (int i = 0; i < Lines.Count; i++)
        {
            string line = i < _lines.Count ? _lines[i] : string.Empty;
            if (i == Lines.Count - 1 && _lines.Count > Lines.Count)
            {
                line = line.Length > 3 ? line[..^3] + "..." : "...";
            }

            Lines[i].Text = line;
        }
    }
}
