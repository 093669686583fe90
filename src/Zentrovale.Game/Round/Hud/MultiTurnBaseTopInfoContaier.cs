/*
 * Shows a duel's two sides and runs the clock of a turn. Initialize fills both panels and picks
 * the online or offline timer object; ResetTimmer then loads a full turn and marks whose turn it
 * is, StartTimmer lets FixedUpdate count it down, and PauseTimmer halts it with the time kept. At
 * zero the clock stops itself and calls the function named in eventListenerFunction on
 * eventListener. Slot 0 of playerInfos is the local side, slot 1 the rival.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;

namespace Zentrovale.Game.Round;

/// <summary>The duel bar: both players' panels and the turn timer, which counts down in fixed steps.</summary>
public sealed class MultiTurnBaseTopInfoContaier : Behaviour
{
    /// <summary>
    /// Both slots are used without a null check, so they must be filled before Initialize runs.
    /// </summary>
    public PlayerInfoContainer[] playerInfos = new PlayerInfoContainer[2];
    [RequiredReference] public UISprite? timmerSprite;
    [RequiredReference] public UILabel? timmerLabel;
    [RequiredReference] public UILabel? setLabel;
    [RequiredReference] public UILabel? offlineBattleSetLabel;
    public float currentTime;
    public bool isStartTimmer;
    public GameObject? eventListener;
    public string eventListenerFunction = "";
    [RequiredReference] public GameObject? timmer;
    [RequiredReference] public GameObject? offLineBattleTimmer;

    public void Initialize()
    {
        var network = NetworkManager.Instance;
        bool offline = GameManager.Instance.gamePlayMode == GamePlayMode.OfflineBattle;
        timmer!.SetActive(!offline);
        offLineBattleTimmer!.SetActive(offline);
        if (offline)
        {
            // An empty flag name makes the panel hide its flag.
            playerInfos[0].Initialize(network.playerID, network.playerImage, "");
            playerInfos[1].Initialize(network.rivalPlayerID, network.rivalPlayerImage, "");
            return;
        }
        playerInfos[0].Initialize(network.playerID, network.playerImage, CountryCodeDatabase.GetNationalFlagName(Common.mainUserInfo?.countryCode ?? ""));
        playerInfos[1].Initialize(network.rivalPlayerID, network.rivalPlayerImage, CountryCodeDatabase.GetNationalFlagName(network.rivalCountryCode));
    }

    public void ResetScore(bool myPlayer, int score) => Panel(myPlayer).ResetScore(score);

    public void SetShootOffValue(bool myPlayer, float value) => Panel(myPlayer).SetShootOffValue(value);

    public void ResetShootOfValue(bool myPlayer) => Panel(myPlayer).ResetShootOffValue();

    /// <summary>
    /// Leaves the clock stopped at the full time; the turn runs only after StartTimmer.
    /// </summary>
    public void ResetTimmer(bool isMyPlayer)
    {
        timmerSprite!.fillAmount = 1f;
        timmerLabel!.text = Common.multiMaxTime.ToString("0", CultureInfo.InvariantCulture);
        currentTime = Common.multiMaxTime;
        isStartTimmer = false;
        playerInfos[0].SetTurrn(isMyPlayer);
        playerInfos[1].SetTurrn(!isMyPlayer);
    }

    public void StartTimmer() => isStartTimmer = true;

    public void PauseTimmer() => isStartTimmer = false;

    protected override void FixedUpdate()
    {
        if (!isStartTimmer) return;
        // Clamping at zero keeps the fill and the label from going negative on the step that
        // crosses the end.
        currentTime = MathF.Max(0f, currentTime - Time.fixedDeltaTime);
        timmerSprite!.fillAmount = currentTime / Common.multiMaxTime;
        ShowTimer(timmerLabel!, currentTime);
        if (currentTime > 0f) return;
        // Cleared before the callback, so a callback that starts the next turn's clock is not
        // undone here.
        isStartTimmer = false;
        NamedCallback.Call(eventListener, eventListenerFunction);
    }

    /// <summary>Whole seconds as the bar shows them: 19.5 reads "20", 0.05 reads "0".</summary>
    public static string TimerText(float seconds) => (seconds + 0.4f).ToString("0", CultureInfo.InvariantCulture);

    // Called every fixed step, the text changes once a second: it is written on the stack first, and only a new value makes a string.
    private static void ShowTimer(UILabel label, float seconds)
    {
        Span<char> shown = stackalloc char[16];
        // The 0.4 must match TimerText, or the comparison fails and a string is built every step.
        if ((seconds + 0.4f).TryFormat(shown, out int length, "0", CultureInfo.InvariantCulture) && label.text.AsSpan().SequenceEqual(shown[..length])) return;
        label.text = TimerText(seconds);
    }

    private PlayerInfoContainer Panel(bool myPlayer) => playerInfos[myPlayer ? 0 : 1];
}
