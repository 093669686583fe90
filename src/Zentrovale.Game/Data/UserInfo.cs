using MessagePack;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The player's whole persistent state and every rule that changes it. Each changing operation
/// saves at once unless it says otherwise; saving always stores the player's profile
/// (<see cref="Common.mainUserInfo"/>). Stored as a map of member names, so members may be added later.
/// </summary>
[MessagePackObject(keyAsPropertyName: true)]
public sealed class UserInfo
{
    private const string StoreKey = "Userinfo";
    private const int NewSlotDurability = 100;
    private const int NewSlotBullets = 100;

    public int level = 1;
    public int expValue;
    /// <summary>Durability left per rifle index; -1 = not owned, 0 = owned but broken.</summary>
    public int[] riffleDurability = new int[Common.maxItemCount];
    public bool[] scope = new bool[Common.maxItemCount];
    public int[] bulletCount = new int[Common.maxItemCount];
    public bool[] arm = new bool[Common.maxItemCount];
    public int currentRiffleIndex;
    public int currentScopeIndex;
    public int currentBulletIndex;
    public int currentArmIndex;
    /// <summary>Best medal per stage index; <see cref="MedalType.Size"/> = not cleared.</summary>
    public MedalType[] currentMedalTypes;
    public bool isAutoRepair;
    /// <summary>Index of the first stage not yet cleared.</summary>
    public int currentStageIndex;
    public int gold;
    /// <summary>Diamonds.</summary>
    public int cash;
    public int noWindItemCount;
    public int zoomItemCount;
    public string countryCode = "UN";
    public int firstStagePoint;
    public bool firstMissShot;
    /// <summary>Duel score of older saves; folded into <see cref="battleStackPointTypeLong"/> at load.</summary>
    public int battleStackPoint;
    public long showRewardVideoTime;
    public long saveDate;
    public string userUUID = "";
    public bool[] package = new bool[Common.maxItemCount];
    public int[] singleModeBestScore = new int[Common.maxSingleModeCount];
    /// <summary>Duel score: the sum of the prizes of all duels won.</summary>
    public long battleStackPointTypeLong;

    public UserInfo()
    {
        currentMedalTypes = new MedalType[Data.stageDatase.Count];
    }

    private static GameDataBase Data => GameDataBase.GetInstance();

    // Operations "of the player" act on the player's profile whichever object they are called on.
    private UserInfo Player => Common.mainUserInfo ?? this;

    private int EquippedRifleDurability => riffleDurability[currentRiffleIndex];

    public RifleData? GetEquipRifleData() => Data.GetRifleData(currentRiffleIndex);
    public ScopeData? GetEquipScopeData() => Data.GetScopeData(currentScopeIndex);
    public BulletData? GetEquipBulletDate() => Data.GetBulletData(currentBulletIndex);

    /// <summary>The shot's speed bonus: rifle and bullet while the rifle has durability left, else the bullet alone.</summary>
    public float GetAddBulletSpeed()
    {
        float bulletPower = GetEquipBulletDate()?.power ?? 0f;
        if (EquippedRifleDurability <= 0) return bulletPower;
        return (GetEquipRifleData()?.power ?? 0f) + bulletPower;
    }

    public float GetAddReloadSpeed() => EquippedRifleDurability >= 1 ? GetEquipRifleData()?.reloadSpeed ?? 0f : 0f;

    public float GetDecreaseWindPower() => GetEquipBulletDate()?.decreaseWind ?? 0f;

    /// <summary>The sum of the timed-mode best scores; a damaged or edited profile whose scores overflow reads as the largest value instead of failing.</summary>
    public int GetTotalSingleModeScore() => (int)Math.Clamp(singleModeBestScore.Sum(s => (long)s), int.MinValue, int.MaxValue);

    public long GetMultiScore() => Player.battleStackPointTypeLong;

    public DateTime GetShowRewardVideoTime() => BinaryDate.FromBinary(Player.showRewardVideoTime);

    public DateTime GetSaveDateTime() => BinaryDate.FromBinary(Player.saveDate);

    /// <summary>Does not save; the caller does.</summary>
    public void SetShowRewardVideoTime(DateTime moment) => Player.showRewardVideoTime = BinaryDate.ToBinary(moment);

    /// <summary>Does not save; the caller does.</summary>
    public void SetSaveDateTime(DateTime moment) => Player.saveDate = BinaryDate.ToBinary(moment);

    /// <summary>Adds (or with a negative amount takes) gold; the balance never goes below 0 nor wraps past the largest value.</summary>
    public void SetUserGold(int addGold, string actionLabel)
    {
        gold = AddClamped(gold, addGold);
        SaveData();
    }

    /// <summary>The same as <see cref="SetUserGold"/> for diamonds.</summary>
    public void SetUserCash(int addCash, string actionLabel)
    {
        cash = AddClamped(cash, addCash);
        SaveData();
    }

    /// <summary>Grants the item, then charges its price. The caller has checked level and balance.</summary>
    public void BuyItem(MainMenuTab mainMenuTab, int itemIndex)
    {
        ItemData? item = mainMenuTab switch
        {
            MainMenuTab.Rifle => Data.GetRifleData(itemIndex),
            MainMenuTab.Bullet => Data.GetBulletData(itemIndex),
            MainMenuTab.Sights => Data.GetScopeData(itemIndex),
            MainMenuTab.Gear => Data.GetArmData(itemIndex),
            MainMenuTab.HelpItem => Data.GetHelpItemData(itemIndex),
            _ => null,
        };
        if (item == null || !Grant(item)) return;
        if (item.gold >= 1) gold -= item.gold;
        else if (item.dia >= 1) cash -= item.dia;
        // A free item is saved too, so it is not lost if the game ends before the next save.
        SaveData();
    }

    public void SetEquipItem(MainMenuTab mainMenuTab, int itemIndex)
    {
        var player = Player;
        switch (mainMenuTab)
        {
            case MainMenuTab.Rifle: player.currentRiffleIndex = itemIndex; break;
            case MainMenuTab.Bullet: player.currentBulletIndex = itemIndex; break;
            case MainMenuTab.Sights: player.currentScopeIndex = itemIndex; break;
            case MainMenuTab.Gear: player.currentArmIndex = itemIndex; break;
        }
        SaveData();
    }

    /// <summary>Wear after one shot: the rifle loses its use per shot, the bullet one round; the defaults in slot 0 never wear.</summary>
    public void UpdateEquipItem()
    {
        bool changed = false;
        if (currentRiffleIndex >= 1 && EquippedRifleDurability >= 1)
        {
            var rifle = GetEquipRifleData();
            if (rifle != null)
            {
                riffleDurability[currentRiffleIndex] = Math.Max(0, EquippedRifleDurability - rifle.useDurability);
                changed = true;
            }
        }
        if (currentBulletIndex >= 1 && bulletCount[currentBulletIndex] >= 1)
        {
            bulletCount[currentBulletIndex] -= 1;
            SaveData();
            return;
        }
        if (changed) SaveData();
    }

    /// <summary>Equips bullet 0 when the equipped bullet has no rounds left; true exactly then.</summary>
    public bool ChangeDefaltBullet()
    {
        if (bulletCount[currentBulletIndex] > 0) return false;
        currentBulletIndex = 0;
        SaveData();
        return true;
    }

    /// <summary>Repairs the rifle to full and takes the price. No balance check: the caller has made it.</summary>
    public void rifleRepair(RifleData rifleData, BuyType buyType, int price)
    {
        riffleDurability[rifleData.index] = rifleData.durability;
        if (buyType == BuyType.Dia) cash -= price;
        else if (buyType == BuyType.Gold) gold -= price;
        SaveData();
    }

    /// <summary>Repairs a broken equipped rifle at round start when the player asked for it, diamonds first, then gold.</summary>
    public bool autoRifleRepair()
    {
        if (!isAutoRepair) return false;
        int durability = EquippedRifleDurability;
        if (durability > 0) return false;
        var rifle = GetEquipRifleData();
        if (rifle == null || rifle.durability == -1) return false;
        int priceDia = rifle.GetRepairPriceDia(durability);
        int priceGold = rifle.GetRepairPriceGold(durability);
        if (priceDia >= 1 && cash >= priceDia) cash -= priceDia;
        else if (priceGold >= 1 && gold >= priceGold) gold -= priceGold;
        else return false;
        riffleDurability[currentRiffleIndex] = rifle.durability;
        SaveData();
        return true;
    }

    /// <summary>Adds experience and raises the level by one at most; nothing at the top level. Does not save.</summary>
    public bool SetUserExpIsLevelUp(int addExp)
    {
        if (Data.IsMaxLevel(level)) return false;
        expValue += addExp;
        if (expValue < Data.ExpOf(level + 1)) return false;
        level += 1;
        return true;
    }

    /// <summary>Adds a won duel prize to the duel score; the score saturates at the largest 64-bit value.</summary>
    public void SetMultiScore(int score)
    {
        var player = Player;
        player.FoldOldDuelScore();
        long sum = unchecked(player.battleStackPointTypeLong + score);
        player.battleStackPointTypeLong = sum < 0 ? long.MaxValue : sum;
        SaveData();
    }

    /// <summary>Makes this a new player's profile and saves it.</summary>
    public void Init()
    {
        noWindItemCount = Data.noWindItemInit;
        zoomItemCount = Data.zoomItemInit;
        Array.Fill(currentMedalTypes, MedalType.Size);
        for (int i = 0; i < Common.maxItemCount; i++)
        {
            riffleDurability[i] = i == 0 ? NewSlotDurability : -1;
            scope[i] = i == 0;
            bulletCount[i] = i == 0 ? NewSlotBullets : 0;
            arm[i] = i == 0;
        }
        userUUID = Common.deviceQueries.NewDeviceUUID();
        SaveData();
    }

    /// <summary>
    /// Loads the player's profile into <see cref="Common.mainUserInfo"/>, or makes a new one when
    /// there is none or the stored one is damaged (which is kept aside first).
    /// </summary>
    public void LoadData()
    {
        Common.mainUserInfo = this;
        var text = SecurityPrefs.GetString(StoreKey, "");
        if (text == "")
        {
            Init();
            return;
        }
        var loaded = Serializer.Deserialize<UserInfo>(text);
        if (loaded == null)
        {
            SecurityPrefs.KeepDamagedCopy(StoreKey, "the profile does not deserialize");
            Init();
            return;
        }
        Common.mainUserInfo = loaded;
        bool changed = loaded.CompleteLoaded();
        if (loaded.userUUID == "")
        {
            loaded.userUUID = Common.deviceQueries.NewDeviceUUID();
            changed = true;
        }
        if (loaded.FoldOldDuelScore()) changed = true;
        if (changed) SaveData();
        Debug.Log("Load complete. (userinfo)");
    }

    /// <summary>Stores the player's profile; "Save complete." is logged only when it reached the disk.</summary>
    public void SaveData()
    {
        var player = Common.mainUserInfo;
        if (player == null)
        {
            Debug.LogError("There is no player profile to save.");
            return;
        }
        if (SecurityPrefs.SetString(StoreKey, Serializer.ObjectToStringSerialize(player))) Debug.Log("Save complete. (userinfo)");
        // The store keeps the profile in memory and writes it with the next save.
        else Debug.LogWarning("Save failed. (userinfo) The profile is kept and saved again with the next change.");
    }

    // The duel score of older saves was 32-bit: a wrapped (negative) one is read back as unsigned.
    internal bool FoldOldDuelScore()
    {
        int old = battleStackPoint;
        if (old < 0) battleStackPointTypeLong = 4294967296L + old;
        else if (old >= 1 && battleStackPointTypeLong <= 0) battleStackPointTypeLong = old;
        else return false;
        battleStackPoint = 0;
        return true;
    }

    private bool Grant(ItemData item)
    {
        switch (item)
        {
            case RifleData rifle: riffleDurability[rifle.index] = rifle.durability; return true;
            // Buying a bullet again refills it to one purchase; counts do not add up.
            case BulletData bullet: bulletCount[bullet.index] = bullet.count; return true;
            case ScopeData scopeData: scope[scopeData.index] = true; return true;
            case ArmData armData: arm[armData.index] = true; return true;
            case HelpItemData help when help.prefName == nameof(HelpItemType.Zoom): zoomItemCount += help.count; return true;
            case HelpItemData help when help.prefName == nameof(HelpItemType.DiableWind): noWindItemCount += help.count; return true;
            default:
                Debug.LogError($"Help item {item.index} names no help item type (\"{item.prefName}\"); nothing was bought.");
                return false;
        }
    }

    // After a load: the medal table grows with stages added to the data file, and a profile whose
    // arrays or equipped indices do not fit (damaged or foreign data) is brought into shape
    // instead of failing later.
    private bool CompleteLoaded()
    {
        bool changed = false;
        int stages = Data.stageDatase.Count;
        if (currentMedalTypes == null || currentMedalTypes.Length < stages)
        {
            currentMedalTypes = Grow(currentMedalTypes, stages, MedalType.Size);
            changed = true;
        }
        changed |= Fit(ref riffleDurability, Common.maxItemCount, -1);
        changed |= Fit(ref scope, Common.maxItemCount, false);
        changed |= Fit(ref bulletCount, Common.maxItemCount, 0);
        changed |= Fit(ref arm, Common.maxItemCount, false);
        changed |= Fit(ref package, Common.maxItemCount, false);
        changed |= Fit(ref singleModeBestScore, Common.maxSingleModeCount, 0);
        changed |= FitIndex(ref currentRiffleIndex) | FitIndex(ref currentScopeIndex) | FitIndex(ref currentBulletIndex) | FitIndex(ref currentArmIndex);
        if (countryCode == null)
        {
            countryCode = "UN";
            changed = true;
        }
        userUUID ??= "";
        if (changed) Debug.LogWarning("The loaded profile was completed to fit the game's tables.");
        return changed;
    }

    private static int AddClamped(int balance, int amount) => (int)Math.Clamp((long)balance + amount, 0, int.MaxValue);

    private static bool Fit<T>(ref T[] array, int length, T fill)
    {
        if (array != null && array.Length >= length) return false;
        array = Grow(array, length, fill);
        return true;
    }

    private static T[] Grow<T>(T[]? old, int length, T fill)
    {
        var grown = new T[length];
        int kept = old?.Length ?? 0;
        if (old != null) Array.Copy(old, grown, Math.Min(kept, length));
        for (int i = kept; i < length; i++) grown[i] = fill;
        return grown;
    }

    private static bool FitIndex(ref int index)
    {
        if (index >= 0 && index < Common.maxItemCount) return false;
        index = 0;
        return true;
    }
}
