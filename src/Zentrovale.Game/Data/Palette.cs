using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>The game's colours, shared by the intro, the lobby and the round so their screens read as one game.</summary>
public static class Palette
{
    /// <summary>The dark of panels, outlines and the night sky behind the intro.</summary>
    public static readonly Color Ink = Color.FromBytes(16, 22, 32);
    public static readonly Color Cream = Color.FromBytes(250, 244, 228);
    public static readonly Color Gold = Color.FromBytes(255, 196, 40);
    public static readonly Color PanelBack = Color.FromBytes(30, 40, 58);
    public static readonly Color Card = Color.FromBytes(50, 64, 90);
    public static readonly Color Muted = Color.FromBytes(170, 180, 200);
    public static readonly Color Sky = Color.FromBytes(0, 230, 255);
    public static readonly Color Alert = Color.FromBytes(255, 80, 70);
}
