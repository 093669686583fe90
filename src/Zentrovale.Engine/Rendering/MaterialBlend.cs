namespace Zentrovale.Engine;

/// <summary>How the host blends a material's surface with what lies behind it.</summary>
public enum MaterialBlend
{
    Opaque,
    Transparent,
    Additive,
}
