/*
 * Draws one duellist's panel from the values it is handed; the only match state it keeps is how
 * many trophies are shown. Initialize clears the panel for a new match, and the other methods each
 * change one part of it afterwards. Trophies appear in list order, one for each finished set,
 * whether won or lost.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>One side of the duel bar: name, picture, flag, set trophies, score, shoot-off distance, emoticon.</summary>
public sealed class PlayerInfoContainer : Behaviour
{
    public const string LostTrophySprite = SpriteNames.TrophyLose;
    public const string EmoticonSpritePrefix = SpriteNames.EmoticonPrefix;
    public const string CentimetreKey = "UI_Label_Centimetre";

    [RequiredReference] public UILabel? nameLabel;
    [RequiredReference] public UITexture? iconTexture;
    public List<GameObject> trophys = new();
    [RequiredReference] public UILabel? scoreLabel;
    [RequiredReference] public UILabel? shootOffLabel;
    [RequiredReference] public GameObject? isTurnBG;
    public int trophyCount;
    [RequiredReference] public UISprite? emoticonSprite;
    [RequiredReference] public UISprite? flagSprite;

    /// <summary>
    /// The face stays hidden until the first SetEmoticon.
    /// </summary>
    protected override void Awake() => emoticonSprite?.gameObject.SetActive(false);

    public void Initialize(string name, Texture2D? icon, string flagName)
    {
        scoreLabel!.text = "0";
        nameLabel!.text = name;
        trophyCount = 0;
        // Without a picture, the texture already on the widget stays.
        if (icon != null) iconTexture!.mainTexture = icon;
        foreach (var trophy in trophys) trophy.SetActive(false);
        flagSprite!.gameObject.SetActive(flagName.Length > 0);
        if (flagName.Length > 0) flagSprite.spriteName = flagName;
        ResetShootOffValue();
    }

    public void SetWinTrophy(bool isWin)
    {
        // Once every trophy object is used, further sets change nothing.
        if (trophyCount >= trophys.Count) return;
        var trophy = trophys[trophyCount];
        FMUtil.ResetTweener(trophy);
        // A lost set takes the next trophy too, but with the lost picture and without its "BG"
        // child.
        if (!isWin)
        {
            var sprite = trophy.GetComponent<UISprite>();
            if (sprite != null) sprite.spriteName = LostTrophySprite;
            trophy.transform.Find("BG")?.gameObject.SetActive(false);
        }
        trophy.SetActive(true);
        trophyCount += 1;
    }

    /// <summary>
    /// Takes the total, not an increment: 12345 reads "12,345" and 0 still reads "0".
    /// </summary>
    public void ResetScore(int score) => scoreLabel!.text = score.ToString("#,0", CultureInfo.InvariantCulture);

    public void SetShootOffValue(float value)
    {
        // float.MaxValue stands for a miss and shows the miss word; 12.5 shows as "12.5" followed
        // by the unit text.
        shootOffLabel!.text = FormatShootOff(value);
        shootOffLabel.gameObject.SetActive(true);
    }

    public void ResetShootOffValue()
    {
        shootOffLabel!.text = "";
        shootOffLabel.gameObject.SetActive(false);
    }

    public void SetTurrn(bool isTurn) => isTurnBG!.SetActive(isTurn);

    public void SetEmoticon(int emoticonIndex)
    {
        // The index is not checked here; OnSelectedEmoticon tests it with IsFace before calling.
        emoticonSprite!.spriteName = EmoticonSpritePrefix + emoticonIndex.ToString(CultureInfo.InvariantCulture);
        FMUtil.ResetTweener(emoticonSprite.gameObject);
        emoticonSprite.gameObject.SetActive(true);
    }

    /// <summary>A shoot-off distance in centimetres, or the miss word for a missed or timed-out shot.</summary>
    public static string FormatShootOff(float value) =>
        value == float.MaxValue ? StringDatabase.GetString("UI_Label_Miss") : value.ToString("0.##", CultureInfo.InvariantCulture) + StringDatabase.GetString(CentimetreKey);
}
