using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>
/// A desktop window can be resized at any time, so the choice between fitting the UI to the width
/// or the height is made again whenever the window's shape changes: taller than
/// <see cref="fitWidthRatio"/> (height / width) fits the width, otherwise the height.
/// The screen's first fit is left to the scene that builds it.
/// </summary>
public sealed class ScreenFitter : Behaviour
{
    public float fitWidthRatio = 1.7777778f;

    private int seenWidth;
    private int seenHeight;

    protected override void Start()
    {
        seenWidth = Screen.width;
        seenHeight = Screen.height;
    }

    protected override void Update()
    {
        if (Screen.width == seenWidth && Screen.height == seenHeight) return;
        seenWidth = Screen.width;
        seenHeight = Screen.height;
        var root = GetComponent<UIRoot>();
        if (root == null) return;
        root.Fit(Screen.height / (float)Screen.width > fitWidthRatio);
        FMUtil.ResetUiAnchors(gameObject);
    }
}
