using System.Globalization;
using System.Text;
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Duel;

/// <summary>
/// The duel's packet layer and the turn data both devices keep: connection state, who shoots first,
/// set scores, the shoot-off distances. Packets are sent as UTF-8 JSON and handed on by header to
/// the handler registered for it. Kept across scene loads.
/// </summary>
public sealed class NetworkManager : Behaviour
{
    public const string ObjectName = "NetworkManager";
    /// <summary>A shoot-off distance that means "missed the board".</summary>
    public const float MissDistance = float.MaxValue;

    private static NetworkManager? instance;
    private static readonly Dictionary<PacketHeader, Action<string>> packetEventHandlers = new();
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    public bool isConnected;
    public bool isFirstPlayer;
    public string rivalPlayerProvidedID = "";
    public string playerID = "";
    public string rivalPlayerID = "";
    public Texture2D? playerImage;
    public Texture2D? rivalPlayerImage;
    public int setTurn;
    /// <summary>Shots fired in the match / 2: each shot adds 0.5.</summary>
    public float turnCount;
    public bool isMyTurn;
    public int myScore;
    public int rivalScore;
    public bool isRivalLoadingComplete;
    public string rivalCountryCode = "";
    public bool isDeathMatch;
    public float mainPlayerDMDist = -1f;
    public float rivalPlayerDMDist = -1f;
    /// <summary>Per set: -1 not played, 0 we won, 1 the rival won, 2 a draw.</summary>
    public int[] turnWinInfo = [-1, -1, -1];
    public bool isMyWin;

    public Action? _OnLoadedLocalUserIamage;
    public Action? _OnLoadedRivalIamage;
    public Action<bool>? _OnRoomConnected;
    public Action? _OnDisconnectedRival;
    public Action? _OnDisconnected;

    static NetworkManager() => EngineRuntime.OnReset(() =>
    {
        instance = null;
        packetEventHandlers.Clear();
    });

    public static NetworkManager Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    /// <summary>A computer-rival duel runs: nothing is sent and nothing received counts.</summary>
    private static bool IsAIDuel => MultiAIManager.isMultiAIStart;

    protected override void Awake() => InitializeNetwork();

    public void InitializeNetwork()
    {
        rivalPlayerID = "";
        if (packetEventHandlers.Count == 0)
        {
            for (var header = PacketHeader.StartPacket; header <= PacketHeader.FirstStartCheckNo; header++)
                packetEventHandlers[header] = _ => { };
        }
        SetEventRecvFunction(PacketHeader.LoadingComplete, OnRecvLoadingComplete);
        ResetBattleInfo();
    }

    public void SetEventRecvFunction(PacketHeader header, Action<string> handler) => packetEventHandlers[header] = handler;

    public void SendPacket(JsonPacketBase packet)
    {
        if (!isConnected || IsAIDuel) return;
        var json = PacketCodec.Write(packet);
        Debug.Log($"[NetworkManager] SendPacket({json.Length.ToString(CultureInfo.InvariantCulture)})> {json}");
        GameServices.Instance.SendMessageToAll(Encoding.UTF8.GetBytes(json));
    }

    /// <summary>The rival's packet bytes. Anything that is not a packet with a known header is logged and dropped.</summary>
    public void OnRealTimeMessageReceived(string senderId, byte[] data)
    {
        if (!isConnected || IsAIDuel) return;
        if (rivalPlayerProvidedID.Length > 0 && senderId != rivalPlayerProvidedID)
        {
            Debug.LogWarning("[NetworkManager] dropped a packet from someone who is not the rival");
            return;
        }
        string json;
        try
        {
            json = strictUtf8.GetString(data);
        }
        catch (DecoderFallbackException)
        {
            Debug.LogWarning("[NetworkManager] dropped a packet that is not UTF-8 text");
            return;
        }
        var name = PacketCodec.ReadHeaderName(json);
        if (name == null) return;
        if (!TryParseHeader(name, out var header)) return;
        if (!packetEventHandlers.TryGetValue(header, out var handler))
        {
            Debug.LogError("[NetworkManager] not found packetHeader : " + name);
            return;
        }
        handler(json);
    }

    public void ConnectRoom(GamePlayMode mode)
    {
        GameManager.Instance.gamePlayMode = mode;
        GameServices.Instance.CreateQuickMatch(QuickMatchChannel(mode));
    }

    /// <summary>Players meet only within one channel: 103 and 104 for the two lowest stakes, 105 for the rest.</summary>
    public static int QuickMatchChannel(GamePlayMode mode) => mode <= GamePlayMode.Multi_2 ? (int)mode + 100 : 105;

    public void LeaveRoom()
    {
        Debug.Log("[NetworkManager] Request LeaveRoom ");
        GameServices.Instance.LeaveRoom();
        isConnected = false;
        ResetBattleInfo();
    }

    public void ResetBattleInfo()
    {
        isFirstPlayer = false;
        isMyTurn = false;
        isMyWin = false;
        setTurn = 0;
        turnCount = 0f;
        ResetScore();
        rivalCountryCode = "";
        rivalPlayerID = "";
        Common.rivalUserInfo = null;
        isConnected = false;
        turnWinInfo = [-1, -1, -1];
        isDeathMatch = false;
        mainPlayerDMDist = -1f;
        rivalPlayerDMDist = -1f;
    }

    public void ResetScore()
    {
        myScore = 0;
        rivalScore = 0;
    }

    public void SendLoadingCompelte()
    {
        if (isConnected && !IsAIDuel) SendPacket(new Packet_LoadingCompelte());
    }

    public void OnRecvLoadingComplete(string json)
    {
        if (isConnected && !IsAIDuel) isRivalLoadingComplete = true;
    }

    public void OnRoomConnected(bool success)
    {
        Debug.Log("[NetworkManager] OnRoomConnected " + success);
        isConnected = success;
        _OnRoomConnected?.Invoke(success);
    }

    public void OnPeersDisconnected(string[] ids) => _OnDisconnectedRival?.Invoke();

    /// <summary>The rival's avatar is always the built-in red one; the address is not fetched.</summary>
    public void LoadRivalUserImage(string imageURL)
    {
        rivalPlayerImage = Common.LoadTexture(SpriteNames.AvatarRed);
        _OnLoadedRivalIamage?.Invoke();
    }

    private static bool TryParseHeader(string name, out PacketHeader header)
    {
        if (Enum.TryParse(name, false, out header) && Enum.IsDefined(header) && header.ToString() == name) return true;
        Debug.LogError($"Not found Enum-Value : {nameof(PacketHeader)} {name}");
        return false;
    }
}
