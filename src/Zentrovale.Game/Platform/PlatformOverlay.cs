using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>
/// The UI root the desktop stand-ins draw on: kept across scene loads and sorted above every
/// screen of the game, so an ad or a consent form covers whatever scene is up. It also hands the
/// stand-ins' results back on a later frame, the way an outside service answers.
/// </summary>
public static class PlatformOverlay
{
    public const string ObjectName = "PlatformOverlay";

    /// <summary>Above the game's own panels, whatever depth they use.</summary>
    public const int SortingOrder = 100;

    private static PlatformOverlayRunner? runner;

    static PlatformOverlay() => EngineRuntime.OnReset(() => runner = null);

    public static Transform Root => Runner.transform;

    private static PlatformOverlayRunner Runner
    {
        get
        {
            if (Component.IsAlive(runner)) return runner!;
            var go = UiFactory.Root(ObjectName);
            // The whole design area stays on screen in any window shape.
            var root = go.GetComponent<UIRoot>()!;
            root.FitWidth = true;
            root.FitHeight = true;
            go.GetComponent<UIPanel>()!.sortingOrder = SortingOrder;
            GameObject.DontDestroyOnLoad(go);
            runner = go.AddComponent<PlatformOverlayRunner>();
            return runner;
        }
    }

    /// <summary>Runs the action in the coming update pass, never inside the caller.</summary>
    public static void Defer(Action action) => Runner.Defer(action);

    /// <summary>
    /// A full-screen panel of its own under the overlay root, with a dimmed backdrop that catches
    /// every touch, so nothing beneath it can be pressed.
    /// </summary>
    public static GameObject FullScreenPanel(string name, int depth, float dim = 0.85f)
    {
        var panel = UiFactory.Panel(Root, name, depth);
        panel.sortingOrder = SortingOrder;
        var backdrop = UiFactory.Sprite(panel.transform, "Blocker", SpriteNames.White, 8 * UIRoot.DesignHeight, 8 * UIRoot.DesignHeight, Vector2.Zero, Color.black.WithAlpha(dim));
        backdrop.acceptsInput = true;
        return panel.gameObject;
    }
}
