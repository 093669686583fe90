using RlTexture = Raylib_cs.Texture2D;

namespace Zentrovale.Desktop.Rendering;

/// <summary>A procedural picture on the card for the screen: its texture, and the patch for the colours that texture cannot hold (null when it holds them all).</summary>
public readonly record struct ShownPicture(RlTexture Texture, ColourPatch? Patch);
