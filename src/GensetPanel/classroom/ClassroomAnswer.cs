namespace GensetPanel.Classroom;

/// <summary>A trainee's panel's answer to one of the station's instructions.</summary>
/// <param name="Id">The instruction's number.</param>
/// <param name="Done">Whether it was carried out.</param>
/// <param name="Text">What was done ("Injected Oil leak"), or why not.</param>
public sealed record ClassroomAnswer(long Id, bool Done, string Text);
