/*
 * Holds the lock state of a list entry and passes a touch on to the named function of its
 * listener, with the entry's data if it has any.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>One entry of the time-race list: a timed level (or the mini game) that calls its listener when touched.</summary>
public sealed class SingleModeButtonController : Behaviour
{
    public SingleModeData? singleModeData;
    public GameObject? listener;
    public string functionName = "";

    public UILabel? nameLabel;
    public UILabel? bestScoreLabel;
    public UILabel? lockLabel;
    public GameObject? lockGroup;
    public UISprite? picture;
    [RequiredReference]
    public UIButton? button;

    public bool IsLocked { get; private set; }

    public void SetLocked(bool locked)
    {
        IsLocked = locked;
        lockGroup?.SetActive(locked);
        if (button != null) button.isEnabled = !locked;
    }

    public void OnClick()
    {
        // IsLocked is tested here as well because button may be null, and then nothing else holds
        // back the click.
        if (IsLocked) return;
        if (singleModeData == null) NamedCallback.Call(listener, functionName);
        else NamedCallback.Call(listener, functionName, singleModeData);
    }
}
