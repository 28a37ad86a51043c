namespace GensetPanel.Classroom;

/// <summary>One row of the station's list of panels: the row's button (a click chooses the panel or lets it go), its face, its columns and its Open button.</summary>
public sealed record StationRowParts(SceneObject Root, Button Button, Image Face, TextLabel Mark, TextLabel Trainee, TextLabel Exercise, TextLabel Stage, TextLabel Alarms, TextLabel Score, TextLabel Link, Button Open);
