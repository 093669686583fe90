using Zentrovale.Engine;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Content;

/// <summary>
/// Shows the scope picture while its rig is raised and its view is on screen: the sight camera
/// renders into the eyepiece, and the wide view stops drawing the world underneath.
/// </summary>
public sealed class ScopeView : Behaviour
{
    [RequiredReference] public PlayerManager? player;
    [RequiredReference] public Camera? sightCamera;
    [RequiredReference] public GameObject? overlay;

    private int wideViewMask = Physics.AllLayers;

    public bool IsScoped { get; private set; }

    protected override void Awake()
    {
        if (player?.playerCamera != null) wideViewMask = player.playerCamera.cullingMask;
        Apply(false);
    }

    protected override void LateUpdate()
    {
        var view = player?.playerCamera;
        bool scoped = player != null && view != null && view.enabled && view.gameObject.activeInHierarchy
            && player.playerState is PlayerActionState.FireReady or PlayerActionState.FireZoomReady;
        if (scoped != IsScoped) Apply(scoped);
    }

    private void Apply(bool scoped)
    {
        IsScoped = scoped;
        overlay?.SetActive(scoped);
        if (sightCamera != null) sightCamera.enabled = scoped;
        if (player?.playerCamera != null) player.playerCamera.cullingMask = scoped ? 0 : wideViewMask;
    }
}
