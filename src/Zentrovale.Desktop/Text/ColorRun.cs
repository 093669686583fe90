namespace Zentrovale.Desktop.Text;

/// <summary>A piece of plain text in one colour; no colour means white, which the draw tint then colours.</summary>
public readonly record struct ColorRun(string Text, Zentrovale.Engine.Color? Color = null);
