/*
 * Checks what a successful load puts into GameDataBase: converted values, map order, translated
 * texts, log lines and the answer for a missing record. Most tests load the small fixture tables
 * in English through LoadTables and compare single fields with known rows. The last test switches
 * to the shipped assets and loads them once per language. GameDataBase.GetInstance hands out the
 * shared object that these loads fill, so a later load works on tables that may already be full.
 */
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Tests.Data;

[Collection("Engine")]
public sealed class GameDataLoadTests : DataTestBase
{
    [Fact]
    public void The_fixture_loads_with_the_conversions_of_the_file()
    {
        // The tables are loaded in English, yet the promotion address below contains lang=kr: that
        // code follows the device locale, not the loaded language. The locale must therefore be
        // set before the load.
        device.CurrentLocale = "ko_KR";
        var data = LoadTables();

        var stage = data.stageDatase[0];
        Assert.Equal(("First Range", "stage_000", "OutDoorStadiumMap"), (stage.stageName, stage.stagePrefName, stage.mapSceneName));
        Assert.Equal((2.5f, 4.0f), (stage.windMin, stage.windMax));
        Assert.True(stage.isRushMode);
        Assert.False(data.stageDatase[1].isRushMode);
        Assert.Equal((100, 150, 5, 0, 30), (stage.distStart, stage.distEnd, stage.limitBullet, stage.limitTime, stage.rewardExp));

        var rifle = data.GetRifleData(1)!;
        // RifleData's power must be a whole number in the file, so the 1.5 here is a scaled value.
        // The same holds for the scope's zoom of 9.5 below.
        Assert.Equal((1.5f, 0.5f, 3, 10, 1, "std_shot_1"), (rifle.power, rifle.reloadSpeed, rifle.useDurability, rifle.repairDurabilityGold, rifle.repairDurabilityDia, rifle.shotSoundName));
        Assert.Equal((500, 0, 2, "rifle_001", "Ranger"), (rifle.gold, rifle.dia, rifle.limitLevel, rifle.prefName, rifle.name));
        Assert.Equal(9.5f, data.GetScopeData(1)!.zoom);
        var bullet = data.GetBulletData(2)!;
        Assert.Equal((0.15f, 0.2f, 30), (bullet.decreaseWind, bullet.power, bullet.count));
        Assert.Equal((0.1f, 0.05f), (data.GetArmData(1)!.loseBonus, data.GetArmData(1)!.winBonus));
        Assert.Equal(("Zoom", 3), (data.GetHelpItemData(1)!.prefName, data.GetHelpItemData(1)!.count));

        Assert.True(data.shopDatase[0].isShow);
        Assert.False(data.shopDatase[1].isShow);
        Assert.Equal(ShopData.ChargeType._Gold, data.shopDatase[1].type);
        Assert.Equal("zentrovale_stater_5000", data.packageDatase[0].itemId);
        Assert.Equal("mini_000", data.singleMiniDatase!.stagePrefName);
        Assert.Equal(10, data.singleModeDatase[1].limitStage);

        Assert.Equal("market://details?id=com.velmora.zentrovale", data.marketUrl);
        Assert.Equal("https://promo.zentrovale.example/banner?lang=kr&screen=col", data.crossPromotionURL);
        // The file must hold this setting as an integer, but the loaded property is text.
        Assert.Equal("1042", data.velmoraGameID);
        Assert.Equal((10, 300, 3, 3, 2), (data.timePerRewardVideo, data.rewardVideoPrice, data.interstitialAdGameCount, data.noWindItemInit, data.zoomItemInit));
    }

    [Fact]
    public void Maps_keep_file_order_and_menu_gates_are_keyed_by_play_mode_with_translated_texts()
    {
        var data = LoadTables();

        // Indexes may have gaps; the keys are the rows' own indexes, not their positions.
        Assert.Equal([0, 2, 4], data.bulletDatase.Keys);
        Assert.Equal([(int)GamePlayMode.Multi_1, (int)GamePlayMode.Multi_2, (int)GamePlayMode.Multi_3], data.menuLimitedDatase.Keys);
        var gate = data.GetMenuLimitedData(GamePlayMode.Multi_1)!;
        Assert.Equal((3, "Duel open", "Stake 1 is open."), (gate.level, gate.title, gate.message));
        // A gate whose text is not in the language table gets the marker string and the load still
        // succeeds, while a play mode without a gate gives null.
        Assert.Equal(StringDatabase.NOT_FOUND_STRING, data.GetMenuLimitedData(GamePlayMode.Multi_2)!.title);
        Assert.Null(data.GetMenuLimitedData(GamePlayMode.Multi_4));
    }

    [Fact]
    public void Four_fixed_cross_promotion_rows_follow_the_banner_types()
    {
        var data = LoadTables();

        Assert.Equal([0, 1, 2, 3], data.crossMainBannerDatas.Keys);
        Assert.Equal("cross_banner_icon_Trevantis", data.crossMainBannerDatas[2].iconName);
        // Comparing each title with its own upper-case form avoids repeating the titles here.
        Assert.All(data.crossMainBannerDatas.Values, row => Assert.Equal(row.titleName_1.ToUpperInvariant(), row.titleName_1));
    }

    [Fact]
    public void Loading_logs_the_text_count_and_completion_in_order()
    {
        LoadTables();

        var lines = game.Log.Select(l => l.Message).ToList();
        int start = lines.IndexOf("Start LanguageData. Total Count [5] (Data/LanguageData)");
        int complete = lines.IndexOf("Complete LanguageData. Total Count [5] (Data/LanguageData).");
        int done = lines.IndexOf("Load complete. (game data)");
        // IndexOf gives -1 for a line that is absent. Requiring start to be at least 0 and each
        // position to be greater than the one before therefore proves that all three lines exist,
        // as well as their order.
        Assert.True(start >= 0 && start < complete && complete < done, string.Join("\n", lines));
    }

    [Fact]
    public void Initialize_empties_the_tables_and_a_second_load_fills_them_again()
    {
        var data = LoadTables();
        data.Initialize();

        Assert.Empty(data.stageDatase);
        Assert.Empty(data.crossMainBannerDatas);
        Assert.Null(data.singleMiniDatase);

        // Loading in another language after the clearing shows that the texts are replaced along
        // with the tables.
        data.LoadData(LanguageType.Korean);
        Assert.Equal(3, data.stageDatase.Count);
        Assert.Equal("안녕\n세계", StringDatabase.GetString("UI_Hello"));
    }

    [Fact]
    public void A_missing_record_is_none_with_a_debug_line()
    {
        var data = LoadTables();

        // Bullet 1 falls in the gap between the indexes 0 and 2. Rifle 31 is within the allowed
        // range but has no row; both give null and only a debug line, not an error.
        Assert.Null(data.GetBulletData(1));
        Assert.Null(data.GetRifleData(31));
        Assert.Contains(game.Log, l => l.Level == LogLevel.Debug && l.Message == "Not found bullet data. : 1");
        Assert.Contains(game.Log, l => l.Level == LogLevel.Debug && l.Message == "Not found rifle data. : 31");
    }

    [Fact]
    public void The_shipped_data_file_loads_in_every_language()
    {
        // The base constructor has already chosen the fixture tables, so the folder must be
        // changed before the first load.
        Resources.assetsFolder = Resources.DefaultAssetsFolder;
        Assert.True(File.Exists(Path.Combine(Resources.DefaultAssetsFolder, "Data", "data.json")), "assets/Data/data.json is missing");
        var data = GameDataBase.GetInstance();
        // Size is an end marker in the enumeration, not a language. Each pass loads over the
        // tables of the pass before without Initialize, so this also shows that a reload does not
        // trip over keys that are already there.
        foreach (var language in Enum.GetValues<LanguageType>().Where(l => l != LanguageType.Size))
        {
            data.LoadData(language);
            Assert.NotEmpty(data.stageDatase);
            foreach (var mode in new[] { GamePlayMode.Multi_1, GamePlayMode.Multi_2, GamePlayMode.Multi_3 })
            {
                var gate = data.GetMenuLimitedData(mode);
                Assert.NotNull(gate);
                Assert.NotEqual(StringDatabase.NOT_FOUND_STRING, gate.title);
            }
        }
        // Only the starting rifle, which is given and never bought, may be one that never wears.
        Assert.All(data.rifleDatase.Values.Where(r => r.index != 0), r => Assert.NotEqual(-1, r.durability));
        // Level 1 has to start at zero experience.
        Assert.Equal(0, data.levelDatase[1].exp);
        Assert.Empty(Errors);
    }
}
