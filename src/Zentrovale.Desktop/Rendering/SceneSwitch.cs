using Zentrovale.Engine;

namespace Zentrovale.Desktop.Rendering;

/// <summary>
/// Tells a once-a-frame caller that the frame is the first it sees of a newly switched-in scene,
/// when the last screen's leftovers can go at once.
/// </summary>
public sealed class SceneSwitch
{
    private Scene? seen;

    /// <summary>True on the first call after the active scene changed, and on the very first call.</summary>
    public bool Happened()
    {
        var scene = SceneManager.GetActiveScene();
        if (ReferenceEquals(scene, seen)) return false;
        seen = scene;
        return true;
    }

    /// <summary>Forgets the scene seen, so the next call counts as a switch.</summary>
    public void Forget() => seen = null;
}
