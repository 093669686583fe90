using System.Runtime.CompilerServices;

namespace Zentrovale.Engine;

/// <summary>
/// Serves "Sound/..." resource paths as <see cref="AudioClip"/>s: the path names a file under the
/// assets folder, with its extension or without (then WAV, MP3 and OGG are tried in that order).
/// Registered when the engine loads and again after every reset, which empties the loaders.
/// </summary>
internal static class AudioResources
{
    public const string Prefix = "Sound/";
    private static readonly string[] extensions = [".wav", ".mp3", ".ogg"];

#pragma warning disable CA2255 // The loader must be there before any game code asks for a sound.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        // Registering touches Resources first, so its own reset hook runs before ours re-registers.
        Register();
        EngineRuntime.OnReset(Register);
    }

    private static void Register() => Resources.RegisterLoader(Prefix, Load);

    private static AudioClip? Load(string path)
    {
        string ext = Path.GetExtension(path);
        string? file = extensions.Contains(ext, StringComparer.OrdinalIgnoreCase)
            ? Resources.FindFile(path[..^ext.Length], ext)
            : Resources.FindFile(path, extensions);
        return file == null ? null : AudioSystem.Current.LoadClip(file);
    }
}
