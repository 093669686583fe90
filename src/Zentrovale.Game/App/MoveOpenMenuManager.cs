using System.Globalization;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.App;

/// <summary>
/// Remembers, across the change from a round to the lobby, which lobby tab to open, and after a
/// level-up tells the player that a duel stake or a new item has just been unlocked. Lives here,
/// below the round and the lobby, because the boot, the round's end screen and the lobby all use it.
/// </summary>
public sealed class MoveOpenMenuManager : Behaviour
{
    public const string ObjectName = "MoveOpenMenuManager";
    public const string MoveMenuOperation = nameof(OnMoveMenu);

    private static MoveOpenMenuManager? instance;

    public MainLobbyMenu moveMainLobbyMenu = MainLobbyMenu.Size;
    public MainLobbyMenu mainLobbyMenu = MainLobbyMenu.Size;
    public MainLobbyMenu itemOpenMainLobbyMenu = MainLobbyMenu.Size;
    public MenuLimitedData? multi_1_LimitedData;
    public MenuLimitedData? multi_2_LimitedData;
    public MenuLimitedData? multi_3_LimitedData;

    /// <summary>
    /// Confirms the round's result screen, which goes back to the lobby. The round's end screen
    /// sets it before it asks <see cref="CheckOpenMenu"/> or offers the item notice.
    /// </summary>
    public Action? confirmResultScreen;

    static MoveOpenMenuManager() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The manager, adopted from the scene or created on first use.</summary>
    public static MoveOpenMenuManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>No request on offer; the unlock records of the first three stakes from the tables.</summary>
    public void Initialize()
    {
        moveMainLobbyMenu = MainLobbyMenu.Size;
        mainLobbyMenu = MainLobbyMenu.Size;
        itemOpenMainLobbyMenu = MainLobbyMenu.Size;
        var data = GameDataBase.GetInstance();
        multi_1_LimitedData = data.GetMenuLimitedData(GamePlayMode.Multi_1);
        multi_2_LimitedData = data.GetMenuLimitedData(GamePlayMode.Multi_2);
        multi_3_LimitedData = data.GetMenuLimitedData(GamePlayMode.Multi_3);
    }

    /// <summary>After a level-up: true, with the prompt shown, when the new level opens one of the first three stakes.</summary>
    public bool CheckOpenMenu()
    {
        moveMainLobbyMenu = MainLobbyMenu.Size;
        mainLobbyMenu = MainLobbyMenu.Size;
        var user = Common.mainUserInfo;
        if (user == null) return false;
        MenuLimitedData?[] records = [multi_1_LimitedData, multi_2_LimitedData, multi_3_LimitedData];
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record == null || record.level != user.level) continue;
            mainLobbyMenu = MainLobbyMenu.Multi;
            var prize = Common.multiPrize[i].ToString("#,###", CultureInfo.InvariantCulture);
            // The record's title and message are translated already, so the title goes in as it stands.
            var dialog = PopupDialogController.Create("", string.Format(CultureInfo.InvariantCulture, record.message, prize),
                PopupType.MB_OKCancle, gameObject, MoveMenuOperation);
            var title = dialog?.GetComponent<PopupDialogController>()?.titleLabel;
            if (title != null) title.text = record.title;
            return true;
        }
        return false;
    }

    /// <summary>After a level-up: true when an item of any table unlocks at the new level.</summary>
    public bool CheckOpenItem()
    {
        moveMainLobbyMenu = MainLobbyMenu.Size;
        itemOpenMainLobbyMenu = MainLobbyMenu.Size;
        var user = Common.mainUserInfo;
        if (user == null) return false;
        var data = GameDataBase.GetInstance();
        bool unlocks = Unlocks(data.rifleDatase.Values, user.level) || Unlocks(data.scopeDatase.Values, user.level)
            || Unlocks(data.bulletDatase.Values, user.level) || Unlocks(data.armDatase.Values, user.level)
            || Unlocks(data.helpItemDatase.Values, user.level);
        if (unlocks) itemOpenMainLobbyMenu = MainLobbyMenu.ItemShop;
        return unlocks;
    }

    /// <summary>Leaves the round for the duel tab on offer.</summary>
    public void OnMoveMenu()
    {
        moveMainLobbyMenu = mainLobbyMenu;
        confirmResultScreen?.Invoke();
    }

    /// <summary>Leaves the round for the equipment tab.</summary>
    public void OnMoveItemOpenMenu()
    {
        moveMainLobbyMenu = itemOpenMainLobbyMenu;
        confirmResultScreen?.Invoke();
    }

    /// <summary>Takes the tab request and clears it.</summary>
    public MainLobbyMenu TakeRequest()
    {
        var request = moveMainLobbyMenu;
        moveMainLobbyMenu = MainLobbyMenu.Size;
        return request;
    }

    private static bool Unlocks<T>(IEnumerable<T> items, int level) where T : ItemData
    {
        foreach (var item in items)
        {
            if (item.limitLevel == level) return true;
        }
        return false;
    }
}
