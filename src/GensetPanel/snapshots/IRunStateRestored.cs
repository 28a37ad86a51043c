namespace GensetPanel.Snapshots;

/// <summary>A component that wants to know when a snapshot has been restored (to show the restored state at once, not at its next change).</summary>
public interface IRunStateRestored
{
    /// <summary>Called once after every marked component has its saved state back, in hierarchy order.</summary>
    void RunStateRestored();
}
