using Raylib_cs;
using Zentrovale.Desktop.Host;
using Zentrovale.Engine;

namespace Zentrovale.Desktop.Audio;

/// <summary>
/// Opens the sound device once at start. Without one (a virtual display, a server) the game goes
/// on with the null back end, which keeps the same timing, and says so in one log line.
/// </summary>
public static class AudioDevice
{
    private static RaylibAudioBackend? backend;

    public static void Open()
    {
        AlsaLog.Install();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            backend = new RaylibAudioBackend();
            AudioSystem.UseBackend(backend);
            HostLog.Info("Sound device ready.");
        }
        else
        {
            AudioSystem.UseBackend(new NullAudioBackend());
            HostLog.Warning("No sound device: the game runs silent.");
        }
    }

    public static void Close()
    {
        if (backend == null) return;
        backend.StopAll();
        AudioSystem.Current.ReleaseClips();
        Raylib.CloseAudioDevice();
        backend = null;
    }
}
