using Zentrovale.Engine;
using Zentrovale.Game.Services;

namespace Zentrovale.Game.Lobby;

/// <summary>The lobby's use of the cloud save: after a purchase or a grant, a silent save when the player is signed in.</summary>
public static class LobbyCloud
{
    public static bool IsSignedIn => LoginManager.IsSignedIn;

    /// <summary>Starts a silent save that reports its result text to the listener's operation; false (nothing started) when signed out.</summary>
    public static bool SaveAfterPurchase(GameObject listener, string operation)
    {
        if (!IsSignedIn) return false;
        CloudSaveManager.Instance.CloudSave(listener, operation, true);
        return true;
    }

    /// <summary>A completion text followed by the cloud save's own result.</summary>
    public static string WithResult(string text, string cloudResult) => text + " \n" + cloudResult;
}
