namespace Zentrovale.Engine;

/// <summary>Told when the pointer goes down on the object (true) and when that press ends, wherever (false).</summary>
public interface IUIPressHandler
{
    void OnPress(bool isPressed);
}
