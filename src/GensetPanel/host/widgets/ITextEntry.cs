namespace GensetPanel.Hosting;

/// <summary>A widget that takes typed text while it has the keyboard's focus.</summary>
/// <remarks>
/// While an entry has the focus (<see cref="InputState.TextFocus"/>) the window hands it the typed
/// characters, Backspace, Enter and Esc, and no key reaches the panel's own bindings: a name with a
/// space or a dash in it neither pauses the simulation nor changes its speed.
/// </remarks>
public interface ITextEntry
{
    /// <summary>Adds a typed character.</summary>
    void Type(char ch);

    /// <summary>Removes the last character.</summary>
    void Backspace();

    /// <summary>Takes the text (Enter) and gives up the focus.</summary>
    void Submit();

    /// <summary>Gives up the focus, keeping the text.</summary>
    void Blur();
}
