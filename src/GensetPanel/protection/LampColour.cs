namespace GensetPanel.Protections;

/// <summary>Colour of the common alarm lamp.</summary>
public enum LampColour
{
    /// <summary>No alarm in the list.</summary>
    Off,

    /// <summary>Warnings only.</summary>
    Amber,

    /// <summary>At least one trip or shutdown.</summary>
    Red,
}
