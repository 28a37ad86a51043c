using System.Security.Cryptography;

namespace GensetPanel.Network;

/// <summary>A class's code: eight signs the instructor reads out, kept in the station's folder so a restarted station is the same class.</summary>
public static class ClassCode
{
    /// <summary>The file in the station's folder.</summary>
    public const string FileName = "class-code.txt";

    // Letters and digits that cannot be mistaken for one another when read aloud or off a screen (no 0/O, 1/I/L, 5/S, 2/Z).
    private const string Signs = "ABCDEFGHJKMNPQRTUVWXY346789";

    /// <summary>A fresh code, "ABCD-EFGH": eight signs, about 38 bits.</summary>
    public static string New()
    {
        Span<char> text = stackalloc char[9];
        for (int i = 0; i < 9; i++)
        {
            text[i] = i == 4 ? '-' : Signs[RandomNumberGenerator.GetInt32(Signs.Length)];
        }

        return new string(text);
    }

    /// <summary>The code kept in <paramref name="folder"/>, or a new one (kept there) when there is none, it is damaged, or <paramref name="fresh"/> asks for a new class.</summary>
    public static string Keep(string folder, bool fresh)
    {
        string path = Path.Combine(folder, FileName);
        if (!fresh && File.Exists(path) && new FileInfo(path).Length < 64 && Normal(File.ReadAllText(path)) is { } kept)
        {
            return kept;
        }

        string code = New();
        Directory.CreateDirectory(folder);
        File.WriteAllText(path + ".tmp", code + "\n");
        File.Move(path + ".tmp", path, overwrite: true);
        return code;
    }

    /// <summary>A code as a trainee may type it (any case, with or without the dash, spaces around) in its shown form; null when it cannot be one.</summary>
    public static string? Normal(string? typed)
    {
        if (typed is null || typed.Length > 32)
        {
            return null;
        }

        Span<char> signs = stackalloc char[8];
        int n = 0;
        foreach (char c in typed.Trim())
        {
            if (c == '-' || c == ' ')
            {
                continue;
            }

            char u = char.ToUpperInvariant(c);
            if (n == 8 || Signs.IndexOf(u, StringComparison.Ordinal) < 0)
            {
                return null;
            }

            signs[n++] = u;
        }

        return n == 8 ? new string(signs[..4]) + "-" + new string(signs[4..]) : null;
    }

    /// <summary>Whether <paramref name="typed"/> is <paramref name="code"/>, compared in constant time.</summary>
    public static bool Matches(string code, string? typed) =>
        Normal(typed) is { } n && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(n), System.Text.Encoding.ASCII.GetBytes(code));
}
