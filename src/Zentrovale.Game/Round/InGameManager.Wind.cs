/*
 * Keeps the wind that acts on a shot in windVector and shows it through the arrow, the power label
 * and the particles. The two help items change the current turn only: one zeroes windVector, the
 * other shifts the stage, and StageObjectResetPosition takes the shift back and frees both for the
 * next shot. Buying or changing equipment goes through TakeControl, then a dialog or the equipment
 * view, then GiveControlBack, so a new way out of these screens must end there too. Dialogs and
 * the view call back by method name.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Game.Mechanics;

namespace Zentrovale.Game.Round;

/// <summary>The wind of each shot, the two help items, their purchase offer and equipment changes during a round.</summary>
public sealed partial class InGameManager
{
    public const string EquipmentViewPath = "Prefabs/UI/EquipmentViewContainer";
    public const float EquipmentViewScale = 0.935f;
    /// <summary>
    /// These three names are looked up in the scene; an object renamed there is skipped without an
    /// error, and its part of the wind display stops updating.
    /// </summary>
    public const string WindArrowName = "WindDirArrow";
    public const string WindPowerLabelName = "WindPowerLabel";
    public const string EnvParticleName = "EnvParticle";

    /// <summary>The open equipment view, if any.</summary>
    public GameObject? equipmentView;

    /// <summary>Sets the shot's wind; a zero vector draws a new one within the stage's range.</summary>
    public void OnChangeWind(Vector3 makeWind)
    {
        var particles = GameObject.Find(EnvParticleName)?.GetComponent<ParticleSystem>();
        // A maximum of exactly 0 marks a stage without wind: the vector passed in is then ignored,
        // and the display and the particles are cleared.
        if (windMaxValue != 0f)
        {
            windContainer?.SetActive(true);
            // A wind fixed beforehand, as EnterNetworkWait does, must be kept as given, or the
            // shot would be played with another wind than the one already sent.
            if (WindDraw.IsNearlyZero(makeWind))
            {
                var drawn = CreateWindVector(windMinValue, windMaxValue);
                makeWind = new Vector3(drawn, 0f);
            }
            windVector = makeWind;
            var arrow = windContainer?.transform.Find(WindArrowName);
            if (arrow != null) arrow.localEulerAngles = new Vector3(0f, 0f, GetAngleFromVector(new Vector2(makeWind.X, makeWind.Y)));
            var power = windContainer?.transform.Find(WindPowerLabelName)?.GetComponent<UILabel>();
            // The power is the vector's length with at most one decimal: (3, 4, 0) shows 5.
            if (power != null) power.text = makeWind.Length().ToString("0.#", CultureInfo.InvariantCulture);
            if (particles != null)
            {
                particles.velocityOverLifetime.x = makeWind.X;
                particles.velocityOverLifetime.y = makeWind.Y;
            }
            FMUtil.ResetTweener(windContainer);
        }
        else
        {
            if (particles != null)
            {
                particles.velocityOverLifetime.x = 0f;
                particles.velocityOverLifetime.y = 0f;
            }
            windVector = Vector3.Zero;
            windContainer?.SetActive(false);
        }
    }

    public Vector2 CreateWindVector(float min, float max)
    {
        var wind = WindDraw.CreateWindVector(random, min, max);
        Debug.Log("WindDirection : " + wind);
        return wind;
    }

    public float GetAngleFromVector(Vector2 v)
    {
        float angle = WindDraw.GetAngleFromVector(v);
        Debug.Log("Wind Angle : " + angle.ToString(CultureInfo.InvariantCulture));
        return angle;
    }

    public void OnUseNoWindItem()
    {
        if (!isGameStart || isUsedNoWindItemInTurn) return;
        var p = Profile!;
        if (p.noWindItemCount > 0)
        {
            // One item's flourish at a time: the later one takes the place.
            zoomItemEffect?.SetActive(false);
            noWindItemEffect?.SetActive(true);
            FMUtil.ResetTweener(noWindItemEffect);
            // Takes effect on the current shot only, as the next OnChangeWind sets windVector
            // afresh.
            windVector = Vector3.Zero;
            windContainer?.SetActive(false);
            // Taken off before SaveData, so the saved count already lacks the spent item;
            // ResetItemButtonsInfo then shows the new count.
            p.noWindItemCount -= 1;
            p.SaveData();
            ResetItemButtonsInfo();
            isUsedNoWindItemInTurn = true;
            SetButtonEnabled(disableWindUseItemButton, false);
            SoundManager.Instance.PlaySFX("std_ingame_windbreak");
        }
        else
        {
            OfferHelpItem("UI_WindCancelItemBuy", "UI_WindCancelItemBuyDesc");
        }
    }

    public void OnUseZoomItem()
    {
        if (!isGameStart || isUsedZoomItemInTurn) return;
        var p = Profile!;
        if (p.zoomItemCount <= 0)
        {
            // The turn's flag stays false on this path, so an item bought now can still be used
            // for this shot.
            OfferHelpItem("UI_ZoomItemBuy", "UI_ZoomItemBuyDesc");
            return;
        }
        noWindItemEffect?.SetActive(false);
        zoomItemEffect?.SetActive(true);
        FMUtil.ResetTweener(zoomItemEffect);
        p.zoomItemCount -= 1;
        p.SaveData();
        ResetItemButtonsInfo();
        // Apply and Undo must cancel out exactly, or the stage would creep along Z with each item
        // used. The target board's move position is reset after either shift.
        ShiftStage(ZoomShift.Apply);
        stageController?.ResetTargetBoardMovePosition();
        // This flag is what makes StageObjectResetPosition undo the shift; without it the next
        // item's shift would add to this one.
        isUsedZoomItemInTurn = true;
        SetButtonEnabled(zoomUseItemButton, false);
        SoundManager.Instance.PlaySFX("std_ingame_windbreak");
    }

    /// <summary>Before each shot: the zoom item's shift is undone and both items can be used again.</summary>
    public void StageObjectResetPosition()
    {
        // Undo runs only after an Apply; since the flag is cleared below, a second call does not
        // shift the stage again.
        if (isUsedZoomItemInTurn)
        {
            ShiftStage(ZoomShift.Undo);
            stageController?.ResetTargetBoardMovePosition();
        }
        isUsedZoomItemInTurn = false;
        isUsedNoWindItemInTurn = false;
        SetButtonEnabled(disableWindUseItemButton, true);
        SetButtonEnabled(zoomUseItemButton, true);
    }

    // Moves the distance marks (but not the end wall) and the stage's other direct children along the range.
    private void ShiftStage(Func<float, float> shift)
    {
        var stage = stageObject?.transform;
        if (stage == null) return;
        var signs = MeterSign();
        if (signs != null)
        {
            foreach (var mark in signs.Children.ToArray())
                if (!mark.name.Contains(BulletController.EndWallName, StringComparison.Ordinal)) ShiftZ(mark, shift);
        }
        // The MeterSign group itself is left out: its marks were moved one by one above, and
        // moving the parent too would shift them twice and carry the end wall along.
        foreach (var child in stage.Children.ToArray())
            if (!child.name.Contains("MeterSign", StringComparison.Ordinal)) ShiftZ(child, shift);
    }

    private static void ShiftZ(Transform t, Func<float, float> shift)
    {
        // Works on the world position, so the shift runs along the world's Z axis whatever the
        // parent's rotation; X and Y are written back unchanged.
        var p = t.position;
        t.position = new Vector3(p.X, p.Y, shift(p.Z));
    }

    public void ResetItemButtonsInfo()
    {
        var p = Profile;
        if (p == null) return;
        SetCount(disableWindUseItemButton, p.noWindItemCount);
        SetCount(zoomUseItemButton, p.zoomItemCount);
    }

    /// <summary>
    /// The Value label and its BG child hold the same digits and must be written together, or the
    /// two would disagree.
    /// </summary>
    private static void SetCount(UIButton? button, int count)
    {
        if (button == null) return;
        string text = count.ToString(CultureInfo.InvariantCulture);
        var value = button.transform.Find("Value")?.GetComponent<UILabel>();
        if (value != null) value.text = text;
        var bg = button.transform.Find("Value/BG")?.GetComponent<UILabel>();
        if (bg != null) bg.text = text;
    }

    private void OfferHelpItem(string title, string text)
    {
        // Control is taken before the dialog opens. Cancel gives it back at once, while OK leads
        // to the equipment view and returns it in OnCloseChangeItem.
        TakeControl();
        PopupDialogController.Create(title, StringDatabase.GetString(text), PopupType.MB_OKCancle, gameObject, nameof(OnViewBuyHelpItem), nameof(OnViewBuyHelpItemCancel));
    }

    public void OnViewBuyHelpItem() => OpenEquipmentView(nameof(OnCloseChangeItem), MainMenuTab.HelpItem);

    public void OnViewBuyHelpItemCancel() => GiveControlBack();

    public void OnChangeItemButton()
    {
        TakeControl();
        OpenEquipmentView(nameof(OnCloseChangeItem), MainMenuTab.Rifle);
    }

    public void OnCloseChangeItem()
    {
        // Cleared first, so CloseEquipmentView finds nothing left to destroy. The rig's items are
        // reset before SendChangeWeapon, and control returns only after both.
        equipmentView = null;
        mainPlayer?.ResetPlayerItem();
        SendChangeWeapon();
        GiveControlBack();
        ResetItemButtonsInfo();
        CheckWeaponRepairAlert();
    }

    private void TakeControl()
    {
        if (mainPlayer != null) mainPlayer.isPlayerControl = false;
        if (RoundFlow.IsTurn(Mode) && rivalPlayer != null) rivalPlayer.isPlayerControl = false;
        if (stageController != null) stageController.isRemainTimeStop = true;
    }

    private void GiveControlBack()
    {
        // In a turn mode control returns only if the shooter already had it; in the other modes a
        // flying bullet or a round not in play keeps it withheld.
        if (RoundFlow.IsTurn(Mode)) ResumeTurnAfterDialog();
        else if (mainPlayer != null && isGamePlaying && gameFlowState != InGameFlowState.FlyBullet) mainPlayer.isPlayerControl = true;
        if (stageController != null) stageController.isRemainTimeStop = false;
    }

    /// <summary>
    /// Opens the lobby's equipment view by its template name, so the round does not depend on the
    /// lobby; <paramref name="onClose"/> is called on this controller once the view goes away. A
    /// view that takes the round's pop-up form ("OpenAsPopup") reports its own closing.
    /// </summary>
    private void OpenEquipmentView(string onClose, MainMenuTab tab)
    {
        if (Common.ResourceLoad(EquipmentViewPath, FileType.prefab) is not Template template)
        {
            Debug.Log("The equipment view is not available in this build.");
            // onClose is passed as the OK callback, so the round gets control back even though no
            // view was opened.
            PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_Label_Equipment"), PopupType.MB_OK, gameObject, onClose, "");
            return;
        }
        var view = GameObject.Instantiate(template, uiPopupCenterPanel);
        view.transform.localPosition = Vector3.Zero;
        view.transform.localScale = new Vector3(EquipmentViewScale, EquipmentViewScale, EquipmentViewScale);
        equipmentView = view;
        // GetMethod by name finds public methods only, so the view's operation has to be public;
        // inactive components are searched as well.
        var form = view.GetComponentsInChildren<Behaviour>(true).FirstOrDefault(b => b.GetType().GetMethod(PopupFormOperation) != null);
        // With no such component, or when the call returns false, the view will not report its
        // closing, so a coroutine watches it instead.
        if (form == null || !NamedCallback.Call(form.gameObject, PopupFormOperation, gameObject, onClose, tab, loadingPanel))
            StartCoroutine(WhenClosed(view, onClose));
    }

    /// <summary>The operation of the equipment view that turns it into the round's pop-up.</summary>
    public const string PopupFormOperation = "OpenAsPopup";

    private IEnumerator WhenClosed(GameObject view, string onClose)
    {
        yield return new WaitUntil(() => view.IsDestroyed || !view.activeInHierarchy);
        // The wait also ends when only a parent is hidden; activeSelf is then still true and the
        // callback is not made.
        if (view.IsDestroyed || !view.activeSelf) NamedCallback.Call(gameObject, onClose);
    }

    private void CloseEquipmentView()
    {
        // Does nothing once OnCloseChangeItem has cleared the reference, or when the view was
        // destroyed elsewhere.
        if (equipmentView == null || equipmentView.IsDestroyed) return;
        Destroy(equipmentView);
        equipmentView = null;
    }
}
