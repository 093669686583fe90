namespace Zentrovale.Engine;

/// <summary>Draws the shape of the object's <see cref="MeshFilter"/> with its materials (one per part).</summary>
public sealed class MeshRenderer : Renderer
{
    private MeshFilter? filter;

    /// <summary>The shape to draw, or none when the object has no filter or the filter is empty.</summary>
    public Mesh? mesh
    {
        get
        {
            if (filter == null || filter.IsDestroyed) filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    private protected override Bounds LocalBounds => mesh?.bounds ?? default;
}
