namespace Zentrovale.Engine;

/// <summary>Told when the pointer comes over the object (true) and leaves it (false).</summary>
public interface IUIHoverHandler
{
    void OnHover(bool isOver);
}
