namespace GensetPanel.Access;

/// <summary>The panel's access level: the operator's until a PIN unlocks a higher one, and back on Lock.</summary>
/// <remarks>
/// The PINs are never kept: only their salted hashes (<see cref="PinHash"/>), which the settings hold and
/// <see cref="pinHash"/> and <see cref="engineerPinHash"/> get at start-up. Without a hash no level above
/// the operator's can be unlocked: the instructor and the engineer set their PINs outside the panel (the
/// program's --set-instructor-pin and --set-engineer-pin), so there is no built-in secret and a trainee at
/// the panel cannot choose one. The engineer's PIN unlocks the engineer's level, which may do all the
/// instructor's level may.
/// </remarks>
public sealed class AccessControl : Component
{
    /// <summary>The salted hash of the instructor's PIN; empty when none is set.</summary>
    public string pinHash = string.Empty;

    /// <summary>The salted hash of the engineer's PIN; empty when none is set.</summary>
    public string engineerPinHash = string.Empty;

    /// <summary>The refusal when no engineer's PIN is set.</summary>
    public const string NoEngineerPinText = "No engineer's PIN is set: start the program once with --set-engineer-pin.";

    /// <summary>The refusal when no PIN is set.</summary>
    public const string NoPinText = "No instructor PIN is set: start the program once with --set-instructor-pin.";

    /// <summary>The refusal of a wrong PIN.</summary>
    public const string WrongPinText = "Wrong PIN.";

    /// <summary>The level now.</summary>
    public AccessLevel Level { get; private set; } = AccessLevel.Operator;

    /// <summary>Whether a PIN is set, so the instructor's level can be unlocked.</summary>
    public bool HasPin => PinHash.IsWellFormed(pinHash) || HasEngineerPin;

    /// <summary>Whether the engineer's PIN is set, so the engineer's level can be unlocked.</summary>
    public bool HasEngineerPin => PinHash.IsWellFormed(engineerPinHash);

    /// <summary>Raised when the level changes.</summary>
    public event Action? Changed;

    /// <summary>Whether the level now is <paramref name="level"/> or higher.</summary>
    public bool Allows(AccessLevel level) => Level >= level;

    /// <summary>Unlocks the instructor's level with <paramref name="pin"/> (the engineer's with the engineer's PIN); returns the refusal, or null when unlocked.</summary>
    public string? Unlock(string pin)
    {
        if (!HasPin)
        {
            return NoPinText;
        }

        if (HasEngineerPin && PinHash.Verify(pin, engineerPinHash))
        {
            Set(AccessLevel.Engineer);
            return null;
        }

        if (!PinHash.Verify(pin, pinHash))
        {
            return WrongPinText;
        }

        // NOTE: the instructor's PIN never lowers a level already unlocked.
        Set(Level > AccessLevel.Instructor ? Level : AccessLevel.Instructor);
        return null;
    }

    /// <summary>Unlocks the engineer's level with the engineer's <paramref name="pin"/>; returns the refusal, or null when unlocked.</summary>
    public string? UnlockEngineer(string pin)
    {
        if (!HasEngineerPin)
        {
            return NoEngineerPinText;
        }

        if (!PinHash.Verify(pin, engineerPinHash))
        {
            return WrongPinText;
        }

        Set(AccessLevel.Engineer);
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
