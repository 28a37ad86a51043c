namespace GensetPanel.Hosting;

/// <summary>A widget whose activation opens a list of options to choose from.</summary>
public interface IChoiceList : IInteractable
{
    /// <summary>The option texts in order.</summary>
    IReadOnlyList<string> Options { get; }

    /// <summary>The chosen index; setting it is a user's choice (the change event fires when it changes).</summary>
    int Value { get; set; }

    /// <summary>Whether its list is open on screen (the window sets it).</summary>
    bool IsOpen { get; set; }

    /// <summary>The size its options are written at, in canvas units as drawn: its own face's text size, so the open list reads as the face does.</summary>
    float TextSize { get; }
}
