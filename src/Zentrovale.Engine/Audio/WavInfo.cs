/*
 * Walks the chunks of a RIFF stream in order, taking rate, channels and bit depth from "fmt " and
 * the byte count from "data", where it stops without reading any samples. TryRead drives the walk,
 * while ReadExactly and Skip return false when the stream ends early, which makes the whole read
 * fail.
 */
using System.Buffers.Binary;

namespace Zentrovale.Engine;

/// <summary>The shape of a RIFF WAV file read from its header: rate, channels, sample frames.</summary>
public readonly record struct WavInfo(int SampleRate, int Channels, int BitsPerSample, int Frames)
{
    /// <summary>Reads the header chunks; false for anything that is not a complete PCM or float WAV header.</summary>
    public static bool TryRead(Stream stream, out WavInfo info)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head)) return false;
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) return false;

        int rate = 0, channels = 0, bits = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || !ReadExactly(stream, fmt)) return false;
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // Chunks are padded to an even length, so an odd size has one more byte to pass.
                // The 16 bytes already read are taken off: a size of 18 skips 2.
                if (!Skip(stream, size - 16 + (size & 1))) return false;
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                // "fmt " must come before "data", or these are still 0 and the read fails. With
                // 16-bit stereo a frame is 2 * 16 / 8 = 4 bytes, so 176400 data bytes give 44100
                // frames.
                int frameBytes = channels * bits / 8;
                if (rate <= 0 || frameBytes <= 0) return false;
                info = new WavInfo(rate, channels, bits, (int)(size / (uint)frameBytes));
                return true;
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                return false;
            }
        }
        return false;
    }

    private static bool ReadExactly(Stream s, Span<byte> into)
    {
        int read = 0;
        while (read < into.Length)
        {
            // Read may return fewer bytes than asked for; only 0 means the end.
            int n = s.Read(into[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    private static bool Skip(Stream s, long count)
    {
        if (count == 0) return true;
        if (s.CanSeek)
        {
            // A seek past the end can succeed, so the length is checked first.
            if (s.Position + count > s.Length) return false;
            s.Seek(count, SeekOrigin.Current);
            return true;
        }
        Span<byte> buffer = stackalloc byte[256];
        while (count > 0)
        {
            int n = s.Read(buffer[..(int)Math.Min(buffer.Length, count)]);
            if (n == 0) return false;
            count -= n;
        }
        return true;
    }
}
