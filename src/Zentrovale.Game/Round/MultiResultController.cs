/*
 * Plays the end-of-match screen as a timed coroutine. Awake hides the parts that are revealed
 * later; then the round runs either ShowResult for an online duel or ShowResultOfflineBattle for a
 * match without a prize. Both fill in the names and icons, then wait on Trophies and Winner in
 * turn, and set isDone at the very end. The p1 side is the local player, p2 the rival.
 */
using System.Collections;
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Duel;

namespace Zentrovale.Game.Round;

/// <summary>
/// The match result: set trophies one by one, the shoot-off distances, the winner, confetti and the
/// prize counted over to the winner. The round shows the close button when the sequence is done.
/// </summary>
public sealed class MultiResultController : Behaviour
{
    public const string ResultSound = "std_ingame_pvpresult";
    public const string ImpactSound = "std_ingame_ui_impact";
    public const string CoinSound = "sys_coin";

    /// <summary>
    /// The fields marked this way are used without a null test, so an unset one throws when it is
    /// reached.
    /// </summary>
    [RequiredReference] public UILabel? prizeLabel;
    [RequiredReference] public DecreaseCountLabel? prizeCounter;
    [RequiredReference] public GameObject? p1_winnerEffect;
    [RequiredReference] public GameObject? p2_winnerEffect;
    [RequiredReference] public GameObject? p1_coin;
    [RequiredReference] public GameObject? p2_coin;
    [RequiredReference] public UILabel? p1_name;
    [RequiredReference] public UILabel? p2_name;
    [RequiredReference] public UISprite? p1_icon;
    [RequiredReference] public UISprite? p2_icon;
    [RequiredReference] public UISprite? p1_flag;
    [RequiredReference] public UISprite? p2_flag;
    /// <summary>Three set trophies and the shoot-off display for each side.</summary>
    public GameObject[] p1_trophys = [];
    public GameObject[] p2_trophys = [];
    [RequiredReference] public GameObject? winConfetti;
    [RequiredReference] public GameObject? CloseButton;
    [RequiredReference] public GameObject? prizeGroup;

    /// <summary>The sequence has reached its end; the round may show the close button.</summary>
    public bool isDone { get; private set; }

    protected override void Awake()
    {
        CloseButton!.SetActive(false);
        // Hidden up front because the sequence only ever switches these on. Nothing here hides
        // them again or clears isDone, so one instance serves one result.
        foreach (var go in new[] { p1_winnerEffect, p2_winnerEffect, p1_coin, p2_coin, winConfetti }) go!.SetActive(false);
        foreach (var trophy in p1_trophys.Concat(p2_trophys)) trophy.SetActive(false);
    }

    public IEnumerator ShowResult(bool isMainPlayerWin, int[] winSetTrophy, bool isRivalDisconnected)
    {
        var network = NetworkManager.Instance;
        // A rival who left loses the match, even when isMainPlayerWin is false.
        bool win = isMainPlayerWin || isRivalDisconnected;
        // The prize is looked up by distance from Multi_1: Multi_1 reads entry 0, Multi_3 entry 2.
        // The clamp keeps a mode outside the duels, or beyond the table, on its nearest entry.
        int prize = Common.multiPrize[Math.Clamp((int)GameManager.Instance.gamePlayMode - (int)GamePlayMode.Multi_1, 0, Common.multiPrize.Length - 1)];
        SoundManager.Instance.PlaySFX(ResultSound);
        prizeGroup!.SetActive(true);
        // Groups thousands with a comma on each device: 1500 shows as "1,500". A prize of 0 would
        // show as empty text with this format.
        prizeLabel!.text = prize.ToString("#,###", CultureInfo.InvariantCulture);
        ShowPlayers(network);
        p1_flag!.spriteName = CountryCodeDatabase.GetNationalFlagName(Common.mainUserInfo?.countryCode ?? "");
        p2_flag!.spriteName = CountryCodeDatabase.GetNationalFlagName(network.rivalCountryCode);
        // Yielding the inner coroutine holds the sequence until the last trophy has been shown;
        // without it the winner would appear at once.
        yield return Trophies(winSetTrophy, network);
        yield return Winner(win, confettiWait: 1f);
        (win ? p1_coin : p2_coin)!.SetActive(true);
        prizeCounter!.StartCounter(prize, 1.5f);
        SoundManager.Instance.PlaySFX(CoinSound);
        // Matches the counter's 1.5 seconds, so isDone does not come before the count has run.
        // Change both together.
        yield return new WaitForSeconds(1.5f);
        isDone = true;
    }

    public IEnumerator ShowResultOfflineBattle(bool isMainPlayerWin, int[] winSetTrophy)
    {
        var network = NetworkManager.Instance;
        SoundManager.Instance.PlaySFX(ResultSound);
        // No prize is at stake and no countries are shown, so these parts are switched off. With
        // three sets and no shoot-off the sequence takes 3 + 0.5 + 0.3 + 0.5 = 4.3 seconds.
        prizeGroup!.SetActive(false);
        p1_flag!.gameObject.SetActive(false);
        p2_flag!.gameObject.SetActive(false);
        ShowPlayers(network);
        yield return Trophies(winSetTrophy, network);
        yield return Winner(isMainPlayerWin, confettiWait: 0.5f);
        isDone = true;
    }

    private void ShowPlayers(NetworkManager network)
    {
        p1_name!.text = network.playerID;
        p2_name!.text = network.rivalPlayerID;
        p1_icon!.spriteName = SpriteNames.AvatarBlue;
        p2_icon!.spriteName = SpriteNames.AvatarRed;
    }

    private IEnumerator Trophies(int[] winSetTrophy, NetworkManager network)
    {
        // Stops at the first set not played, so a match decided in two sets shows two steps; the
        // limit of 3 keeps the loop off the shoot-off display at index 3.
        for (int i = 0; i < Math.Min(3, winSetTrophy.Length) && winSetTrophy[i] != TurnMatch.NotPlayed; i++)
        {
            // Each side is tested against the other's win, so a set that neither side won lights a
            // trophy on both.
            if (winSetTrophy[i] != TurnMatch.RivalWon) Show(p1_trophys, i);
            if (winSetTrophy[i] != TurnMatch.LocalWon) Show(p2_trophys, i);
            SoundManager.Instance.PlaySFX(ImpactSound, 0.2f);
            yield return new WaitForSeconds(1f);
        }
        // The shoot-off adds one more step of a second, with both distances appearing together.
        if (network.isDeathMatch)
        {
            ShowDistance(p1_trophys, network.mainPlayerDMDist);
            ShowDistance(p2_trophys, network.rivalPlayerDMDist);
            SoundManager.Instance.PlaySFX(ImpactSound, 0.2f);
            yield return new WaitForSeconds(1f);
        }
        yield return new WaitForSeconds(0.5f);
    }

    private IEnumerator Winner(bool localWon, float confettiWait)
    {
        (localWon ? p1_winnerEffect : p2_winnerEffect)!.SetActive(true);
        // The second argument equals the wait below, so change the two together.
        SoundManager.Instance.PlaySFX(ImpactSound, 0.3f);
        yield return new WaitForSeconds(0.3f);
        winConfetti!.SetActive(true);
        yield return new WaitForSeconds(confettiWait);
    }

    private static void Show(GameObject[] trophies, int index)
    {
        // A side with fewer trophies than sets skips the extra ones instead of throwing.
        if (index < trophies.Length) trophies[index].SetActive(true);
    }

    // The fourth display of a side shows its shoot-off distance.
    private static void ShowDistance(GameObject[] trophies, float distance)
    {
        if (trophies.Length < 4) return;
        // The true argument includes inactive objects, which is needed because Awake hid this
        // display and it is switched on only after its text is set.
        var label = trophies[3].GetComponentInChildren<UILabel>(true);
        if (label != null) label.text = PlayerInfoContainer.FormatShootOff(distance);
        trophies[3].SetActive(true);
    }
}
