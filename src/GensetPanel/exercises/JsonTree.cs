using System.Globalization;
using System.Text;
using System.Text.Json;

namespace GensetPanel.Exercises;

/// <summary>A parsed JSON value that remembers the line it starts on, so a reader can say where a fault is.</summary>
/// <remarks>
/// The document object model of the standard library keeps no positions, so exercise files are read
/// token by token with <see cref="Utf8JsonReader"/> into this small tree. Object members keep their order;
/// a name given twice is refused, as an instructor would not mean both.
/// </remarks>
public sealed class JsonTree
{
    /// <summary>Largest file the reader accepts, in bytes.</summary>
    public const int MaxBytes = 1 << 20;

    private const int MaxDepth = 32;

    private JsonTree(JsonValueKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    /// <summary>What kind of value this is.</summary>
    public JsonValueKind Kind { get; }

    /// <summary>The 1-based line the value starts on.</summary>
    public int Line { get; }

    /// <summary>The text of a string value.</summary>
    public string Text { get; private set; } = string.Empty;

    /// <summary>The value of a number.</summary>
    public double Number { get; private set; }

    /// <summary>The members of an object, in file order.</summary>
    public List<KeyValuePair<string, JsonTree>> Members { get; } = [];

    /// <summary>The items of an array.</summary>
    public List<JsonTree> Items { get; } = [];

    /// <summary>The kind as an instructor would name it.</summary>
    public string KindName => NameOf(Kind);

    /// <summary>The member called <paramref name="name"/>, or null.</summary>
    public JsonTree? this[string name]
    {
        get
        {
            for (int i = 0; i < Members.Count; i++)
            {
                if (Members[i].Key == name)
                {
                    return Members[i].Value;
                }
            }

            return null;
        }
    }

    /// <summary>The kind as an instructor would name it.</summary>
    public static string NameOf(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    /// <summary>Reads and parses a kept file: none (and <paramref name="missing"/>) when there is no file; none with the reason in <paramref name="error"/> (and its line, or 0) when it is no regular file of bounded size or no JSON.</summary>
    /// <param name="path">The file.</param>
    /// <param name="missing">Whether there is no file at all.</param>
    /// <param name="unread">Whether the file could not be read (it is left alone); false when it was read and is no JSON.</param>
    /// <param name="line">The line of a JSON error, or 0.</param>
    /// <param name="error">Why there is no tree, or empty.</param>
    public static JsonTree? ReadFile(string path, out bool missing, out bool unread, out int line, out string error)
    {
        line = 0;
        error = string.Empty;
        unread = false;
        missing = GensetPanel.Files.FileStat.Of(path).Kind == GensetPanel.Files.FileKind.Missing;
        if (missing)
        {
            return null;
        }

        // Only a regular file of bounded size is read: a folder, a pipe or a device in its place is refused.
        byte[]? bytes = GensetPanel.Files.BoundedFile.TryRead(path, MaxBytes, out error);
        if (bytes is null)
        {
            unread = true;
            return null;
        }

        return Parse(bytes, out line, out error);
    }

    /// <summary>Parses <paramref name="utf8"/>; on failure returns null with the line and the reason.</summary>
    public static JsonTree? Parse(ReadOnlySpan<byte> utf8, out int errorLine, out string error)
    {
        errorLine = 0;
        error = string.Empty;
        if (utf8.Length > MaxBytes)
        {
            errorLine = 1;
            error = "the file is larger than " + (MaxBytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB";
            return null;
        }

        // A byte-order mark is allowed in front of the text.
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
        {
            utf8 = utf8[3..];
        }

        if (utf8.Trim((ReadOnlySpan<byte>)[(byte)' ', (byte)'\t', (byte)'\r', (byte)'\n']).IsEmpty)
        {
            errorLine = 1;
            error = "the file is empty";
            return null;
        }

        var lines = new LineTable(utf8);
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            if (!reader.Read())
            {
                errorLine = 1;
                error = "the file is empty";
                return null;
            }

            var root = ReadValue(ref reader, lines, out errorLine, out error);
            if (root is null)
            {
                return null;
            }

            if (reader.Read())
            {
                errorLine = lines.LineOf(reader.TokenStartIndex);
                error = "more text after the end of the exercise";
                return null;
            }

            return root;
        }
        catch (JsonException e)
        {
            errorLine = (int)(e.LineNumber ?? 0) + 1;
            error = Reason(e.Message);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException)
        {
            // A text that is not UTF-8, or a number the reader cannot hold.
            errorLine = lines.LineOf(reader.TokenStartIndex);
            error = e is FormatException ? "not valid JSON: a number out of range" : "not valid JSON: the text is not UTF-8";
            return null;
        }
    }

    private static JsonTree? ReadValue(ref Utf8JsonReader reader, LineTable lines, out int errorLine, out string error)
    {
        errorLine = 0;
        error = string.Empty;
        int line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
                {
                    var node = new JsonTree(JsonValueKind.Object, line);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                    {
                        int nameLine = lines.LineOf(reader.TokenStartIndex);
                        string name = reader.GetString() ?? string.Empty;
                        if (node[name] is not null)
                        {
                            errorLine = nameLine;
                            error = "'" + name + "' is given twice";
                            return null;
                        }

                        reader.Read();
                        var value = ReadValue(ref reader, lines, out errorLine, out error);
                        if (value is null)
                        {
                            return null;
                        }

                        node.Members.Add(new KeyValuePair<string, JsonTree>(name, value));
                    }

                    return node;
                }

            case JsonTokenType.StartArray:
                {
                    var node = new JsonTree(JsonValueKind.Array, line);
                    while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    {
                        var value = ReadValue(ref reader, lines, out errorLine, out error);
                        if (value is null)
                        {
                            return null;
                        }

                        node.Items.Add(value);
                    }

                    return node;
                }

            case JsonTokenType.String:
                return new JsonTree(JsonValueKind.String, line) { Text = reader.GetString() ?? string.Empty };
            case JsonTokenType.Number:
                return new JsonTree(JsonValueKind.Number, line) { Number = reader.GetDouble() };
            case JsonTokenType.True:
                return new JsonTree(JsonValueKind.True, line);
            case JsonTokenType.False:
                return new JsonTree(JsonValueKind.False, line);
            case JsonTokenType.Null:
                return new JsonTree(JsonValueKind.Null, line);
            default:
                errorLine = line;
                error = "unexpected " + reader.TokenType.ToString();
                return null;
        }
    }

    // The reader's messages end with its own position ("LineNumber: 3 | BytePositionInLine: 7."); the
    // line is reported separately and 1-based, so that tail is cut off.
    private static string Reason(string message)
    {
        int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        string reason = cut > 0 ? message[..cut] : message;
        reason = reason.TrimEnd('.', ' ');
        var b = new StringBuilder(reason.Length);
        b.Append(char.ToLowerInvariant(reason[0])).Append(reason, 1, reason.Length - 1);
        return "not valid JSON: " + b;
    }

    private readonly struct LineTable
    {
        private readonly List<int> _starts;

        public LineTable(ReadOnlySpan<byte> text)
        {
            _starts = [0];
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == (byte)'\n')
                {
                    _starts.Add(i + 1);
                }
            }
        }

        public int LineOf(long offset)
        {
            int index = _starts.BinarySearch((int)offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }
    }
}
