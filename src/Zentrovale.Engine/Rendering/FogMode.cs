/*
 * Selects one of three fog modes; Linear is the zero default.
 */
namespace Zentrovale.Engine;

public enum FogMode
{
    Linear,
    Exponential,
    ExponentialSquared,
}
