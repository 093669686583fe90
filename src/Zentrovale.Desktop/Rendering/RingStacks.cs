using System.Numerics;
using Zentrovale.Engine;
using EngineMaterial = Zentrovale.Engine.Material;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Target faces are built as stacks of flat discs, each ring a disc a hair in front of the next
/// larger one. Drawn as they are, every pixel of a board's centre is shaded once per ring. This
/// finds such stacks (plain-coloured opaque discs of one object, facing the same way, on one axis,
/// smaller ones in front) so the renderer can draw each as its largest disc with the rings picked
/// by radius in the shader: the same picture, each pixel shaded once.
/// </summary>
public sealed class RingStacks
{
    public const int MaxRings = 16;

    public sealed class Stack
    {
        public MeshRenderer Face = null!;
        public Matrix4x4 World;
        public Bounds Box;
        public Vector3 Centre;
        /// <summary>Points to the side the smaller rings are on: the stack is only right seen from there.</summary>
        public Vector3 Front;
        public int Count;
        /// <summary>Smallest first, as texture-space radii of the largest disc (its rim is 0.5).</summary>
        public readonly float[] Radii = new float[MaxRings];
        public readonly Vector4[] Colors = new Vector4[MaxRings];
        public EngineMaterial Material = null!;
        public Color Tint, Emission;
        /// <summary>Set per camera: drawn as one disc (seen from the front) or ring by ring.</summary>
        public bool Merged;

        /// <summary>
        /// True when both faces are drawn alike wherever they are: the same rings (radii a hair's
        /// breadth apart at most, as boards of other sizes give them) in the same colours and surface.
        /// </summary>
        public bool LooksLike(Stack other)
        {
            if (Count != other.Count || Tint != other.Tint || Emission != other.Emission) return false;
            for (int i = 0; i < Count; i++)
            {
                if (Colors[i] != other.Colors[i] || MathF.Abs(Radii[i] - other.Radii[i]) > SameRadius) return false;
            }
            return true;
        }
    }

    /// <summary>Texture-space radii this close are one ring: a thousandth of a pixel on a face 512 pixels across.</summary>
    private const float SameRadius = 1e-6f;

    private readonly record struct Disc(MeshRenderer Renderer, EngineMaterial Material, Matrix4x4 World, float Radius);

    private readonly Dictionary<Transform, List<Disc>> byParent = new();
    private readonly Dictionary<Transform, Matrix4x4> parentWorlds = new();
    private readonly Stack<List<Disc>> spareLists = new();
    private readonly List<Stack> stacks = new();
    private readonly Stack<Stack> spareStacks = new();
    private readonly Dictionary<Renderer, Stack> members = new();

    public IReadOnlyList<Stack> Stacks => stacks;

    /// <summary>True when the renderer is drawn, for the current camera, as part of a merged stack.</summary>
    public bool IsMerged(Renderer renderer) => members.TryGetValue(renderer, out var stack) && stack.Merged;

    /// <summary>Decides for a camera at <paramref name="eye"/> which stacks it sees from the front.</summary>
    public void FaceTo(Vector3 eye)
    {
        foreach (var stack in stacks) stack.Merged = Vector3.Dot(eye - stack.Centre, stack.Front) > 0f;
    }

    /// <summary>Finds this frame's stacks among the enabled renderers.</summary>
    public void Build(IReadOnlyList<Renderer> renderers)
    {
        foreach (var list in byParent.Values)
        {
            list.Clear();
            spareLists.Push(list);
        }
        byParent.Clear();
        foreach (var s in stacks) spareStacks.Push(s);
        stacks.Clear();
        members.Clear();

        parentWorlds.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !Component.IsAlive(r) || r.transform.parent is not { } parent) continue;
            if (r.mesh is not { primitiveType: PrimitiveType.Disc } || r.MaterialsInUse.Count != 1) continue;
            var m = r.MaterialsInUse[0];
            if (m.blend != MaterialBlend.Opaque || m.mainTexture != null) continue;
            // The rings of a face share a parent: its chain of transforms is walked once, not once per ring.
            if (!parentWorlds.TryGetValue(parent, out var parentWorld))
            {
                parentWorld = TransformMatrix.LocalToWorld(parent);
                parentWorlds[parent] = parentWorld;
            }
            var world = TransformMatrix.Local(r.transform) * parentWorld;
            float sx = new Vector3(world.M11, world.M12, world.M13).Length(), sy = new Vector3(world.M21, world.M22, world.M23).Length();
            if (sx <= 0f || MathF.Abs(sx - sy) > 1e-4f * sx) continue;
            if (!byParent.TryGetValue(parent, out var discs))
            {
                discs = spareLists.Count > 0 ? spareLists.Pop() : new List<Disc>();
                byParent[parent] = discs;
            }
            discs.Add(new Disc(r, m, world, 0.5f * sx));
        }
        foreach (var discs in byParent.Values)
        {
            if (discs.Count >= 2 && discs.Count <= MaxRings) TryStack(discs);
        }
    }

    private static readonly Comparison<Disc> LargestFirst = static (a, b) => b.Radius.CompareTo(a.Radius);

    private void TryStack(List<Disc> discs)
    {
        discs.Sort(LargestFirst);
        var outer = discs[0];
        var w = outer.World;
        var ax = Vector3.Normalize(new Vector3(w.M11, w.M12, w.M13));
        var ay = Vector3.Normalize(new Vector3(w.M21, w.M22, w.M23));
        var normal = Vector3.Normalize(Vector3.Cross(ax, ay));
        var centre = w.Translation;
        var tint = outer.Material.GetColor(EngineMaterial.TintColorProperty);
        var emission = outer.Material.GetColor(EngineMaterial.EmissionColorProperty);
        float lastDepth = 0f, side = 0f;
        for (int i = 1; i < discs.Count; i++)
        {
            var d = discs[i];
            if (d.Radius >= discs[i - 1].Radius) return;
            var m = d.World;
            if (Vector3.Dot(Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13)), ax) < 0.9999f) return;
            if (Vector3.Dot(Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23)), ay) < 0.9999f) return;
            if (d.Material.GetColor(EngineMaterial.TintColorProperty) != tint || d.Material.GetColor(EngineMaterial.EmissionColorProperty) != emission) return;
            var offset = m.Translation - centre;
            float depth = Vector3.Dot(offset, normal);
            if ((offset - normal * depth).Length() > 1e-3f * outer.Radius) return;
            // Each smaller ring must sit further to the same side than the one before.
            float step = depth - lastDepth;
            if (MathF.Abs(step) < 1e-7f || (side != 0f && MathF.Sign(step) != side)) return;
            side = MathF.Sign(step);
            lastDepth = depth;
        }

        var stack = spareStacks.Count > 0 ? spareStacks.Pop() : new Stack();
        stack.Face = outer.Renderer;
        stack.World = w;
        stack.Material = outer.Material;
        stack.Tint = tint;
        stack.Emission = emission;
        stack.Box = Bounds.Transformed(outer.Renderer.mesh!.bounds, w);
        stack.Centre = centre;
        stack.Front = normal * side;
        stack.Count = discs.Count;
        for (int i = 0; i < discs.Count; i++)
        {
            var d = discs[discs.Count - 1 - i];
            var c = d.Material.color;
            stack.Radii[i] = 0.5f * d.Radius / outer.Radius;
            stack.Colors[i] = new Vector4(c.r, c.g, c.b, c.a);
            members[d.Renderer] = stack;
        }
        stacks.Add(stack);
    }
}
