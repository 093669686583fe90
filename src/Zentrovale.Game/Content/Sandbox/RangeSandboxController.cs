using System.Numerics;
using Zentrovale.Engine;

namespace Zentrovale.Game.Content;

/// <summary>Reports which ring a click on the range hit, and counts presses of the button.</summary>
public sealed class RangeSandboxController : Behaviour
{
    [RequiredReference]
    public UILabel? hitLabel;
    [RequiredReference]
    public UIButton? button;
    public int presses;

    /// <summary>The ring of the last click on the range, 0 for a miss; -1 before any click.</summary>
    public int LastRing { get; private set; } = -1;

    public void OnPressButton()
    {
        presses++;
        var caption = button?.transform.Find("Label")?.gameObject.GetComponent<UILabel>();
        if (caption != null) caption.text = $"Pressed {presses}x";
    }

    protected override void Update()
    {
        if (!Input.GetMouseButtonDown(0) || UICamera.IsPointerOverUI) return;
        var camera = Camera.main;
        if (camera == null) return;
        var ray = camera.ScreenPointToRay(Input.mousePosition);
        if (Physics.Raycast(ray, out var hit, 500f) && hit.collider.GetComponent<SandboxRing>() is { } ring)
        {
            LastRing = ring.points;
            Show($"[FFB800]Ring {ring.points}[-] at {hit.distance:0.0} m");
        }
        else
        {
            LastRing = 0;
            Show("Missed");
        }
    }

    private void Show(string text)
    {
        if (hitLabel != null) hitLabel.text = text;
    }

    /// <summary>The window pixel (top-left origin) where the main camera sees a world point.</summary>
    public static Vector2 WindowPixelOf(Vector3 world)
    {
        var screen = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, Screen.height - screen.Y);
    }
}
