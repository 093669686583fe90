namespace Zentrovale.Engine;

/// <summary>Holds the shape that the object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;

    /// <summary>The same shape as <see cref="sharedMesh"/>: shapes are shared and never changed in place.</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
