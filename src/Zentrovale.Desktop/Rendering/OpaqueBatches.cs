using System.Numerics;
using Zentrovale.Engine;
using EngineMaterial = Zentrovale.Engine.Material;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// A camera's opaque meshes as instanced draws: every mesh of one shape and one picture (or none)
/// goes into one draw, its colour and added surface colour carried per member, so a board's
/// differently painted boxes cost one draw instead of one each. Members are nearest first within
/// a draw and draws go in order of their nearest member, so what is in front mostly fills the
/// depth buffer first. See-through materials are not taken: they are drawn far to near, one by one.
/// </summary>
public sealed class OpaqueBatches
{
    /// <summary>One instanced draw: <see cref="Count"/> members of <see cref="Members"/> from <see cref="First"/>.</summary>
    public readonly record struct Batch(PrimitiveType Type, Texture? Texture, int First, int Count);

    /// <summary>Where one mesh is (engine space) and the values its material sends the shader.</summary>
    public readonly record struct Member(Matrix4x4 World, Vector4 Colour, Vector3 Surface);

    private readonly record struct Entry(PrimitiveType Type, Texture? Texture, Member Member, Bounds Box, float Distance);

    private static readonly Comparison<Entry> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);

    private readonly List<Entry> entries = new();
    private readonly List<Batch> batches = new();
    private Member[] members = new Member[64];
    private int[] batchOf = new int[64];

    public IReadOnlyList<Batch> Batches => batches;

    /// <summary>The members of every batch, batch after batch.</summary>
    public ReadOnlySpan<Member> Members => members.AsSpan(0, entries.Count);

    public void Clear()
    {
        entries.Clear();
        batches.Clear();
    }

    /// <summary>Takes the mesh (placed by <paramref name="world"/>, inside <paramref name="box"/>) when its material is opaque; false for a see-through one, which the caller draws later.</summary>
    public bool Add(PrimitiveType type, EngineMaterial m, in Matrix4x4 world, Bounds box, float distance)
    {
        if (m.blend != MaterialBlend.Opaque) return false;
        var member = new Member(world, Colors.AsSent(m.color), LitShader.SurfaceOf(m.GetColor(EngineMaterial.TintColorProperty), m.GetColor(EngineMaterial.EmissionColorProperty)));
        entries.Add(new Entry(type, m.mainTexture, member, box, distance));
        return true;
    }

    private void LeaveOut(Occlusion hidden)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            // A mesh with several materials is added once per material: its box is offered once.
            if (entries[i].Type == PrimitiveType.Cube && (i == 0 || entries[i - 1].Member.World != entries[i].Member.World)) hidden.OfferCube(entries[i].Member.World);
        }
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (!hidden.Hides(entries[i].Box)) entries[kept++] = entries[i];
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }

    private static readonly Bounds UnitCube = new(Vector3.Zero, Vector3.One);

    /// <summary>
    /// Lists the box of every member kept by <see cref="Build"/> with <paramref name="boxes"/> (a
    /// cube as itself, anything else by the box round it) and returns how many were listed.
    /// </summary>
    public int ListBoxes(Occlusion boxes)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Type == PrimitiveType.Cube) boxes.List(UnitCube, entries[i].Member.World);
            else boxes.List(entries[i].Box, Matrix4x4.Identity);
        }
        return entries.Count;
    }

    /// <summary>Sorts what was added near to far, leaves out what <paramref name="hidden"/> finds a nearer box hides, and cuts the rest into batches.</summary>
    public void Build(Occlusion? hidden = null)
    {
        entries.Sort(NearFirst);
        if (hidden != null) LeaveOut(hidden);
        int n = entries.Count;
        if (members.Length < n) members = new Member[Math.Max(n, members.Length * 2)];
        if (batchOf.Length < n) batchOf = new int[members.Length];
        // Batches in order of their nearest member: counted first, then each member put in its batch's next place.
        for (int i = 0; i < n; i++)
        {
            var entry = entries[i];
            int batch = -1;
            for (int b = 0; b < batches.Count; b++)
            {
                if (batches[b].Type == entry.Type && batches[b].Texture == entry.Texture)
                {
                    batch = b;
                    break;
                }
            }
            if (batch < 0)
            {
                batch = batches.Count;
                batches.Add(new Batch(entry.Type, entry.Texture, 0, 0));
            }
            batches[batch] = batches[batch] with { Count = batches[batch].Count + 1 };
            batchOf[i] = batch;
        }
        for (int b = 0, first = 0; b < batches.Count; b++)
        {
            int count = batches[b].Count;
            batches[b] = batches[b] with { First = first, Count = 0 };
            first += count;
        }
        for (int i = 0; i < n; i++)
        {
            var batch = batches[batchOf[i]];
            members[batch.First + batch.Count] = entries[i].Member;
            batches[batchOf[i]] = batch with { Count = batch.Count + 1 };
        }
    }
}
