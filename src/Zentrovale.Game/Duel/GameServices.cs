using System.Globalization;
using System.Text;
using Zentrovale.Engine;

namespace Zentrovale.Game.Duel;

/// <summary>
/// The duel's side of the game-services bridge: requests go to the match transport (or only to the
/// log when there is none), and what the transport receives comes in here as text.
/// </summary>
public sealed class GameServices : Behaviour
{
    public const string ObjectName = "GameServices";

    private static GameServices? instance;

    static GameServices() => EngineRuntime.OnReset(() =>
    {
        instance = null;
        Transport = null;
        MatchAnnounced = null;
    });

    /// <summary>The messaging service; null keeps the bridge to log lines only.</summary>
    public static IMatchTransport? Transport { get; set; }

    public static GameServices Instance => PersistentObject.FindOrCreate(ref instance, ObjectName);

    public void send(GAMESERVICES_MESSAGE type) => log($"Send {type}");

    public void send(GAMESERVICES_MESSAGE type, int value) => log($"Send {type} : {value}");

    public void send(GAMESERVICES_MESSAGE type, string value) => log($"Send {type} : {value}");

    public void send(GAMESERVICES_MESSAGE type, string value, int number) => log($"Send {type} : {value}  : {number}");

    public void send(GAMESERVICES_MESSAGE type, int value, byte[] data) => log($"SendByte {type} : {value} ");

    public void SendMessageToAll(byte[] data) => Transport?.SendMessageToAll(data);

    public void CreateQuickMatch(int channel) => Transport?.CreateQuickMatch(channel);

    public void LeaveRoom()
    {
        send(GAMESERVICES_MESSAGE.LEFT_ROOM);
        Transport?.LeaveRoom();
    }

    public void OnLeftRoom() => send(GAMESERVICES_MESSAGE.LEFT_ROOM);

    /// <summary>A plain code from the service: the rival left or went missing, or we must leave.</summary>
    public void receive(string text)
    {
        log(text);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int code)) return;
        switch ((GAMESERVICES_MESSAGE)code)
        {
            case GAMESERVICES_MESSAGE.ENEMY_LEFT:
            case GAMESERVICES_MESSAGE.ENEMY_MISSING:
                NetworkManager.Instance.OnPeersDisconnected([]);
                break;
            case GAMESERVICES_MESSAGE.LEFT_ROOM:
                NetworkManager.Instance.LeaveRoom();
                break;
        }
    }

    /// <summary>A packet as "|"-joined byte values; a piece that is not a byte drops the whole packet.</summary>
    public void receiveByteArray(string text)
    {
        log(text);
        var bytes = ParseBytes(text, '|');
        if (bytes == null)
        {
            Debug.LogWarning("[GameServices] dropped a byte text that is not a list of bytes");
            return;
        }
        var network = NetworkManager.Instance;
        network.OnRealTimeMessageReceived(network.rivalPlayerProvidedID, bytes);
    }

    public void receiveInt(string text) => log(text);

    public void receiveString(string text) => log(text);

    /// <summary>
    /// The match announcement: its third "|"-piece is a ","-list of the UTF-8 bytes of
    /// "providedId|name|countryCode".
    /// </summary>
    public void gamestart(string text)
    {
        var network = NetworkManager.Instance;
        var pieces = text.Split('|');
        var bytes = pieces.Length >= 3 ? ParseBytes(pieces[2], ',') : null;
        string[] fields;
        try
        {
            fields = bytes == null ? [] : new UTF8Encoding(false, true).GetString(bytes).Split('|');
        }
        catch (DecoderFallbackException)
        {
            fields = [];
        }
        if (fields.Length < 3)
        {
            Debug.LogWarning("[GameServices] dropped a match announcement that does not name the rival");
            return;
        }
        network.isConnected = true;
        network.rivalPlayerProvidedID = fields[0];
        network.rivalPlayerID = fields[1];
        network.rivalCountryCode = fields[2];
        MatchAnnounced?.Invoke(network.rivalPlayerID);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Pro:{0},ID:{1},Code:{2}", fields[0], fields[1], fields[2]));
        network.OnRoomConnected(true);
    }

    /// <summary>A rival was announced, with its display name; the duel lobby shows it.</summary>
    public static event Action<string>? MatchAnnounced;

    private void log(string text) => Debug.Log(string.Format(CultureInfo.InvariantCulture, "DEBUG_MODE LOG \n {0} : {1}", gameObject.name, text));

    private static byte[]? ParseBytes(string text, char separator)
    {
        var pieces = text.Split(separator);
        var bytes = new byte[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!byte.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out bytes[i])) return null;
        }
        return bytes;
    }
}
