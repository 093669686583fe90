/*
 * Selects a frame of reference; World is the default value, 0.
 */
namespace Zentrovale.Engine;

public enum Space
{
    World,
    Self,
}
