/*
 * Adds a zoom value to the fields inherited from ItemData.
 */
namespace Zentrovale.Game.Data;

public sealed class ScopeData : ItemData
{
    public float zoom;
}
