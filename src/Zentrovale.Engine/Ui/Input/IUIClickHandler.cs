namespace Zentrovale.Engine;

/// <summary>Told when a press starts and ends on the object without dragging past the threshold.</summary>
public interface IUIClickHandler
{
    void OnClick();
}
