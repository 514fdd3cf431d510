namespace FistForHire.Engine.Platform;

/// <summary>A screenshot to take at the end of a frame's drawing, written to an absolute path.</summary>
public readonly record struct ScreenshotRequest(int Frame, string Path);
