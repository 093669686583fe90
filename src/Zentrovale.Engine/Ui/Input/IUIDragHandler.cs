using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>Told, while the object is pressed and the pointer has moved past the drag threshold, how far it moved this frame in UI units (y up).</summary>
public interface IUIDragHandler
{
    void OnDrag(Vector2 delta);
}
