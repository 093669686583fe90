/*
 * Holds the game's tables and a few start values in one shared instance, which stays empty until
 * LoadData runs. LoadData opens the JSON file; Load then clears the maps, sets up the texts and
 * reads section by section. A Read method turns a row into a keyed record and Add stores it,
 * refusing a repeated key. A GameDataException from these steps comes back to LoadData, which
 * empties the tables and rethrows. The lookups and experience methods only read the maps, so they
 * need a load that has finished.
 */
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The read-only game tables of the data file "Data/data", loaded once at boot. Maps keep file
/// order; lookups hand out shared records that callers must not change.
/// </summary>
public sealed class GameDataBase
{
    private const string DataPath = ResourcePath.GameDataPath + "/data";

    /// <summary>
    /// Null until the first GetInstance and again after an engine reset. A reference kept across a
    /// reset still points to the old tables.
    /// </summary>
    private static GameDataBase? instance;

    public readonly OrderedDictionary<int, StageData> stageDatase = new();
    public readonly OrderedDictionary<int, SingleModeData> singleModeDatase = new();
    public readonly OrderedDictionary<int, RifleData> rifleDatase = new();
    public readonly OrderedDictionary<int, ScopeData> scopeDatase = new();
    public readonly OrderedDictionary<int, BulletData> bulletDatase = new();
    public readonly OrderedDictionary<int, ArmData> armDatase = new();
    public readonly OrderedDictionary<int, HelpItemData> helpItemDatase = new();
    public readonly OrderedDictionary<int, LevelData> levelDatase = new();
    public readonly OrderedDictionary<int, ShopData> shopDatase = new();
    /// <summary>Keyed by the record's play mode, not by its index.</summary>
    public readonly OrderedDictionary<int, MenuLimitedData> menuLimitedDatase = new();
    public readonly OrderedDictionary<int, PackageData> packageDatase = new();
    /// <summary>
    /// A single record, not a map: blank at construction, null after Initialize, and filled again
    /// only when the file has a SingleMiniData row. Readers must allow for null.
    /// </summary>
    public SingleModeData? singleMiniDatase = new();
    public readonly OrderedDictionary<int, CrossMainBannerData> crossMainBannerDatas = new();
    public string marketUrl = "";
    /// <summary>Minutes between two free-gold reward videos.</summary>
    public int timePerRewardVideo;
    public int rewardVideoPrice;
    public int interstitialAdGameCount;
    public string crossPromotionURL = "";
    public string velmoraGameID = "";
    public string velmoraGameID_URL = "";
    public int noWindItemInit;
    public int zoomItemInit;

    static GameDataBase() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>
    /// Creates the instance on first use but does not load it; LoadData must follow before lookups
    /// find anything.
    /// </summary>
    public static GameDataBase GetInstance() => instance ??= new GameDataBase();

    /// <summary>Loads the tables in the language in use.</summary>
    public void LoadData() => LoadData(Common.GetSystemLanguage());

    /// <summary>
    /// Loads the tables with the main text table in <paramref name="language"/>. A defective file
    /// logs the defect, leaves the tables empty and throws a <see cref="GameDataException"/> whose
    /// message says where the defect is.
    /// </summary>
    public void LoadData(LanguageType language)
    {
        try
        {
            // The document must stay open until Load returns, because the rows read from it
            // lazily. The finished records hold plain strings and numbers, so they outlive it.
            using var file = DataFile.Load(DataPath);
            Load(file, language);
        }
        catch (GameDataException e)
        {
            // Rows ahead of the defect are already stored, so the maps are cleared to avoid a
            // half-filled set. The start values read by ReadInit are not reset here. Exceptions of
            // other types pass by this handler.
            Initialize();
            Debug.LogError(e.Message);
            throw;
        }
    }

    /// <summary>Empties every table; the next <see cref="LoadData()"/> fills them again.</summary>
    public void Initialize()
    {
        stageDatase.Clear();
        singleModeDatase.Clear();
        rifleDatase.Clear();
        scopeDatase.Clear();
        bulletDatase.Clear();
        armDatase.Clear();
        helpItemDatase.Clear();
        levelDatase.Clear();
        shopDatase.Clear();
        menuLimitedDatase.Clear();
        packageDatase.Clear();
        crossMainBannerDatas.Clear();
        singleMiniDatase = null;
    }

    public RifleData? GetRifleData(int index) => Find(rifleDatase, index, "Not found rifle data. : ");
    public ScopeData? GetScopeData(int index) => Find(scopeDatase, index, "Not found scope data. : ");
    public ArmData? GetArmData(int index) => Find(armDatase, index, "Not found arm data. : ");
    public BulletData? GetBulletData(int index) => Find(bulletDatase, index, "Not found bullet data. : ");
    public HelpItemData? GetHelpItemData(int index) => Find(helpItemDatase, index, "Not found helpItem data. : ");

    /// <summary>
    /// Unlike the Find lookups, a mode without a row gives null with no log entry, so a missing row
    /// can be an ordinary answer.
    /// </summary>
    public MenuLimitedData? GetMenuLimitedData(GamePlayMode mode) => menuLimitedDatase.GetValueOrDefault((int)mode);

    /// <summary>
    /// Levels run from 1 to N, so the key equal to the count is the top level. An empty table
    /// counts as maxed, and that test must come first because key 0 does not exist.
    /// </summary>
    public bool IsMaxLevel(int level) => levelDatase.Count == 0 || level >= levelDatase[levelDatase.Count].level;

    /// <summary>Experience earned inside the current level.</summary>
    public float DisplayExp(int level, int exp) => exp - ExpOf(level);

    /// <summary>The width of the current level; at the top level the width of the last step.</summary>
    public float DisplayNextExp(int level)
    {
        // LevelData.exp is a running total. If levels 2 and 3 start at 100 and 250, a player at
        // level 2 with 180 shows 80 of 150. With 3 as the top level, the width there is again 250
        // - 100 = 150.
        int top = levelDatase.Count;
        return level < top ? ExpOf(level + 1) - ExpOf(level) : ExpOf(top) - ExpOf(top - 1);
    }

    // Levels are numbered 1..N (checked at load); a level outside that range, as a damaged profile
    // may hold, reads as the nearest level instead of failing.
    internal int ExpOf(int level)
    {
        // This test must precede the clamp: Math.Clamp throws when its upper bound, here 0, is
        // below its lower bound of 1.
        if (levelDatase.Count == 0) return 0;
        return levelDatase[Math.Clamp(level, 1, levelDatase.Count)].exp;
    }

    /// <summary>
    /// Shared by the item lookups. An unknown index is logged and answered with null rather than an
    /// exception, so callers must check the result.
    /// </summary>
    private static T? Find<T>(OrderedDictionary<int, T> map, int index, string notFound) where T : class
    {
        if (map.TryGetValue(index, out var record)) return record;
        Debug.Log(notFound + index);
        return null;
    }

    private void Load(DataFile file, LanguageType language)
    {
        // Clearing first makes a repeated load possible. Leftover rows would be reported as
        // duplicate keys, and the stage and level numbering checks compare against the current
        // counts.
        Initialize();
        // Texts must be ready before the MenuLimitedData rows, whose titles and messages are
        // resolved through StringDatabase while they are read.
        StringDatabase.Initialize(file, language);
        ReadInit(file.Object("init"));
        foreach (var row in file.Array("StageData")) Add(stageDatase, ReadStage(row), row, "index");
        foreach (var row in file.Array("SingleModeData")) Add(singleModeDatase, ReadSingleMode(row, Common.maxSingleModeCount), row, "index");
        // With several rows the last one wins. The record has no slot in the profile, so the limit
        // passed is int.MaxValue and in practice only a negative index is refused.
        foreach (var row in file.Array("SingleMiniData")) singleMiniDatase = ReadSingleMode(row, int.MaxValue).Item2;
        foreach (var row in file.Array("RifleData")) Add(rifleDatase, ReadRifle(row), row, "index");
        foreach (var row in file.Array("ScopeData")) Add(scopeDatase, ReadScope(row), row, "index");
        foreach (var row in file.Array("BulletData")) Add(bulletDatase, ReadBullet(row), row, "index");
        foreach (var row in file.Array("ArmData")) Add(armDatase, ReadArm(row), row, "index");
        foreach (var row in file.Array("HelpItemData")) Add(helpItemDatase, ReadItem(row, new HelpItemData { count = row.Int("count") }), row, "index");
        // The expected number is computed before the row is added: with two levels stored, the
        // next row must be 3.
        foreach (var row in file.Array("LevelData")) Add(levelDatase, ReadLevel(row, levelDatase.Count + 1), row, "index");
        foreach (var row in file.Array("ShopData")) Add(shopDatase, ReadShop(row), row, "index");
        foreach (var row in file.Array("PackageData")) Add(packageDatase, ReadPackage(row), row, "index");
        // The map key comes from the play mode, so a duplicate is reported against "type" instead
        // of "index".
        foreach (var row in file.Array("MenuLimitedData")) Add(menuLimitedDatase, ReadMenuLimited(row), row, "type");
        foreach (var banner in CrossMainBanners.Rows) crossMainBannerDatas.Add((int)banner.type, banner);
        Debug.Log("Load complete. (game data)");
    }

    private static void Add<T>(OrderedDictionary<int, T> map, (int Key, T Record) entry, DataRecord row, string key)
    {
        // TryAdd leaves the first record in place and returns false for a repeated key, which
        // turns a silent overwrite or loss into a load failure that names the row.
        if (!map.TryAdd(entry.Key, entry.Record)) throw row.Defect(key, $"the key {entry.Key} appears twice in the section");
    }

    private void ReadInit(DataRecord row)
    {
        marketUrl = row.Text("googleStoreUrl");
        // The advert code follows the device locale, not the language being loaded: a "ko_KR"
        // device gets "kr" even when the tables are loaded in English.
        crossPromotionURL = row.Text("crossPromotionURL_AOS") + Common.GetDeviceLangByAds() + "&screen=col";
        timePerRewardVideo = row.Int("timePerRewardVideo");
        rewardVideoPrice = row.Int("rewardVideoPrice");
        interstitialAdGameCount = row.Int("interstitialAdGameCount");
        // Stored as text but read as a number, so the file must hold a 32-bit integer. The
        // invariant culture keeps the text independent of the device's settings.
        velmoraGameID = row.Int("velmoraGameID").ToString(System.Globalization.CultureInfo.InvariantCulture);
        velmoraGameID_URL = row.Text("velmoraGameID_URL");
        noWindItemInit = row.Int("noWindItemInit");
        zoomItemInit = row.Int("zoomItemInit");
    }

    // The profile keeps one slot per item index, so an index must fit the profile's arrays.
    private static int Slot(DataRecord row, string key, int limit)
    {
        int value = row.Int(key);
        // With a limit of 32, the values 0 to 31 pass, while -1 and 32 stop the load.
        if (value < 0 || value >= limit) throw row.Defect(key, $"{value} is outside 0..{limit - 1}");
        return value;
    }

    private (int, StageData) ReadStage(DataRecord row)
    {
        // The profile's medal table has one entry per stage, addressed by the stage index.
        int index = row.Int("index");
        // The count before adding equals the next free index, so the third row must carry 2. Gaps,
        // reordering and duplicates all fail here, before Add sees the row.
        if (index != stageDatase.Count) throw row.Defect("index", $"stages must be numbered from 0 in file order; expected {stageDatase.Count}, found {index}");
        return (index, new StageData
        {
            index = index,
            stageName = row.Text("name"),
            stagePrefName = row.Text("prefab"),
            distStart = row.Int("dist_start"),
            distEnd = row.Int("dist_end"),
            cradleIndex = row.Int("cradleIndex"),
            mapSceneName = row.Text("mapname"),
            rewardGold0 = row.Int("reward_gold0"),
            rewardGold1 = row.Int("reward_gold1"),
            rewardGold2 = row.Int("reward_gold2"),
            rewardExp = row.Int("reward_exp"),
            score0 = row.Int("score0"),
            score1 = row.Int("score1"),
            score2 = row.Int("score2"),
            limitBullet = row.Int("limit_bullet"),
            limitTime = row.Int("limit_time"),
            isRushMode = row.Int("is_rush") != 0,
            windMin = row.Scaled("wind_min", 10f),
            windMax = row.Scaled("wind_max", 10f),
        });
    }

    /// <summary>
    /// Shared by the timed-mode table and the mini record; slots sets the exclusive upper bound of
    /// the index. Wind is stored in tenths, so 15 in the file becomes 1.5.
    /// </summary>
    private static (int, SingleModeData) ReadSingleMode(DataRecord row, int slots)
    {
        var record = new SingleModeData
        {
            index = Slot(row, "index", slots),
            stagePrefName = row.Text("prefab"),
            distStart = row.Int("dist_start"),
            distEnd = row.Int("dist_end"),
            mapSceneName = row.Text("mapname"),
            limitBullet = row.Int("limit_bullet"),
            limitTime = row.Int("limit_time"),
            windMin = row.Scaled("wind_min", 10f),
            windMax = row.Scaled("wind_max", 10f),
            limitStage = row.Int("limit_stage"),
        };
        return (record.index, record);
    }

    /// <summary>
    /// Fills the fields common to all items into a record whose own fields the caller has already
    /// read. In a row with several defects, the one in the type's own keys is therefore reported
    /// first.
    /// </summary>
    private static (int, T) ReadItem<T>(DataRecord row, T item) where T : ItemData
    {
        item.index = Slot(row, "index", Common.maxItemCount);
        item.name = row.Text("name");
        item.prefName = row.Text("prefab");
        item.gold = row.Int("gold");
        item.dia = row.Int("dia");
        item.limitLevel = row.Int("limitlevel");
        return (item.index, item);
    }

    /// <summary>
    /// Power and reload speed are stored in hundredths, so 250 becomes 2.5; durability and the
    /// repair prices are taken as whole numbers.
    /// </summary>
    private static (int, RifleData) ReadRifle(DataRecord row) => ReadItem(row, new RifleData
    {
        shotSoundName = row.Text("shotsoundname"),
        durability = row.Int("durability"),
        power = row.Scaled("power", 100f),
        reloadSpeed = row.Scaled("reloadspeed", 100f),
        useDurability = row.Int("usedurability"),
        repairDurabilityGold = row.Int("repairdurabilitygold"),
        repairDurabilityDia = row.Int("repairdurabilitydia"),
    });

    private static (int, ScopeData) ReadScope(DataRecord row) => ReadItem(row, new ScopeData { zoom = row.Scaled("zoom", 10f) });

    private static (int, BulletData) ReadBullet(DataRecord row) => ReadItem(row, new BulletData
    {
        decreaseWind = row.Scaled("decwind", 100f),
        power = row.Scaled("power", 100f),
        count = row.Int("count"),
    });

    /// <summary>
    /// Both bonuses are stored in hundredths: 25 in the file becomes 0.25.
    /// </summary>
    private static (int, ArmData) ReadArm(DataRecord row) => ReadItem(row, new ArmData
    {
        loseBonus = row.Scaled("losebonus", 100f),
        winBonus = row.Scaled("winbonus", 100f),
    });

    // SetUserExpIsLevelUp and the level bar step from a level to the next by number.
    private static (int, LevelData) ReadLevel(DataRecord row, int expected)
    {
        int level = row.Int("index");
        // ExpOf and IsMaxLevel use the row count as the top level's key, so a gap or a start other
        // than 1 would make those lookups miss.
        if (level != expected) throw row.Defect("index", $"levels must be numbered 1 to N in file order; expected {expected}, found {level}");
        return (level, new LevelData { level = level, exp = row.Int("exp") });
    }

    /// <summary>
    /// The index is not tied to a profile slot, so it has no range check; only a duplicate is
    /// refused. An item is shown for exactly 1, and other values hide it.
    /// </summary>
    private static (int, ShopData) ReadShop(DataRecord row)
    {
        var record = new ShopData
        {
            index = row.Int("index"),
            type = row.Enum<ShopData.ChargeType>("type"),
            value = row.Int("value"),
            bonus = row.Int("bonus"),
            price = row.Int("price"),
            localPrice = row.Text("localPrice"),
            isShow = row.Int("show") == 1,
            itemId = row.Text("item_id"),
        };
        return (record.index, record);
    }

    /// <summary>
    /// Package indexes must fit the same slot range as items, 0 to 31, unlike those of ShopData.
    /// </summary>
    private static (int, PackageData) ReadPackage(DataRecord row)
    {
        var record = new PackageData
        {
            index = Slot(row, "index", Common.maxItemCount),
            winditemvalue = row.Int("winditemvalue"),
            zoomitemvalue = row.Int("zoomitemvalue"),
            goldvalue = row.Int("goldvalue"),
            cashvalue = row.Int("cashvalue"),
            price = row.Int("price"),
            localPrice = row.Text("localPrice"),
            isShow = row.Int("show") == 1,
            itemId = row.Text("item_id"),
            purchasePossibleCount = row.Int("purchasePossibleCount"),
        };
        return (record.index, record);
    }

    /// <summary>
    /// Title and message hold the resolved texts, not their keys, so they stay in the language of
    /// this load until the tables are loaded again.
    /// </summary>
    private static (int, MenuLimitedData) ReadMenuLimited(DataRecord row)
    {
        var record = new MenuLimitedData
        {
            index = row.Int("index"),
            type = row.Enum<GamePlayMode>("type"),
            level = row.Int("level"),
            title = StringDatabase.GetString(row.Text("title")),
            message = StringDatabase.GetString(row.Text("message")),
        };
        return ((int)record.type, record);
    }
}
