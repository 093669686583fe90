namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A rectangle of window pixels (from the top left) by its corners, kept as the UI draws it:
/// drawn from the same corners, two draws cover exactly the same pixels.
/// </summary>
public readonly record struct WindowBox(float X0, float Y0, float X1, float Y1);
