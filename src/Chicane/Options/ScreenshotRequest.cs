namespace Chicane.Options;

/// <summary>A screenshot to save to <paramref name="File"/> once <paramref name="Seconds"/> of frames have run.</summary>
public sealed record ScreenshotRequest(string File, double Seconds);
