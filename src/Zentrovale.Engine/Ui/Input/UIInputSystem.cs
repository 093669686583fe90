namespace Zentrovale.Engine;

/// <summary>
/// The UI's frame system: after input is read it lays out every active root and dispatches the
/// pointer to the widgets (<see cref="UICamera"/>); after the late updates it lays out again so the
/// drawer sees this frame's changes. The first root that comes up installs it in the loop.
/// </summary>
public sealed class UIInputSystem : IFrameSystem
{
    public void EarlyUpdate()
    {
        LayoutAll();
        UICamera.ProcessFrame();
    }

    public void EndOfFrame() => LayoutAll();

    public static void EnsureInstalled()
    {
        if (GameLoop.GetSystem<UIInputSystem>() == null) GameLoop.AddSystem(new UIInputSystem());
    }

    // A copy, as a layout may bring a root up or down; kept so a frame allocates nothing.
    private readonly List<UIRoot> roots = new();

    private void LayoutAll()
    {
        roots.Clear();
        roots.AddRange(UIRoot.list);
        try
        {
            foreach (var root in roots)
            {
                if (root.isActiveAndEnabled) root.UpdateLayout();
            }
        }
        finally
        {
            roots.Clear();
        }
    }
}
