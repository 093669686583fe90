/*
 * Selects a Light's kind; Directional is zero and Light's initial type.
 */
namespace Zentrovale.Engine;

public enum LightType
{
    Directional,
    Point,
}
