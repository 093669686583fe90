/*
 * Shows one language and hands its name to a listener once the player has agreed. SetData must run
 * first, as it stores the listener and works out IsInUse, which makes a press do nothing.
 * Otherwise OnChangelanguage opens a dialog that is given Changelanguage as its callback, and that
 * calls the listener's function by name.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>One entry of the language list; another language than the one in use asks before it restarts.</summary>
public sealed class LanguageTypeSelectButton : Behaviour
{
    public string languageType = "";
    public GameObject? eventListenerObject;
    public string listenerFuncName = "";
    public UIButton? button;
    public UISprite? innerSprite;
    public UILabel? label;

    public bool IsInUse { get; private set; }

    public void SetData(string language, GameObject listener, string function)
    {
        languageType = language;
        eventListenerObject = listener;
        listenerFuncName = function;
        if (label != null) label.text = StringDatabase.GetString("UI_LanguageType_" + language);
        // Compared as text, so the language must be spelled exactly like the system language's
        // name, case included.
        IsInUse = language == Common.GetSystemLanguage().ToString();
        if (!IsInUse) return;
        if (button != null)
        {
            button.normalSprite = "lobbyButtonWhite";
            button.hoverSprite = "lobbyButtonWhite";
            button.disabledSprite = "lobbyButtonWhite";
            button.pressedSprite = "lobbyButtonWhite_down";
            button.changeColor = false;
        }
        if (innerSprite != null) innerSprite.color = FMUtil.ColorPercentFromBinary(0, 46, 214, 255);
    }

    public void OnChangelanguage()
    {
        if (IsInUse) return;
        // The callback is passed as a name, so Changelanguage must stay a method of this object.
        PopupDialogController.Create("UI_DialogTitleMessage", StringDatabase.GetString("UI_LanguageChangeMsg"), PopupType.MB_OKCancle, gameObject, nameof(Changelanguage), "");
    }

    public void Changelanguage() => NamedCallback.Call(eventListenerObject, listenerFuncName, languageType);
}
