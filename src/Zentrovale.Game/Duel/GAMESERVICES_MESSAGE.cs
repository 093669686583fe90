namespace Zentrovale.Game.Duel;

/// <summary>Codes of the duel service on the plugin channel; 46 and above go to <see cref="GameServices"/>.</summary>
public enum GAMESERVICES_MESSAGE
{
    SYNCHRO = 46,
    PING = 47,
    MULTIPLAY = 48,
    READY_FOR_START = 49,
    DATA = 50,
    ENEMY_JOIN = 51,
    CONNECT_CHECK = 52,
    CONNECT_SUCCESS = 53,
    AI_MATCHING = 54,
    ENEMY_LEFT = 55,
    ENEMY_MISSING = 56,
    LEFT_ROOM = 57,
    SEND_MYINFO = 58,
    END_OF_ENUM = 59,
}
