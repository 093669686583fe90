using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>
/// The constants built into the game, the record of the round being played and the two profiles.
/// Other subsystems add their shared accessors in partial files of their own.
/// </summary>
public static partial class Common
{
    public const float contiComboLimitTime = 5.0f;
    // The fixed tables are spans over the assembly's own data: read-only, and no collections
    // library loaded for five short lists.
    /// <summary>Duel prize per stake level Multi_1..Multi_5; the entry price is half of it.</summary>
    public static ReadOnlySpan<int> multiPrize => [1000, 10000, 100000, 1000000, 5000000];
    public static ReadOnlySpan<float> multiPrizeRentalFee => [0f, 0.02f, 0.05f, 0.05f, 0.05f];
    public const float multiMaxTime = 20.0f;
    /// <summary>Diamond price of the first, second and third continue.</summary>
    public static ReadOnlySpan<int> stageContinueCashValue => [3, 5, 7];
    public const int stageContinueAddBullet = 2;
    public const float apearBonusTargetPer = 6.0f;
    public const float apearCashTargetPer = 20.0f;
    public const float defaultZoomUIMeter = 50.0f;
    public const float defaultZoomValue = 7.0f;
    public const float defaultFlyBulletSpeed = 30.0f;
    public const float reloadDefaultSpeed = 2.0f;
    public const float flyAdjustValue = 0.75f;
    public const float DefaultWindPowerAdjustValue = 0.0015f;
    /// <summary>Slots per item category in the profile.</summary>
    public const int maxItemCount = 32;
    /// <summary>Slots of timed-mode best scores in the profile.</summary>
    public const int maxSingleModeCount = 32;
    public const int randomShowPackageProbability = 10;
    public static ReadOnlySpan<int> randomShowMainMenuProbability => [10, 40, 50];
    public static ReadOnlySpan<MainLobbyMenu> randomShowMainMenu => [MainLobbyMenu.TimeRace, MainLobbyMenu.Multi, MainLobbyMenu.Stage];
    public const int multiEasyLimitCoin = 30000;
    public const int multiNomalLimitCoin = 300000;
    public const string NoCountry = "none";

    /// <summary>The bullet's wind gain; the developers' tuning panel changes it in memory.</summary>
    public static float windPowerAdjustValue = DefaultWindPowerAdjustValue;
    public static bool isRandomShowedMainMenu;
    /// <summary>The player's country code, or "none" until it is learned.</summary>
    public static string userCountryCode = NoCountry;
    public static StageData? nowStageData;
    public static SingleModeData? singleModeData;
    public static UserInfo? mainUserInfo;
    public static UserInfo? rivalUserInfo;

    /// <summary>The wall clock for the profile's dates; the host supplies it, tests a fixed one.</summary>
    public static IClock clock = SystemClock.Instance;

    /// <summary>The device the language rules and the profile ask; the host or a test may replace it.</summary>
    public static IDeviceQueries deviceQueries = DesktopDeviceQueries.Instance;

    static Common() => EngineRuntime.OnReset(Reset);

    /// <summary>The asset at this path of the built-in resources, or null. The file type and pool flag do not change the result.</summary>
    public static object? ResourceLoad(string filePath, FileType fileTypeforLoadEditor = FileType.none, bool isPool = false) => Resources.Load(filePath);

    /// <summary>A picture of the built-in textures ("Graphics/Texture/" + name), or null when there is none.</summary>
    public static Texture2D? LoadTexture(string name) => ResourceLoad(ResourcePath.TexturePath + "/" + name) as Texture2D;

    /// <summary>Nothing is cached per path, so there is nothing to release; engine assets stay alive.</summary>
    public static void ResourceUnload(string filePath)
    {
    }

    private static void Reset()
    {
        windPowerAdjustValue = DefaultWindPowerAdjustValue;
        isRandomShowedMainMenu = false;
        userCountryCode = NoCountry;
        nowStageData = null;
        singleModeData = null;
        mainUserInfo = null;
        rivalUserInfo = null;
        clock = SystemClock.Instance;
        deviceQueries = DesktopDeviceQueries.Instance;
    }
}
