/*
 * Draws one stage's point on the map and keeps its lock and medal up to date. SetStagePoint does
 * the full set-up and hands the changeable part to RefrashStagePoint, which can also be called
 * alone later. The point needs its parent and local position before SetStagePoint marks it as the
 * last stage, because the marker copies both.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>One stage on the map: number, cradle, ground, medal, lock and the "now" marker.</summary>
public sealed class StagePointContainer : Behaviour
{
    public const string NowStageRayPath = ResourcePath.UIPrefabsPath + "/NowStageRay";
    public const string StarBangEffectPath = ResourcePath.UIPrefabsPath + "/StarBangEffect";
    public const float LockedGroundAlpha = 0.25f;

    public static readonly Color[] stageIndexColor = [new(1f, 1f, 1f, 1f), new(0f, 1f, 1f, 1f), new(1f, 0f, 0f, 1f)];

    public StageData? stageData;
    public UILabel? stageIndexLabel;
    public UISprite? cradleSprite;
    public UISprite? groundSprite;
    public UISprite? medalSprite;
    public UISprite? lockSprite;
    [RequiredReference]
    public UIButton? button;
    public GameObject? nowMarker;

    public bool IsLocked { get; private set; }

    public void SetStagePoint(StageData stage, bool isLock, MedalType medalType, bool isLastStage)
    {
        stageData = stage;
        if (stageIndexLabel != null)
        {
            stageIndexLabel.text = (stage.index + 1).ToString(CultureInfo.InvariantCulture);
            // The clamp keeps an out-of-range cradleIndex inside the three colours: 5 uses entry 2
            // and -1 uses entry 0. The sprite name below takes the raw index.
            stageIndexLabel.color = stageIndexColor[Math.Clamp(stage.cradleIndex, 0, stageIndexColor.Length - 1)];
        }
        if (cradleSprite != null) cradleSprite.spriteName = "stagecradle_" + stage.cradleIndex;
        if (groundSprite != null) groundSprite.spriteName = "stage_" + stage.mapSceneName;
        RefrashStagePoint(isLock, medalType);
        if (isLastStage) MarkNow();
    }

    public void RefrashStagePoint(bool isLock, MedalType medalType)
    {
        IsLocked = isLock;
        if (groundSprite != null) groundSprite.alpha = isLock ? LockedGroundAlpha : 1f;
        lockSprite?.gameObject.SetActive(isLock);
        stageIndexLabel?.gameObject.SetActive(!isLock);
        if (medalSprite != null)
        {
            // MedalType.Size stands for no medal here: the sprite is hidden and keeps its old
            // name.
            medalSprite.gameObject.SetActive(medalType != MedalType.Size);
            if (medalType != MedalType.Size) medalSprite.spriteName = medalType.ToString();
        }
        if (button != null) button.isEnabled = !isLock;
    }

    // The marker stands on the page, so it is not dimmed or scaled with the point.
    private void MarkNow()
    {
        var page = transform.parent;
        // Without a parent neither the marker nor the star effect is made.
        if (page == null) return;
        nowMarker = LobbyTemplates.Make(NowStageRayPath, page);
        // Both objects share the same parent, so the local position can be copied as it is.
        if (nowMarker != null) nowMarker.transform.localPosition = transform.localPosition;
        LobbyTemplates.Make(StarBangEffectPath, transform);
    }
}
