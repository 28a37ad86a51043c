using System.Globalization;
using System.Security.Cryptography;

namespace GensetPanel.Access;

/// <summary>A PIN kept only as a salted PBKDF2 hash: "pbkdf2-sha256$iterations$salt$hash", salt and hash in Base64.</summary>
public static class PinHash
{
    /// <summary>PBKDF2-HMAC-SHA256 iterations for a new hash: the figure OWASP's password storage cheat sheet gives (2023).</summary>
    public const int Iterations = 600_000;

    /// <summary>Bytes of random salt (NIST SP 800-132 asks at least 16).</summary>
    public const int SaltBytes = 16;

    /// <summary>Bytes of derived hash.</summary>
    public const int HashBytes = 32;

    /// <summary>Fewest and most digits a PIN has.</summary>
    public const int LeastDigits = 4;

    /// <summary>Most digits a PIN has.</summary>
    public const int MostDigits = 8;

    private const string Scheme = "pbkdf2-sha256";

    /// <summary>Whether <paramref name="pin"/> is 4 to 8 digits.</summary>
    public static bool IsValidPin(string? pin)
    {
        if (pin is null || pin.Length < LeastDigits || pin.Length > MostDigits)
        {
            return false;
        }

        foreach (char c in pin)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A new hash of <paramref name="pin"/> with a fresh random salt.</summary>
    public static string Create(string pin, int iterations = Iterations)
    {
        ArgumentNullException.ThrowIfNull(pin);
        byte[] salt = RandomNumberGenerator.GetBytes(SaltBytes);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(pin, salt, iterations, HashAlgorithmName.SHA256, HashBytes);
        return Scheme + "$" + iterations.ToString(CultureInfo.InvariantCulture) + "$" + Convert.ToBase64String(salt) + "$" + Convert.ToBase64String(hash);
    }

    /// <summary>Whether <paramref name="pin"/> is the PIN <paramref name="stored"/> was made from; a malformed or empty hash matches nothing.</summary>
    public static bool Verify(string? pin, string? stored)
    {
        if (pin is null || !IsWellFormed(stored, out int iterations, out byte[] salt, out byte[] expected))
        {
            return false;
        }

        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(pin, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(hash, expected);
    }

    /// <summary>Whether <paramref name="stored"/> has the form of a hash this class makes.</summary>
    public static bool IsWellFormed(string? stored) => IsWellFormed(stored, out _, out _, out _);

    private static bool IsWellFormed(string? stored, out int iterations, out byte[] salt, out byte[] hash)
    {
        iterations = 0;
        salt = [];
        hash = [];
        string[] parts = (stored ?? string.Empty).Split('$');
        if (parts.Length != 4 || parts[0] != Scheme
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out iterations)
            || iterations < 1 || iterations > 10_000_000)
        {
            return false;
        }

        try
        {
            salt = Convert.FromBase64String(parts[2]);
            hash = Convert.FromBase64String(parts[3]);
        }
        catch (FormatException)
        {
            return false;
        }

        return salt.Length >= 8 && hash.Length >= 16;
    }
}
