namespace Stagebreak.Desktop.Layout;

/// <summary>A rectangle of whole window pixels, top-left origin, y down.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);
