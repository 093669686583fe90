namespace Zentrovale.Engine;

/// <summary>A local axis of a shape.</summary>
public enum ColliderAxis
{
    X,
    Y,
    Z,
}
