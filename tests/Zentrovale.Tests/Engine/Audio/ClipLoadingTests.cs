/*
 * Checks how AudioSystem and Resources turn WAV files into clips. Wav builds a file in memory,
 * Write stores it in the test's data folder, and the tests load it by full path or by resource
 * path. A good file gives a shared clip, a missing one gives null silently, and a damaged one
 * gives null with a warning.
 */
using System.Buffers.Binary;
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Audio;

[Collection("Engine")]
public class ClipLoadingTests : GameTest
{
    /// <summary>A WAV file with an extra chunk before the data, as some tools write them.</summary>
    private static byte[] Wav(int rate, short channels, short bits, int frames, bool withListChunk = true)
    {
        // One frame holds a sample for each channel, so 66150 mono frames of 16 bits take 132300
        // bytes.
        int dataBytes = frames * channels * bits / 8;
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0); // size patched below
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        // Format tag 1 means uncompressed PCM.
        w.Write((short)1);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write(bits);
        if (withListChunk)
        {
            w.Write("LIST"u8);
            // The declared size is 5 although 6 bytes follow, because RIFF pads chunks to an even
            // length without counting the pad. A reader that skips only 5 bytes would miss the
            // start of the data chunk.
            w.Write(5);
            w.Write("INFOx"u8);
            w.Write((byte)0); // pad to an even size
        }
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        var bytes = ms.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself, and is
        // known only once everything is written.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>
    /// The name may include subfolders, but they must already exist, since WriteAllBytes doesn't
    /// create them.
    /// </summary>
    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(game.DataFolder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    [Theory]
    [InlineData(44100, 1, 16, 66150, true)]
    [InlineData(22050, 2, 16, 11025, false)]
    [InlineData(48000, 2, 8, 4800, true)]
    public void A_wav_file_gives_its_rate_channels_and_length(int rate, short channels, short bits, int frames, bool listChunk)
    {
        string path = Write("std_shotready.wav", Wav(rate, channels, bits, frames, listChunk));
        var clip = AudioSystem.Current.LoadClip(path)!;
        Assert.Equal("std_shotready", clip.name);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(frames, clip.samples);
        // The cast keeps the division from being done in whole numbers, where 11025 / 22050 would
        // give 0.
        Assert.Equal(frames / (float)rate, clip.length, 4);
    }

    [Fact]
    public void A_clip_is_read_once_and_then_shared()
    {
        string path = Write("a.wav", Wav(44100, 1, 16, 100));
        var first = AudioSystem.Current.LoadClip(path);
        // With the file gone, a second load can only succeed from memory.
        File.Delete(path);
        Assert.Same(first, AudioSystem.Current.LoadClip(path));
    }

    [Fact]
    public void A_missing_file_is_no_clip_and_no_complaint()
    {
        Assert.Null(AudioSystem.Current.LoadClip(Path.Combine(game.DataFolder, "nothing.wav")));
        Assert.Empty(game.Log);
    }

    /// <summary>
    /// The cuts follow the layout: 12 bytes of RIFF header, then 24 of format chunk. Keeping 30
    /// bytes ends inside the format chunk, and keeping 36 ends right after it, before any other
    /// chunk. The zero-channel file is whole in structure, but its format can't describe sound.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "not riff", "JUNKxxxxWAVE"u8.ToArray() },
        { "header cut short", Wav(44100, 1, 16, 10)[..30] },
        { "no data chunk", Wav(44100, 1, 16, 10)[..36] },
        { "zero channels", Wav(44100, 0, 16, 10) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_no_clip_with_a_warning(string what, byte[] bytes)
    {
        string path = Write("broken.wav", bytes);
        Assert.Null(AudioSystem.Current.LoadClip(path));
        // The file name must appear in the warning, and the row's label is shown if the check
        // fails.
        Assert.True(game.Log.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("broken.wav")), what);
    }

    [Theory]
    [InlineData("Sound/SFX/std_shotready")]
    [InlineData("Sound/SFX/std_shotready.wav")]
    public void Sound_resource_paths_load_clips_from_the_assets_folder_after_every_reset(string path)
    {
        EngineRuntime.Reset(); // the loader must come back with the fresh start
        // Set after the reset, so the fresh engine looks in the test's folder.
        Resources.assetsFolder = game.DataFolder;
        Directory.CreateDirectory(Path.Combine(game.DataFolder, "Sound", "SFX"));
        Write("Sound/SFX/std_shotready.wav", Wav(22050, 1, 16, 22050));

        // Both rows must find the same file, so the loader has to supply the extension when the
        // path has none.
        var clip = Resources.Load<AudioClip>(path);
        Assert.NotNull(clip);
        Assert.Equal(1f, clip.length, 4);
        Assert.Null(Resources.Load("Sound/SFX/std_missing"));
    }
}
