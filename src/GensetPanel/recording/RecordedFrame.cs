namespace GensetPanel.Recording;

/// <summary>What one frame of a run was given: the frame's time, the pointer, and the window the panel was laid out in.</summary>
/// <remarks>The frame's keys and typed characters go straight into the input model (<see cref="InputRecording.Read"/>).</remarks>
/// <param name="Seconds">The frame's time, seconds (what the time controls step the scene by).</param>
/// <param name="Pointer">The pointer, in window pixels.</param>
/// <param name="Placement">Where the canvas sat in the window.</param>
/// <param name="Width">The window's width, pixels (the layout follows its shape).</param>
/// <param name="Height">The window's height, pixels.</param>
public readonly record struct RecordedFrame(float Seconds, PointerSample Pointer, ScreenPlacement Placement, int Width, int Height);
