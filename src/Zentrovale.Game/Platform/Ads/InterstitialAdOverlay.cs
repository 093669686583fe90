/*
 * Builds a full-screen advert card whose countdown badge and close button share one corner, and
 * reports once when the player closes it. Create wires the parts, Update runs the remaining time
 * down, and ShowCountdown swaps badge for button when CanClose turns true. OnClose then removes
 * the screen and calls the callback.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>A full-screen advert that can be closed only after its countdown has run out.</summary>
public sealed class InterstitialAdOverlay : Behaviour
{
    public const string ObjectName = "Interstitial";

    private float remaining;
    private UILabel countdownLabel = null!;
    private GameObject countdown = null!;
    private GameObject closeButton = null!;
    /// <summary>
    /// Doubles as the open flag: null means the close was already reported.
    /// </summary>
    private Action? closed;

    public bool CanClose => remaining <= 0f;

    public static InterstitialAdOverlay Create(float seconds, string[] title, Action onClosed)
    {
        var screen = PlatformOverlay.FullScreenPanel(ObjectName, depth: 10);
        var card = AdCard.Build(screen.transform, title, SpriteNames.Star);
        var overlay = screen.AddComponent<InterstitialAdOverlay>();
        overlay.remaining = seconds;
        overlay.closed = onClosed;

        overlay.countdown = UiFactory.Sprite(card, WidgetNames.Ads.Countdown, SpriteNames.Circle, 84, 84, AdCard.CornerButton, Color.FromBytes(10, 14, 24), depth: 3).gameObject;
        overlay.countdownLabel = UiFactory.Label(overlay.countdown.transform, WidgetNames.Ads.Seconds, "", 40, Vector2.Zero, Color.white, 80, depth: 4);

        var close = UiFactory.Sprite(card, WidgetNames.CloseButton, SpriteNames.Close, 84, 84, AdCard.CornerButton, Color.white, depth: 3);
        close.gameObject.AddComponent<UIButton>().onClick.Add(overlay.OnClose);
        overlay.closeButton = close.gameObject;
        // Set before the first update, so a countdown of zero or less shows the close button at
        // once.
        overlay.ShowCountdown();
        return overlay;
    }

    protected override void Update()
    {
        if (CanClose) return;
        // Real time: the round may have slowed or stopped the game clock.
        remaining -= Time.unscaledDeltaTime;
        ShowCountdown();
    }

    public void OnClose()
    {
        if (!CanClose || closed == null) return;
        // Cleared before the call, so a second click or a callback that closes again reports
        // nothing.
        var report = closed;
        closed = null;
        gameObject.SetActive(false);
        Destroy(gameObject);
        report();
    }

    private void ShowCountdown()
    {
        countdown.SetActive(!CanClose);
        closeButton.SetActive(CanClose);
        // Rounded up, so 4.2 seconds show as 5 and the badge does not reach 0 while closing is
        // still barred.
        if (!CanClose) countdownLabel.text = ((int)MathF.Ceiling(remaining)).ToString(CultureInfo.InvariantCulture);
    }
}
