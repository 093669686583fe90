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

    /// <summary>
    /// The discs under one parent and what was made of them, kept from frame to frame: while the
    /// same discs keep their materials and their poses under a parent that only moves (boards
    /// sliding on their paths), the stack stays as it was and only its place is brought up to date.
    /// </summary>
    private sealed class Group
    {
        public Transform Parent = null!;
        /// <summary>This frame's candidates, in the order the renderers list them.</summary>
        public readonly List<MeshRenderer> Found = new();
        /// <summary>What the stack was made from: the candidates, their materials and those materials' versions.</summary>
        public readonly List<MeshRenderer> Made = new();
        public readonly List<EngineMaterial> Materials = new();
        public readonly List<int> Versions = new();
        public int TreeStamp;
        public Matrix4x4 ParentTurn;
        public bool HasMade;
        /// <summary>The stack made, or null when the discs are no stack; the discs in it; its outer disc's own placement under the parent.</summary>
        public Stack? Stack;
        public readonly List<MeshRenderer> InStack = new();
        public Matrix4x4 OuterLocal;
        public int SeenFrame;
    }

    private readonly Dictionary<Transform, Group> groups = new(ReferenceEqualityComparer.Instance);
    private readonly List<Group> seen = new();
    private readonly Stack<Group> spareGroups = new();
    private readonly List<Transform> gone = new();
    private readonly List<Disc> discs = new();
    private readonly List<Stack> stacks = new();
    private readonly Stack<Stack> spareStacks = new();
    private readonly Dictionary<Renderer, Stack> members = new(ReferenceEqualityComparer.Instance);
    private int frame;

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
        frame++;
        seen.Clear();
        Group? last = null;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || !Component.IsAlive(r) || r.transform.parent is not { } parent) continue;
            if (r.mesh is not { primitiveType: PrimitiveType.Disc } || r.MaterialsInUse.Count != 1) continue;
            // The rings of a face come one after another: the group is looked up once per face, not once per ring.
            if (last?.Parent != parent && !groups.TryGetValue(parent, out last))
            {
                last = spareGroups.Count > 0 ? spareGroups.Pop() : new Group();
                last.Parent = parent;
                groups[parent] = last;
            }
            if (last.SeenFrame != frame)
            {
                last.SeenFrame = frame;
                last.Found.Clear();
                seen.Add(last);
            }
            last.Found.Add(r);
        }

        bool changed = DropUnseen();
        stacks.Clear();
        foreach (var group in seen)
        {
            // The chain of transforms above a face is walked once, not once per ring.
            var parentWorld = TransformMatrix.LocalToWorld(group.Parent);
            if (!StillMade(group, parentWorld))
            {
                Make(group, parentWorld);
                changed = true;
            }
            if (group.Stack is not { } stack) continue;
            Place(stack, group.OuterLocal * parentWorld);
            stacks.Add(stack);
        }
        if (!changed) return;
        members.Clear();
        foreach (var group in seen)
        {
            if (group.Stack == null) continue;
            foreach (var r in group.InStack) members[r] = group.Stack;
        }
    }

    /// <summary>Lets go of the groups no renderer belonged to this frame; true when there were any.</summary>
    private bool DropUnseen()
    {
        gone.Clear();
        foreach (var (parent, group) in groups)
        {
            if (group.SeenFrame != frame) gone.Add(parent);
        }
        foreach (var parent in gone)
        {
            var group = groups[parent];
            groups.Remove(parent);
            Forget(group);
            group.Found.Clear();
            spareGroups.Push(group);
        }
        return gone.Count > 0;
    }

    /// <summary>True when the group's discs, their materials and their poses are as they were when its stack was made, under a parent turned and scaled as then.</summary>
    private static bool StillMade(Group group, Matrix4x4 parentWorld)
    {
        if (!group.HasMade || group.TreeStamp != group.Parent.TreeStamp || Turn(parentWorld) != group.ParentTurn) return false;
        var found = group.Found;
        if (found.Count != group.Made.Count) return false;
        for (int i = 0; i < found.Count; i++)
        {
            var m = found[i].MaterialsInUse[0];
            if (found[i] != group.Made[i] || m != group.Materials[i] || m.Version != group.Versions[i]) return false;
        }
        return true;
    }

    /// <summary>Works the group's stack out afresh from its discs as they are now.</summary>
    private void Make(Group group, Matrix4x4 parentWorld)
    {
        Forget(group);
        group.Made.Clear();
        group.Materials.Clear();
        group.Versions.Clear();
        group.HasMade = true;
        group.TreeStamp = group.Parent.TreeStamp;
        group.ParentTurn = Turn(parentWorld);
        discs.Clear();
        foreach (var r in group.Found)
        {
            var m = r.MaterialsInUse[0];
            group.Made.Add(r);
            group.Materials.Add(m);
            group.Versions.Add(m.Version);
            if (m.blend != MaterialBlend.Opaque || m.mainTexture != null) continue;
            var world = TransformMatrix.Local(r.transform) * parentWorld;
            float sx = new Vector3(world.M11, world.M12, world.M13).Length(), sy = new Vector3(world.M21, world.M22, world.M23).Length();
            if (sx <= 0f || MathF.Abs(sx - sy) > 1e-4f * sx) continue;
            discs.Add(new Disc(r, m, world, 0.5f * sx));
        }
        if (discs.Count < 2 || discs.Count > MaxRings || TryStack(discs) is not { } stack) return;
        group.Stack = stack;
        foreach (var d in discs) group.InStack.Add(d.Renderer);
        group.OuterLocal = TransformMatrix.Local(stack.Face.transform);
    }

    private void Forget(Group group)
    {
        group.HasMade = false;
        group.InStack.Clear();
        if (group.Stack == null) return;
        spareStacks.Push(group.Stack);
        group.Stack = null;
    }

    /// <summary>The turn and scale of a placement, without where it is.</summary>
    private static Matrix4x4 Turn(Matrix4x4 m) => m with { M41 = 0f, M42 = 0f, M43 = 0f };

    /// <summary>Puts the stack where its outer disc is now.</summary>
    private static void Place(Stack stack, Matrix4x4 world)
    {
        stack.World = world;
        stack.Box = Bounds.Transformed(stack.Face.mesh!.bounds, world);
        stack.Centre = world.Translation;
    }

    private static readonly Comparison<Disc> LargestFirst = static (a, b) => b.Radius.CompareTo(a.Radius);

    private Stack? TryStack(List<Disc> discs)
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
            if (d.Radius >= discs[i - 1].Radius) return null;
            var m = d.World;
            if (Vector3.Dot(Vector3.Normalize(new Vector3(m.M11, m.M12, m.M13)), ax) < 0.9999f) return null;
            if (Vector3.Dot(Vector3.Normalize(new Vector3(m.M21, m.M22, m.M23)), ay) < 0.9999f) return null;
            if (d.Material.GetColor(EngineMaterial.TintColorProperty) != tint || d.Material.GetColor(EngineMaterial.EmissionColorProperty) != emission) return null;
            var offset = m.Translation - centre;
            float depth = Vector3.Dot(offset, normal);
            if ((offset - normal * depth).Length() > 1e-3f * outer.Radius) return null;
            // Each smaller ring must sit further to the same side than the one before.
            float step = depth - lastDepth;
            if (MathF.Abs(step) < 1e-7f || (side != 0f && MathF.Sign(step) != side)) return null;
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
        }
        return stack;
    }
}
