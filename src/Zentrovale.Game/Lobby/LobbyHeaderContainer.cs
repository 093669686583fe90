using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The player's header at the top of the lobby: level, experience with its bar, gold and diamonds,
/// read from the profile in use.
/// </summary>
public sealed class LobbyHeaderContainer : Behaviour
{
    public const string MaxLevelKey = "UI_Label_Max";

    [RequiredReference]
    public UILabel? userLevelLabel;
    [RequiredReference]
    public UILabel? userExpLabel;
    [RequiredReference]
    public UIProgressBar? userExpProgressLabel;
    [RequiredReference]
    public UILabel? goldLabel;
    [RequiredReference]
    public UILabel? cashLabel;

    protected override void Start() => UpdateUserInfo();

    /// <summary>Shows the profile's values again; call it after every change of level or currencies.</summary>
    public void UpdateUserInfo()
    {
        var user = Common.mainUserInfo;
        if (user == null) return;
        var data = GameDataBase.GetInstance();

        SetText(userLevelLabel, user.level.ToString(CultureInfo.InvariantCulture));
        SetText(goldLabel, FMUtil.FormatComma(user.gold));
        SetText(cashLabel, FMUtil.FormatComma(user.cash));

        if (data.IsMaxLevel(user.level))
        {
            SetText(userExpLabel, StringDatabase.GetString(MaxLevelKey));
            if (userExpProgressLabel != null) userExpProgressLabel.value = 1f;
            return;
        }
        float exp = data.DisplayExp(user.level, user.expValue);
        float next = data.DisplayNextExp(user.level);
        SetText(userExpLabel, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", exp, next));
        if (userExpProgressLabel != null) userExpProgressLabel.value = next > 0f ? exp / next : 1f;
    }

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
