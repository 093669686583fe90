/*
 * Shows a stored preference as a text and a colour, and flips it on a press. The preference store
 * holds the real state: Refresh copies it into isOn, the label and the sprite, both on enable and
 * after a press, and OnPress then passes the new value on to the sound manager.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>One on/off switch of the settings: music, sound effects or vibration, applied at once.</summary>
public sealed class SettingOnOffButton : Behaviour
{
    public const int VibrateMilliseconds = 100;

    public PrefsKeys settingOnOffType = PrefsKeys.SettingBGM;
    public bool isOn;
    public UILabel? label;
    public UISprite? sprite;

    private static readonly Color OnColor = FMUtil.ColorPercentFromBinary(0, 192, 255, 210);
    private static readonly Color OffColor = FMUtil.ColorPercentFromBinary(160, 160, 160, 255);

    protected override void OnEnable() => Refresh();

    public void Refresh()
    {
        isOn = Prefs.GetBoolean(settingOnOffType, true);
        string key = settingOnOffType switch
        {
            PrefsKeys.SettingBGM => "UI_BGM",
            PrefsKeys.SettingSFX => "UI_SFX",
            _ => "UI_Vibrate",
        };
        if (label != null) label.text = StringDatabase.GetString(key) + " " + StringDatabase.GetString(isOn ? "UI_SettingOn" : "UI_SettingOff");
        if (sprite != null) sprite.color = isOn ? OnColor : OffColor;
    }

    public void OnPress()
    {
        // Flips the stored value, not isOn, which may be stale. A missing preference reads as on,
        // so the first press turns it off.
        bool on = !Prefs.GetBoolean(settingOnOffType, true);
        Prefs.SetBoolean(settingOnOffType, on);
        Refresh();
        switch (settingOnOffType)
        {
            case PrefsKeys.SettingSFX: SoundManager.Instance.SetEnableSFX(on); break;
            case PrefsKeys.SettingBGM: SoundManager.Instance.SetEnableBGM(on); break;
            case PrefsKeys.Vibrate:
                // Switching on gives one sample buzz; switching off only stores the preference.
                if (on) SoundManager.Vibrate(VibrateMilliseconds);
                break;
        }
    }
}
