using GensetPanel.Access;

namespace GensetPanel.Training;

/// <summary>Asks for the instructor's PIN before the faults panel opens: digits from its keypad (or typed), Unlock, Cancel.</summary>
/// <remarks>The digits are shown as dots and forgotten once answered; a wrong PIN clears them and says so.</remarks>
public sealed class PinPrompt : Component
{
    /// <summary>The access levels the PIN unlocks.</summary>
    public AccessControl? access;

    /// <summary>The faults panel opened once unlocked.</summary>
    public InstructorPanel? panel;

    /// <summary>The prompt's card, shown while it asks.</summary>
    public SceneObject? overlay;

    /// <summary>The dots of the digits entered.</summary>
    public TextLabel? display;

    /// <summary>What went wrong, or how to set a PIN.</summary>
    public TextLabel? message;

    /// <summary>The prompt's text before any digit.</summary>
    public const string AskText = "Enter the instructor's PIN.";

    /// <summary>The prompt's text when it asks for the engineer's PIN.</summary>
    public const string EngineerAskText = "Enter the engineer's PIN.";

    // Whether the prompt asks for the engineer's PIN (the protection settings) rather than the instructor's.
    private bool _engineer;

    private readonly System.Text.StringBuilder _digits = new(PinHash.MostDigits);

    /// <summary>Whether the prompt is open.</summary>
    public bool IsOpen => overlay is { ActiveSelf: true };

    /// <summary>Opens the prompt with no digits entered.</summary>
    public void Open()
    {
        _engineer = false;
        _digits.Clear();
        Show(access is { HasPin: false } ? AccessControl.NoPinText : AskText);
        overlay?.SetActive(true);
    }

    /// <summary>Opens the prompt for the engineer's PIN: the right one unlocks the engineer's level and closes it, without the faults panel.</summary>
    public void OpenForEngineer()
    {
        _engineer = true;
        _digits.Clear();
        Show(access is { HasEngineerPin: false } ? AccessControl.NoEngineerPinText : EngineerAskText);
        overlay?.SetActive(true);
    }

    /// <summary>Closes the prompt, forgetting the digits.</summary>
    public void Close()
    {
        _digits.Clear();
        overlay?.SetActive(false);
    }

    /// <summary>A keypad digit.</summary>
    public void Digit(int digit)
    {
        if (digit is >= 0 and <= 9 && _digits.Length < PinHash.MostDigits)
        {
            _digits.Append((char)('0' + digit));
            Show(null);
        }
    }

    /// <summary>Clears the digits entered.</summary>
    public void ClearDigits()
    {
        _digits.Clear();
        Show(null);
    }

    /// <summary>Unlock: the instructor's level and the faults panel for the right PIN; otherwise the reason and no digits.</summary>
    public void Submit()
    {
        if (access is null)
        {
            return;
        }

        string? refusal = _engineer ? access.UnlockEngineer(_digits.ToString()) : access.Unlock(_digits.ToString());
        _digits.Clear();
        if (refusal is null)
        {
            Close();
            if (!_engineer)
            {
                panel?.Open();
            }

            return;
        }

        Show(refusal);
    }

    /// <inheritdoc />
    protected internal override void OnUpdate()
    {
        if (!IsOpen)
        {
            return;
        }

        if (Host.Input.IsKeyPressed(Key.Enter))
        {
            Submit();
        }
        else if (Host.Input.IsKeyPressed(Key.Escape))
        {
            Close();
        }
    }

    private void Show(string? text)
    {
        if (display is not null)
        {
            display.Text = new string('•', _digits.Length);
        }

        if (text is not null && message is not null)
        {
            message.Text = text;
        }
    }
}
