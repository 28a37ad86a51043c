namespace GensetPanel.Protections;

/// <summary>One row of an alarm or event table: its stripe and its cells.</summary>
public sealed class AlarmRow
{
    /// <summary>The row's whole object (hidden while the row is empty).</summary>
    public SceneObject? root;

    /// <summary>The coloured mark at the row's start: amber for warnings, red for trips and shutdowns.</summary>
    public Image? mark;

    /// <summary>The cells, left to right.</summary>
    public List<TextLabel> cells = [];

    internal void Set(int cell, string text)
    {
        if (cell < cells.Count && cells[cell].Text != text)
        {
            cells[cell].Text = text;
        }
    }

    internal void Show(bool shown)
    {
        if (root is not null && root.ActiveSelf != shown)
        {
            root.SetActive(shown);
        }
    }

    internal void Tint(Color colour)
    {
        if (mark is not null && mark.Color != colour)
        {
            mark.Color = colour;
        }
    }
}
