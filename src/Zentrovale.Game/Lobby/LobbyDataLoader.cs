using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// Gets the lobby going when it is opened without the boot (straight from a developer build or a
/// test): the stored settings, the game tables and the player's stored profile.
/// </summary>
public static class LobbyDataLoader
{
    /// <summary>Loads what the boot would have loaded when the stage table is empty; the defect's message when the data file is broken, else null.</summary>
    public static string? LoadIfMissing()
    {
        var data = GameDataBase.GetInstance();
        if (data.stageDatase.Count > 0) return null;
        Prefs.Initialize();
        try
        {
            data.LoadData();
        }
        catch (GameDataException e)
        {
            return e.Message;
        }
        // The stored profile, not a blank one: the first change would save a blank over it.
        if (Common.mainUserInfo == null) new UserInfo().LoadData();
        Debug.Log("The lobby loaded the game data itself.");
        return null;
    }
}
