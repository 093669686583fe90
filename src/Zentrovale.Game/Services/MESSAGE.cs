namespace Zentrovale.Game.Services;

/// <summary>Codes of the game-services channel below the duel codes: what the game asks of the service and what it reports back.</summary>
public enum MESSAGE
{
    SIGNIN = 0,
    LOADGAME = 4,
    SAVEGAME = 5,
    SIGNOUT = 9,
    ACHIEVEMENTS_SHOW = 10,
    LEADERBOARDS_SHOW = 11,
    ACHIEVEMENTS_UNLOCK = 21,
    ACHIEVEMENTS_STEP = 22,
    LEADERBOARDS_UPLOAD = 23,
    INAPP_INIT = 24,
    INAPP_RESTORE = 25,
    INAPP_PURCHASE = 26,
    SAVE_SAVEDGAME_SUCCESS = 42,
    SAVE_SAVEDGAME_FAIL = 43,
    LOAD_SAVEDGAME_SUCCESS = 44,
    LOAD_SAVEDGAME_FAIL = 45,
}
