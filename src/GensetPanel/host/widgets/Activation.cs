namespace GensetPanel.Hosting;

/// <summary>What an activated widget asks of the window.</summary>
public enum Activation
{
    /// <summary>Nothing happened (not interactable, hidden, or nothing to do).</summary>
    None,

    /// <summary>The widget did what it does; nothing more is needed.</summary>
    Done,

    /// <summary>The widget is a <see cref="IChoiceList"/> whose list of options should open.</summary>
    OpensList,
}
