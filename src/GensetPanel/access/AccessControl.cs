namespace GensetPanel.Access;

/// <summary>The panel's access level: the operator's until a PIN unlocks a higher one, and back on Lock.</summary>
/// <remarks>
/// The PIN is never kept: only its salted hash (<see cref="PinHash"/>), which the settings hold and
/// <see cref="pinHash"/> gets at start-up. Without a hash no level above the operator's can be
/// unlocked: the instructor sets the PIN outside the panel (the program's --set-instructor-pin),
/// so there is no built-in secret and a trainee at the panel cannot choose one.
/// </remarks>
public sealed class AccessControl : Component
{
    /// <summary>The salted hash of the instructor's PIN; empty when none is set.</summary>
    public string pinHash = string.Empty;

    /// <summary>The refusal when no PIN is set.</summary>
    public const string NoPinText = "No instructor PIN is set: start the program once with --set-instructor-pin.";

    /// <summary>The refusal of a wrong PIN.</summary>
    public const string WrongPinText = "Wrong PIN.";

    /// <summary>The level now.</summary>
    public AccessLevel Level { get; private set; } = AccessLevel.Operator;

    /// <summary>Whether a PIN is set, so the instructor's level can be unlocked.</summary>
    public bool HasPin => PinHash.IsWellFormed(pinHash);

    /// <summary>Raised when the level changes.</summary>
    public event Action? Changed;

    /// <summary>Whether the level now is <paramref name="level"/> or higher.</summary>
    public bool Allows(AccessLevel level) => Level >= level;

    /// <summary>Unlocks the instructor's level with <paramref name="pin"/>; returns the refusal, or null when unlocked.</summary>
    public string? Unlock(string pin)
    {
        if (!HasPin)
        {
            return NoPinText;
        }

        if (!PinHash.Verify(pin, pinHash))
        {
            return WrongPinText;
        }

        Set(AccessLevel.Instructor);
        return null;
    }

    /// <summary>Back to the operator's level.</summary>
    public void Lock() => Set(AccessLevel.Operator);

    private void Set(AccessLevel level)
    {
        if (Level != level)
        {
            Level = level;
            Changed?.Invoke();
        }
    }
}
