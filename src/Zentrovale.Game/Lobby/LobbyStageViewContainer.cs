/*
 * Lays out the stage map and opens the pop-up a stage is started from. ResetViewContainer has
 * Build create the pages, points and lines on the first call; later calls only refresh each
 * point's lock and medal, and every call ends by centring on the player's page. A click on a point
 * reaches OnSelectedStage, which reads the stage index back from the object's name and keeps the
 * stage in selectedStageData for OnStartStage. StageMapLayout supplies the positions, and
 * Common.mainUserInfo decides what is open.
 */
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The stage tab: a horizontally scrolled serpentine path of stage points over one background page
/// per map, and the pop-up from which a stage starts. Built once per lobby, refreshed after that.
/// </summary>
public sealed class LobbyStageViewContainer : Behaviour
{
    public const string BackgroundPath = ResourcePath.UIPrefabsPath + "/StageViewBackground";
    public const string PointPath = ResourcePath.UIPrefabsPath + "/StagePointContainer";
    public const string LinePath = ResourcePath.UIPrefabsPath + "/MapBGLine";
    public const string StageTitleKey = "UI_Label_StageNumber";

    public bool isInitContainer;
    public StagePointContainer[] stagePoints = [];
    /// <summary>
    /// In order from left to right: the list index is the page number that CentreOn and
    /// CheckOnOffStageBG work with, and the count gives the next page its place.
    /// </summary>
    public readonly List<Transform> backgrounds = new();
    public StageData? selectedStageData;

    /// <summary>The scrolled map; pages are its children.</summary>
    [RequiredReference]
    public UIScrollView? mapScrollView;
    public UIPanel? fadePanel;

    [RequiredReference]
    public GameObject? stageInfoPopup;
    public UISprite? lastMedalSprite;
    public GameObject? winRay;
    public UILabel? stageTitle;
    public UILabel? goldScoreLabel, silverScoreLabel, bronzeScoreLabel;
    public UILabel? goldPrizeLabel, silverPrizeLabel, bronzePrizeLabel;
    public GameObject? goldCompleteLabel, silverCompleteLabel, bronzeCompleteLabel;
    public UILabel? expLabel;

    /// <summary>
    /// Asks for activeInHierarchy, so a pop-up left open inside a hidden tab does not count as
    /// shown and does not take the back key.
    /// </summary>
    public bool IsStagePopupShown => stageInfoPopup != null && stageInfoPopup.activeInHierarchy;

    protected override void Awake() => stageInfoPopup?.SetActive(false);

    protected override void OnEnable()
    {
        // The tab fades in each time it is shown.
        if (fadePanel != null) fadePanel.alpha = 0f;
    }

    protected override void Update()
    {
        // Gains 4 per second, so the fade lasts a quarter of a second; a frame of 0.1 s adds 0.4.
        // Unscaled time keeps it running when game time is slowed or stopped.
        if (fadePanel != null && fadePanel.alpha < 1f) fadePanel.alpha = MathF.Min(1f, fadePanel.alpha + Time.unscaledDeltaTime * 4f);
    }

    /// <summary>Builds the map the first time, later refreshes every point; then centres on the player's page.</summary>
    public void ResetViewContainer()
    {
        var user = Common.mainUserInfo;
        // Without a profile the player counts as being at stage 0, which leaves only that stage
        // open.
        int current = user?.currentStageIndex ?? 0;
        var stages = GameDataBase.GetInstance().stageDatase;
        if (!isInitContainer)
        {
            Build(stages.Values.ToList(), user, current);
            isInitContainer = true;
        }
        else
        {
            foreach (var point in stagePoints)
            {
                if (point.stageData == null) continue;
                // The first argument is the lock: with current at 5, stage 5 is open and stage 6
                // is locked.
                point.RefrashStagePoint(point.stageData.index > current, MedalOf(user, point.stageData.index));
            }
        }
        CentreOn(StageMapLayout.CentrePage(current, stages.Count));
    }

    private void Build(List<StageData> stages, UserInfo? user, int current)
    {
        if (mapScrollView == null) return;
        var map = mapScrollView.transform;
        var points = new List<StagePointContainer>();
        Transform? page = null;
        for (int i = 0; i < stages.Count; i++)
        {
            var stage = stages[i];
            // A new page starts whenever the map name changes, so the table has to list the stages
            // of one map together: maps A, A, B, A would give three pages.
            if (page == null || page.gameObject.name != stage.mapSceneName) page = AddPage(map, stage.mapSceneName);
            if (page == null) return;
            var go = LobbyTemplates.Make(PointPath, page);
            var point = go?.GetComponent<StagePointContainer>();
            if (point == null) return;
            go!.name = stage.index.ToString(CultureInfo.InvariantCulture);
            // The position follows the place in the list, not the stage index, so a gap in the
            // indices leaves no gap in the path.
            go.transform.localPosition = new Vector3(StageMapLayout.PointPosition(i), 0f);
            // point is a new local in each pass, so each button opens its own stage.
            if (point.button != null) point.button.onClick.Add(() => OnSelectedStage(point));
            point.SetStagePoint(stage, stage.index > current, MedalOf(user, stage.index), stage.index == current);
            points.Add(point);
            // Joins point i to the next one, so the last point gets no line. It is bright when the
            // next stage is reached: with current at 3, the line from 3 to 4 is black.
            if (i + 1 < stages.Count) AddLine(page, i, stages[i + 1].index <= current);
        }
        stagePoints = points.ToArray();
    }

    // Pages go one after another to the right, one per run of stages on the same map.
    private Transform? AddPage(Transform map, string mapSceneName)
    {
        var go = LobbyTemplates.Make(BackgroundPath, map);
        if (go == null) return null;
        go.name = mapSceneName;
        // The count is read before the page is added, so the first page gets position 0.
        go.transform.localPosition = StageMapLayout.PagePosition(backgrounds.Count);
        // The map's picture is painted from the same family as the stage points' ground.
        var picture = go.GetComponentInChildren<UISprite>();
        if (picture != null) picture.spriteName = "stage_" + mapSceneName;
        backgrounds.Add(go.transform);
        return go.transform;
    }

    private static void AddLine(Transform page, int i, bool open)
    {
        var go = LobbyTemplates.Make(LinePath, page);
        if (go == null) return;
        var (centre, turn, width) = StageMapLayout.LinePiece(i);
        go.transform.localPosition = new Vector3(centre, 0f);
        go.transform.localScale = new Vector3(1f, 1.7f, 1f);
        // LinePiece gives the turn in degrees and the quaternion needs radians: 90 becomes about
        // 1.571.
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f);
        var line = go.GetComponent<UIWidget>();
        if (line == null) return;
        line.width = (int)width;
        line.color = open ? Color.white : Color.black;
    }

    /// <summary>
    /// MedalType.Size stands for no medal. It is the answer for a missing profile and for an index
    /// outside the medal array, so callers need no bounds check.
    /// </summary>
    private static MedalType MedalOf(UserInfo? user, int index) =>
        user != null && index >= 0 && index < user.currentMedalTypes.Length ? user.currentMedalTypes[index] : MedalType.Size;

    private void CentreOn(int page)
    {
        // An empty list must stop here, because Math.Clamp throws when its upper bound, then -1,
        // is below the lower one.
        if (mapScrollView == null || backgrounds.Count == 0) return;
        page = Math.Clamp(page, 0, backgrounds.Count - 1);
        mapScrollView.CenterOn(backgrounds[page], instant: true);
        // Reads the scroll position, so it has to come after the jump.
        CheckOnOffStageBG();
    }

    /// <summary>Keeps only the pages near the one on show active, so a long map stays cheap to draw.</summary>
    public void CheckOnOffStageBG()
    {
        if (mapScrollView == null) return;
        int p = StageMapLayout.PageAtOffset(mapScrollView.transform.localPosition.X);
        for (int i = 0; i < backgrounds.Count; i++)
        {
            bool near = i >= p - StageMapLayout.ActivePageReach && i <= p + StageMapLayout.ActivePageReach;
            // Switches only pages whose state differs. With page 3 in view and a reach of 1, pages
            // 2 to 4 would be active.
            if (backgrounds[i].gameObject.activeSelf != near) backgrounds[i].gameObject.SetActive(near);
        }
    }

    /// <summary>Opens the pop-up of the touched stage.</summary>
    public void OnSelectedStage(StagePointContainer point)
    {
        if (!int.TryParse(point.gameObject.name, NumberStyles.Integer, CultureInfo.InvariantCulture, out int index)) return;
        var stage = GameDataBase.GetInstance().stageDatase.GetValueOrDefault(index);
        if (stage == null || stageInfoPopup == null) return;
        selectedStageData = stage;
        var user = Common.mainUserInfo;
        var medal = MedalOf(user, index);
        if (lastMedalSprite != null)
        {
            lastMedalSprite.gameObject.SetActive(medal != MedalType.Size);
            if (medal != MedalType.Size) lastMedalSprite.spriteName = medal.ToString();
        }
        winRay?.SetActive(medal == MedalType.GoldMedal);
        // Indices start at 0 and titles at 1, so stage 0 is shown as 1.
        SetText(stageTitle, StringDatabase.Format(StageTitleKey, index + 1));
        // The numbered fields rise with the medal: 2 is gold, 1 silver and 0 bronze, for scores
        // and rewards alike.
        SetText(goldScoreLabel, Hash(stage.score2));
        SetText(silverScoreLabel, Hash(stage.score1));
        SetText(bronzeScoreLabel, Hash(stage.score0));
        SetText(goldPrizeLabel, Hash(stage.rewardGold2));
        SetText(silverPrizeLabel, Hash(stage.rewardGold1));
        SetText(bronzePrizeLabel, Hash(stage.rewardGold0));
        goldCompleteLabel?.SetActive(false);
        silverCompleteLabel?.SetActive(false);
        bronzeCompleteLabel?.SetActive(false);
        if (expLabel != null)
        {
            // 1500 reads "+1,500", while zero leaves just the plus sign.
            expLabel.text = stage.rewardExp.ToString("+#,#", CultureInfo.InvariantCulture);
            // Experience is shown only for stages not yet passed: with the player at stage 5,
            // stage 4 hides it and stage 5 shows it.
            expLabel.gameObject.SetActive(index >= (user?.currentStageIndex ?? 0));
        }
        stageInfoPopup.SetActive(true);
        FMUtil.ResetTweener(stageInfoPopup);
    }

    public void OnStartStage()
    {
        if (selectedStageData != null) MainLobbyController.instance?.OnEnterStage(selectedStageData);
    }

    public void OnCloseStagePopup() => stageInfoPopup?.SetActive(false);

    /// <summary>
    /// Groups thousands, as in "1,234,567", and gives an empty string for zero, so the label is
    /// then blank.
    /// </summary>
    private static string Hash(int n) => n.ToString("#,#", CultureInfo.InvariantCulture);

    private static void SetText(UILabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
