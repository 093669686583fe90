using System.Runtime.InteropServices;
using Raylib_cs;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// One GPU buffer of <see cref="InstanceValues"/> and a copy of what it holds: a still scene sends
/// the same values frame after frame, and those are not sent again.
/// </summary>
internal sealed unsafe class InstanceBuffer : IDisposable
{
    private InstanceValues[] held = new InstanceValues[8];
    private int count = -1;

    public uint Id { get; private set; }

    /// <summary>Makes the buffer hold <paramref name="values"/>; true when it had to be made anew (a new id).</summary>
    public bool Hold(ReadOnlySpan<InstanceValues> values)
    {
        bool made = false;
        if (Id == 0 || values.Length > held.Length)
        {
            if (held.Length < values.Length) held = new InstanceValues[Math.Max(values.Length, held.Length * 2)];
            if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
            fixed (InstanceValues* start = held) Id = Rlgl.LoadVertexBuffer(start, held.Length * sizeof(InstanceValues), true);
            made = true;
            count = -1;
        }
        if (values.Length == count && MemoryMarshal.AsBytes(values).SequenceEqual(MemoryMarshal.AsBytes(held.AsSpan(0, count)))) return made;
        values.CopyTo(held);
        count = values.Length;
        fixed (InstanceValues* start = held) Rlgl.UpdateVertexBuffer(Id, start, count * sizeof(InstanceValues), 0);
        return made;
    }

    public void Dispose()
    {
        if (Id != 0) Rlgl.UnloadVertexBuffer(Id);
        Id = 0;
    }
}
