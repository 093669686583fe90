using System.Collections;
using System.Globalization;
using Zentrovale.Engine;

namespace Zentrovale.Game.Round;

/// <summary>Emoticons: a picker of six faces on the duel HUD, and the computer's answers to its own shots.</summary>
public sealed partial class InGameManager
{
    public const float RivalEmotionDelay = 2f;

    public void OnEmoticonOpen()
    {
        if (emoticonGroups == null) return;
        emoticonTimer = 0f;
        emoticonGroups.SetActive(!emoticonGroups.activeSelf);
    }

    /// <summary>An emoticon was picked; the button's name is its index.</summary>
    public void OnSelectedEmoticon(GameObject button)
    {
        if (!int.TryParse(button.name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || !DuelEmoticons.IsFace(index)) return;
        SendEmotionChat(index);
        DuelBar?.playerInfos[0].SetEmoticon(index);
        OnEmoticonOpen();
    }

    /// <summary>The computer answers its own shot with an emoticon, 2 s later.</summary>
    public IEnumerator SetAIEmotion(int point)
    {
        int index = DuelEmoticons.ComputerReply(point, GameRandom.Range(0, 2) == 0);
        yield return new WaitForSeconds(RivalEmotionDelay);
        DuelBar?.playerInfos[1].SetEmoticon(index);
    }
}
