namespace GensetPanel.Hosting;

/// <summary>How an open list's rows are sized: a row's height for body text, the rows in view at most, and the body text's size.</summary>
/// <remarks>A list whose text is larger than body text (the phone layout's) grows its rows in proportion.</remarks>
public readonly record struct ListRows(float RowHeight, int MaxRows, float BodyTextSize);
