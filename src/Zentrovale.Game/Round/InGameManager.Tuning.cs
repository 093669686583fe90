/*
 * Lets live figures be stepped by buttons while the round runs. A button calls its handler, which
 * adds the signed amount from Step to the equipped item's data, to the wind range fields or to
 * Common.windPowerAdjustValue, and then calls IntializeDebugInfo to rewrite the labels. The
 * handlers change the live objects directly, so a new figure counts wherever those objects are
 * read next.
 */
using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Round;

/// <summary>
/// The developers' tuning panel: scope zoom, reload and bullet speed, wind reduction, the wind
/// range and the wind gain, changed in memory while playing (the tables load afresh on the next
/// start). Built only in developer builds. A button whose name contains "+" raises a figure, any
/// other lowers it.
/// </summary>
public sealed partial class InGameManager
{
    public GameObject? debugButtonGroups;
    public UILabel? debugZoomLabel;
    public UILabel? debugReloadSpeedLabel;
    public UILabel? debugBulletSpeedLabel;
    public UILabel? debugDecWindLabel;
    public UILabel? debugWindMinLabel;
    public UILabel? debugWindMaxLabel;
    public UILabel? debugAttachWindLabel;

    public void OnDebugButton() => debugButtonGroups?.SetActive(!debugButtonGroups.activeSelf);

    public void IntializeDebugInfo()
    {
        // Without the panel there are no labels to write; the handlers have already changed their
        // figures by the time they call this.
        if (debugButtonGroups == null) return;
        var p = Profile;
        var scope = p?.GetEquipScopeData();
        // Each zoom step of 0.2 moves this reading by 10 m, since 50 * 0.2 = 10; without a scope
        // only the default distance is shown.
        SetDebug(debugZoomLabel, (Common.defaultZoomUIMeter + 50f * (scope?.zoom ?? 0f)).ToString("#.##", CultureInfo.InvariantCulture) + "m");
        SetDebug(debugReloadSpeedLabel, (p?.GetAddReloadSpeed() ?? 0f).ToString("0%", CultureInfo.InvariantCulture));
        SetDebug(debugBulletSpeedLabel, (p?.GetAddBulletSpeed() ?? 0f).ToString("0%", CultureInfo.InvariantCulture));
        SetDebug(debugDecWindLabel, (p?.GetDecreaseWindPower() ?? 0f).ToString("0%", CultureInfo.InvariantCulture));
        SetDebug(debugWindMinLabel, windMinValue.ToString("0.0", CultureInfo.InvariantCulture));
        SetDebug(debugWindMaxLabel, windMaxValue.ToString("0.0", CultureInfo.InvariantCulture));
        SetDebug(debugAttachWindLabel, Common.windPowerAdjustValue.ToString("0.000", CultureInfo.InvariantCulture));
    }

    public void OnChangeZoom(UIButton button)
    {
        var scope = Profile?.GetEquipScopeData();
        if (scope == null) return;
        scope.zoom += Step(button, 0.2f);
        var sight = mainPlayer?.equipGunController?.sightCamera;
        // More zoom means a smaller field of view, so the camera is set at once from the new
        // figure: with zoom 2 it is the default minus 2.
        if (sight != null) sight.fieldOfView = Common.defaultZoomValue - scope.zoom;
        IntializeDebugInfo();
    }

    public void OnReloadSpeedZoom(UIButton button)
    {
        var rifle = Profile?.GetEquipRifleData();
        if (rifle != null) rifle.reloadSpeed += Step(button, 0.05f);
        IntializeDebugInfo();
    }

    public void OnBulletFlySpeedZoom(UIButton button)
    {
        var rifle = Profile?.GetEquipRifleData();
        if (rifle != null) rifle.power += Step(button, 0.5f);
        IntializeDebugInfo();
    }

    public void OnDecWindPower(UIButton button)
    {
        var bullet = Profile?.GetEquipBulletDate();
        if (bullet != null) bullet.decreaseWind += Step(button, 0.01f);
        IntializeDebugInfo();
    }

    public void OnWindMin(UIButton button)
    {
        // The new limit counts from the next wind drawn; the wind already blowing stays as it is.
        windMinValue += Step(button, 0.1f);
        IntializeDebugInfo();
    }

    public void OnWindMax(UIButton button)
    {
        windMaxValue += Step(button, 0.1f);
        IntializeDebugInfo();
    }

    public void OnAttachWind(UIButton button)
    {
        Common.windPowerAdjustValue += Step(button, 0.001f);
        IntializeDebugInfo();
    }

    /// <summary>
    /// The sign rests on the object's name alone: with a step of 0.1, a name with a plus gives 0.1
    /// and one without gives -0.1, so renaming a button can reverse it.
    /// </summary>
    private static float Step(UIButton button, float step) => button.gameObject.name.Contains('+') ? step : -step;

    private static void SetDebug(UILabel? label, string text)
    {
        if (label != null) label.text = text;
    }
}
