namespace GensetPanel.Readouts;

/// <summary>Joins prefix, value text and suffix, making a new string only when one of them changes.</summary>
internal sealed class LabelText
{
    private string? _prefix;
    private string? _body;
    private string? _suffix;
    private string _text = string.Empty;

    /// <summary><paramref name="prefix"/> + <paramref name="body"/> + <paramref name="suffix"/>; an empty or absent piece adds nothing.</summary>
    public string Compose(string? prefix, string? body, string? suffix)
    {
        prefix ??= string.Empty;
        body ??= string.Empty;
        suffix ??= string.Empty;
        if (ReferenceEquals(prefix, _prefix) && ReferenceEquals(body, _body) && ReferenceEquals(suffix, _suffix))
        {
            return _text;
        }

        if (!(string.Equals(prefix, _prefix, StringComparison.Ordinal) &&
              string.Equals(body, _body, StringComparison.Ordinal) &&
              string.Equals(suffix, _suffix, StringComparison.Ordinal)))
        {
            _text = prefix.Length == 0 && suffix.Length == 0 ? body : string.Concat(prefix, body, suffix);
        }

        _prefix = prefix;
        _body = body;
        _suffix = suffix;
        return _text;
    }
}
