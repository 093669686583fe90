using System.Numerics;

namespace Zentrovale.Engine;

/// <summary>
/// Something the host draws with a list of materials. Reading <see cref="material"/> or
/// <see cref="materials"/> gives this renderer its own copies first, so changing them never
/// changes another object that shared them; <see cref="sharedMaterial"/> changes the shared one.
/// Enabled renderers on active objects are listed in <see cref="RenderWorld.Renderers"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material[] slots = Array.Empty<Material>();
    private bool[] owned = Array.Empty<bool>();
    private LayerBit layerBit;

    /// <summary>The materials as drawn now, without copying anything (for the host).</summary>
    public IReadOnlyList<Material> MaterialsInUse => slots;

    public Material? sharedMaterial
    {
        get => slots.Length > 0 ? slots[0] : null;
        set
        {
            if (value == null)
            {
                sharedMaterials = Array.Empty<Material>();
                return;
            }
            if (slots.Length == 0) Resize(1);
            slots[0] = value;
            owned[0] = false;
        }
    }

    public Material[] sharedMaterials
    {
        get => (Material[])slots.Clone();
        set
        {
            slots = (Material[])value.Clone();
            owned = new bool[slots.Length];
        }
    }

    /// <summary>This renderer's own first material (copied from the shared one on first use; made when there is none).</summary>
    public Material material
    {
        get
        {
            if (slots.Length == 0) Resize(1, new Material("Default"));
            return Own(0);
        }
        set
        {
            if (slots.Length == 0) Resize(1);
            slots[0] = value;
            owned[0] = true;
        }
    }

    /// <summary>This renderer's own materials, in order; the array is a copy but its entries are the live materials.</summary>
    public Material[] materials
    {
        get
        {
            for (int i = 0; i < slots.Length; i++) Own(i);
            return (Material[])slots.Clone();
        }
        set
        {
            slots = (Material[])value.Clone();
            owned = new bool[slots.Length];
            Array.Fill(owned, true);
        }
    }

    public Matrix4x4 localToWorldMatrix => TransformMatrix.LocalToWorld(transform);

    /// <summary>The world-space box around what is drawn.</summary>
    public Bounds bounds => Bounds.Transformed(LocalBounds, localToWorldMatrix);

    internal int LayerBit => layerBit.Of(gameObject);

    private protected abstract Bounds LocalBounds { get; }

    protected override void OnEnable() => RenderWorld.Add(this);
    protected override void OnDisable() => RenderWorld.Remove(this);

    private Material Own(int i)
    {
        if (!owned[i])
        {
            slots[i] = new Material(slots[i]) { name = slots[i].name + " (Instance)" };
            owned[i] = true;
        }
        return slots[i];
    }

    private void Resize(int count, Material? fill = null)
    {
        int old = slots.Length;
        Array.Resize(ref slots, count);
        Array.Resize(ref owned, count);
        for (int i = old; i < count; i++) slots[i] = fill ?? new Material("Default");
    }
}
