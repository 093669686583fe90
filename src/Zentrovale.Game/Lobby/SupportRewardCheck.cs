using System.Globalization;
using Zentrovale.Engine;

namespace Zentrovale.Game.Lobby;

/// <summary>
/// The maker's support reward check: an HTTP form post of the player's short id and the game id
/// to the address from the data file. The answer is the number of diamonds to grant; anything but
/// a positive whole number, an error or no answer in time means no reward.
/// </summary>
public static class SupportRewardCheck
{
    /// <summary>How long to wait for the answer.</summary>
    public static TimeSpan timeout = TimeSpan.FromSeconds(10);

    static SupportRewardCheck() => EngineRuntime.OnReset(() => timeout = TimeSpan.FromSeconds(10));

    /// <summary>
    /// Sends the check; the task gives the diamonds granted, or 0 with the reason. It runs off the
    /// main thread, so it logs nothing itself: the caller logs the reason back on the main thread.
    /// </summary>
    public static async Task<(int Reward, string Failure)> Send(string url, string userId, string gameId)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return (0, $"the address '{url}' is not a web address");
        }
        using var client = new HttpClient { Timeout = timeout };
        using var form = new FormUrlEncodedContent([new("idx", userId), new("gameid", gameId)]);
        try
        {
            using var response = await client.PostAsync(address, form).ConfigureAwait(false);
            var body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return (0, $"the service answered {(int)response.StatusCode}");
            int reward = ParseReward(body);
            return reward > 0 ? (reward, "") : (0, "the answer is not a positive whole number");
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException)
        {
            return (0, e is HttpRequestException ? e.Message : "no answer in time");
        }
    }

    /// <summary>The diamonds an answer grants: a positive decimal whole number, else 0.</summary>
    public static int ParseReward(string? body) =>
        int.TryParse(body?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 0;
}
