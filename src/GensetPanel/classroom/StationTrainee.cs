namespace GensetPanel.Classroom;

/// <summary>One trainee's panel as the station knows it: who, its last summary, whether it is connected, the last answer it gave.</summary>
/// <remarks>Kept by the panel's own id, so a panel that reconnects is the same row. Replaced whole on each change (readers never see half of one).</remarks>
/// <param name="PanelId">The panel's own id (it keeps it for the session).</param>
/// <param name="Trainee">Who is signed in at it.</param>
/// <param name="Summary">Its last summary.</param>
/// <param name="Connected">Whether its link stands now.</param>
/// <param name="LastAnswer">Its answer to the last instruction, or empty.</param>
/// <param name="Results">Results it has delivered to this station.</param>
public sealed record StationTrainee(string PanelId, string Trainee, TraineeSummary Summary, bool Connected, string LastAnswer, int Results)
{
    /// <summary>The connection state as the station's list shows it.</summary>
    public string ConnectionText => Connected ? "Connected" : "Link lost";
}
