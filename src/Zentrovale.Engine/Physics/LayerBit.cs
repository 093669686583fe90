namespace Zentrovale.Engine;

/// <summary>
/// The layer bit of one object, looked up again only when the object's layer name changes, so a
/// ray cast or a culling test costs no table lookup per object.
/// </summary>
internal struct LayerBit
{
    private string? name;
    private int generation;
    private int bit;

    public int Of(GameObject go)
    {
        var layer = go.layer;
        if (!ReferenceEquals(layer, name) || generation != LayerMask.Generation)
        {
            bit = LayerMask.BitOf(layer);
            name = layer;
            generation = LayerMask.Generation;
        }
        return bit;
    }
}
