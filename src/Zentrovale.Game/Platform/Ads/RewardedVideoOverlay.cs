using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>
/// A full-screen "video" that runs for a number of seconds: a bar and the seconds left show how
/// far it has played. It can be closed at any time; only a video played to the end earns the reward.
/// </summary>
public sealed class RewardedVideoOverlay : Behaviour
{
    public const string ObjectName = "RewardedVideo";

    private float length;
    private float played;
    private UISprite progress = null!;
    private UILabel secondsLabel = null!;
    private GameObject doneMark = null!;
    private Action? earned;
    private Action? closed;

    public bool IsFinished => played >= length;

    public static RewardedVideoOverlay Create(float seconds, string[] title, Action onEarned, Action onClosed)
    {
        var screen = PlatformOverlay.FullScreenPanel(ObjectName, depth: 10);
        var card = AdCard.Build(screen.transform, title, SpriteNames.Play);
        var overlay = screen.AddComponent<RewardedVideoOverlay>();
        overlay.length = MathF.Max(0f, seconds);
        overlay.earned = onEarned;
        overlay.closed = onClosed;

        var bar = new Vector2(0, -360);
        UiFactory.Sprite(card, "ProgressBack", SpriteNames.ProgressBack, 520, 28, bar, Color.FromBytes(10, 14, 24), depth: 2);
        overlay.progress = UiFactory.Sprite(card, "Progress", SpriteNames.ProgressFill, 520, 28, bar, Color.FromBytes(60, 200, 100), depth: 3);
        overlay.progress.type = UISpriteType.Filled;
        overlay.progress.fillDirection = UIFillDirection.Horizontal;
        overlay.secondsLabel = UiFactory.Label(card, WidgetNames.Ads.Seconds, "", 40, new Vector2(0, -420), Color.white, 200);
        overlay.doneMark = UiFactory.Sprite(card, WidgetNames.Ads.Done, SpriteNames.Check, 64, 64, new Vector2(0, -425), Color.FromBytes(60, 200, 100), depth: 3).gameObject;

        var close = UiFactory.Sprite(card, WidgetNames.CloseButton, SpriteNames.Close, 84, 84, AdCard.CornerButton, Color.white, depth: 3);
        close.gameObject.AddComponent<UIButton>().onClick.Add(overlay.OnClose);
        overlay.ShowProgress();
        return overlay;
    }

    protected override void Update()
    {
        if (!IsFinished)
        {
            // Real time: the round may have slowed or stopped the game clock.
            played += Time.unscaledDeltaTime;
            ShowProgress();
        }
        if (!IsFinished || earned == null) return;
        var report = earned;
        earned = null;
        report();
    }

    /// <summary>Closing ends the video, earned or not; a second close does nothing.</summary>
    public void OnClose()
    {
        if (closed == null) return;
        var report = closed;
        closed = null;
        earned = null;
        gameObject.SetActive(false);
        Destroy(gameObject);
        report();
    }

    private void ShowProgress()
    {
        progress.fillAmount = length > 0f ? Mathf.Clamp01(played / length) : 1f;
        secondsLabel.gameObject.SetActive(!IsFinished);
        doneMark.SetActive(IsFinished);
        if (!IsFinished) secondsLabel.text = ((int)MathF.Ceiling(length - played)).ToString(CultureInfo.InvariantCulture);
    }
}
