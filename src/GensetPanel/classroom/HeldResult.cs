using GensetPanel.Records;

namespace GensetPanel.Classroom;

/// <summary>A trainee's result on its way to the instructor's station, with the id that makes it count once however often it is sent.</summary>
/// <param name="Id">A fresh GUID given when the result was kept; the station stores a result id once.</param>
/// <param name="Result">The result as the trainee's own records keep it.</param>
public sealed record HeldResult(string Id, ExerciseResult Result);
