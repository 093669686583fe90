/*
 * Names the looks among which UIButton chooses its sprite and colour.
 */
namespace Zentrovale.Engine;

public enum UIButtonState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
