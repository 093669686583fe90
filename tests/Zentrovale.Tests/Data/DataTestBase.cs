using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Data;

/// <summary>A fresh process with a temporary data folder, the fixture tables and a scripted device.</summary>
public abstract class DataTestBase : GameTest
{
    internal readonly ScriptedDevice device = new();

    protected DataTestBase()
    {
        PlatformToolsManager.device = device;
        DataFixture.UseAssets();
    }

    protected int SaveCount => game.Log.Count(l => l.Message == "Save complete. (userinfo)");

    protected IEnumerable<string> Errors => game.Errors;

    protected static GameDataBase LoadTables()
    {
        var data = GameDataBase.GetInstance();
        data.LoadData(LanguageType.English);
        return data;
    }

    /// <summary>Loads the fixture tables and makes a new player's profile, as the boot does on a fresh install.</summary>
    protected static UserInfo NewPlayer()
    {
        LoadTables();
        var player = new UserInfo();
        player.LoadData();
        return Common.mainUserInfo!;
    }

    /// <summary>Drops every static and reloads the store from the same data folder, as a restart would.</summary>
    protected void Restart()
    {
        game.ResetProcess();
        PlatformToolsManager.device = device;
        DataFixture.UseAssets();
    }
}
