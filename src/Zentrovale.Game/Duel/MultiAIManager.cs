using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Duel;

/// <summary>
/// The computer rival: its name, flag and equipment, and where its next bullet lands. The landing
/// point is drawn around the centre of a scoring zone chosen from the player's last score, and the
/// shot is then replayed to that point, so the zone it hits is the one chosen here.
/// </summary>
public sealed class MultiAIManager : Behaviour
{
    public const string ObjectName = "MultiAIManager";

    private static MultiAIManager? instance;

    /// <summary>A computer-rival duel is running. Read without creating the manager.</summary>
    public static bool isMultiAIStart
    {
        get => Component.IsAlive(instance) && instance!.multiAIStart;
        set => Instance.multiAIStart = value;
    }

    private bool multiAIStart;
    /// <summary>Seconds the duel lobby waits for a human before the computer takes over.</summary>
    public int multiAIWaitingTime = 15;
    /// <summary>The player's score of the latest shot; -1 after the computer's own shot.</summary>
    public int mybeforScore;
    public float ai_10PointTargetCenter_x;
    public float ai_10PointTargetCenter_y = Centre10Y;
    public float ai_12PointTargetCenter_x;
    public float ai_12PointTargetCenter_y = Centre12Y;
    public float ai_Multi_Easy_TargetCenter_z = EasyZ;
    public float ai_Multi_Normal_TargetCenter_z = NormalZ;
    public float ai_Multi_Hard_TargetCenter_z = HardZ;

    // Where the duel ranges put their zones; the range builder lays the targets out from these.
    public const float Centre10Y = 1.425f;
    public const float Centre12Y = 2.4f;
    public const float EasyZ = 14.99f;
    public const float NormalZ = 20.28f;
    public const float HardZ = 29.99f;
    /// <summary>The zone chosen for the current shot, 8..12.</summary>
    public int targetNo;

    public readonly string[] aiPlayerCountryCodes = ["UN", "US"];

    // Some names stand twice, which makes them come up more often.
    public readonly string[] aiPlayerNames =
    [
        "Sophia", "Aiden", "Emma", "Jackson", "Olivia", "Liam", "Ava", "Noah", "Isabella", "Lucas",
        "Mia", "Caden", "Zoe", "Mason", "Lily", "Elijah", "Emily", "Logan", "Madison", "Oliver",
        "Chloe", "Ethan", "Harper", "Jacob", "Abigail", "Carter", "Ella", "James", "Aubrey", "Benjamin",
        "Avery", "Michael", "Addison", "Alexander", "Grace", "Daniel", "Layla", "William", "Natalie", "Owen",
        "Sophia", "Henry", "Hannah", "Gabriel", "Scarlett", "Ryan", "Amelia", "Nathan", "Emma", "Samuel",
        "Charlotte", "David", "Evelyn", "Joseph", "Aiden", "Leah", "Isaac", "Claire", "Wyatt", "Liam",
    ];

    static MultiAIManager() => EngineRuntime.OnReset(() => instance = null);

    public static MultiAIManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    public void Initialize()
    {
        multiAIStart = false;
        mybeforScore = 0;
        targetNo = 0;
    }

    public void Reset()
    {
        multiAIStart = false;
        mybeforScore = 0;
    }

    public string GetAIPlaterName() => aiPlayerNames[GameRandom.Range(0, aiPlayerNames.Length)];

    public string GetAIPlaterCountryCode() => aiPlayerCountryCodes[GameRandom.Range(0, aiPlayerCountryCodes.Length)];

    public Texture2D? GetAIPlaterIcon() => Common.LoadTexture(SpriteNames.AvatarRed);

    /// <summary>The zone aimed at; 11 is aimed at as 12.</summary>
    public int GetTargetNo() => targetNo == 11 ? 12 : targetNo;

    /// <summary>The point the computer's next bullet lands on, in the player's lane; sets <see cref="targetNo"/>.</summary>
    public Vector3 GetAiTargetPosition()
    {
        var mode = GameManager.Instance.gamePlayMode;
        bool a = GameRandom.Range(0, 2) == 1;
        bool b = GameRandom.Range(0, 2) == 1;
        float x, y;
        if (NetworkManager.Instance.isDeathMatch)
        {
            targetNo = 12;
            x = GameRandom.Range(ai_12PointTargetCenter_x - 0.03f, ai_12PointTargetCenter_x + 0.03f);
            y = GameRandom.Range(ai_12PointTargetCenter_y - 0.05f, ai_12PointTargetCenter_y + 0.05f);
        }
        else
        {
            targetNo = ChooseZone(mode, mybeforScore);
            if (targetNo > 10)
            {
                float dx = mode == GamePlayMode.Multi_1 ? 0.03f : 0.05f;
                float dy = mode == GamePlayMode.Multi_1 ? 0.05f : 0.07f;
                x = GameRandom.Range(ai_12PointTargetCenter_x - dx, ai_12PointTargetCenter_x + dx);
                y = GameRandom.Range(ai_12PointTargetCenter_y - dy, ai_12PointTargetCenter_y + dy);
            }
            else
            {
                int d = 10 - targetNo;
                x = b ? ai_10PointTargetCenter_x + 0.03f * d : ai_10PointTargetCenter_x - 0.03f * d;
                y = a ? ai_10PointTargetCenter_y + 0.05f * d : ai_10PointTargetCenter_y - 0.05f * d;
            }
        }
        return new Vector3(Round3(x), Round3(y), TargetDistance(mode));
    }

    /// <summary>The zone the computer goes for after the player scored <paramref name="lastScore"/>.</summary>
    public static int ChooseZone(GamePlayMode mode, int lastScore)
    {
        if (mode == GamePlayMode.Multi_1)
            return lastScore < 8 ? GameRandom.RangeInclusive(8, 10) : GameRandom.RangeInclusive(8, lastScore);
        if (lastScore > 10) return 12;
        return lastScore == 10 ? GameRandom.RangeInclusive(10, 12) : GameRandom.RangeInclusive(8, 10);
    }

    /// <summary>A fresh rival profile with the equipment the stake allows, and its name and flag on the duel screens.</summary>
    public UserInfo CreateRivalUserInfo(GamePlayMode mode)
    {
        var rival = new UserInfo();
        bool easy = mode == GamePlayMode.Multi_1;
        rival.currentBulletIndex = GameRandom.RangeInclusive(0, easy ? 2 : 4);
        rival.currentRiffleIndex = easy ? 0 : GameRandom.RangeInclusive(0, 4);
        rival.currentScopeIndex = easy ? 0 : GameRandom.RangeInclusive(0, 4);
        rival.currentArmIndex = 0;
        rival.countryCode = GetAIPlaterCountryCode();
        var network = NetworkManager.Instance;
        network.rivalPlayerID = GetAIPlaterName();
        network.rivalPlayerImage = GetAIPlaterIcon();
        network.rivalCountryCode = rival.countryCode;
        Common.rivalUserInfo = rival;
        return rival;
    }

    private float TargetDistance(GamePlayMode mode) => mode switch
    {
        GamePlayMode.Multi_1 => ai_Multi_Easy_TargetCenter_z,
        GamePlayMode.Multi_2 => ai_Multi_Normal_TargetCenter_z,
        _ => ai_Multi_Hard_TargetCenter_z,
    };

    /// <summary>The landing depth of a stake with the built-in zone layout.</summary>
    public static float DefaultTargetDistance(GamePlayMode mode) => mode switch
    {
        GamePlayMode.Multi_1 => EasyZ,
        GamePlayMode.Multi_2 => NormalZ,
        _ => HardZ,
    };

    private static float Round3(float value) => (float)Math.Round(value, 3, MidpointRounding.ToEven);
}
