using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// What the desktop game service keeps in the key-value store: the last account signed in to,
/// the achievements each account unlocked and the best score of each account per leaderboard.
/// A damaged entry reads as empty with one log line; it is replaced at the next report.
/// </summary>
public sealed class LocalGameServicesStore
{
    public const string LastAccountKey = "GameServices.LastAccount";
    public const string AchievementsKeyPrefix = "GameServices.Achievements.";
    public const string ScoresKeyPrefix = "GameServices.Scores.";

    /// <summary>Account names: letters and digits, at most this long.</summary>
    public const int MaxAccountLength = 16;

    public string LastAccount
    {
        get => PlayerPrefs.GetString(LastAccountKey, "");
        set
        {
            PlayerPrefs.SetString(LastAccountKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>A name the sheet accepts: 1 to 16 letters or digits.</summary>
    public static bool IsValidAccount(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxAccountLength && name.All(char.IsAsciiLetterOrDigit);

    /// <summary>The unlocked achievement ids of the account, with the order they were unlocked in.</summary>
    public IReadOnlyList<string> Unlocked(string account) => Read(AchievementsKeyPrefix + account, PlatformJsonContext.Default.ListString) ?? new List<string>();

    /// <summary>True when the id was unlocked now, false when it already was.</summary>
    public bool Unlock(string account, string achievementId)
    {
        var list = Read(AchievementsKeyPrefix + account, PlatformJsonContext.Default.ListString) ?? new List<string>();
        if (list.Contains(achievementId)) return false;
        list.Add(achievementId);
        Write(AchievementsKeyPrefix + account, list, PlatformJsonContext.Default.ListString);
        return true;
    }

    /// <summary>The best score per account on one leaderboard.</summary>
    public IReadOnlyDictionary<string, long> Scores(string leaderboardId) =>
        Read(ScoresKeyPrefix + leaderboardId, PlatformJsonContext.Default.DictionaryStringInt64) ?? new Dictionary<string, long>();

    /// <summary>Keeps the better of the stored and the reported score.</summary>
    public void ReportScore(string account, string leaderboardId, long score)
    {
        var scores = Read(ScoresKeyPrefix + leaderboardId, PlatformJsonContext.Default.DictionaryStringInt64) ?? new Dictionary<string, long>();
        if (scores.TryGetValue(account, out var best) && best >= score) return;
        scores[account] = score;
        Write(ScoresKeyPrefix + leaderboardId, scores, PlatformJsonContext.Default.DictionaryStringInt64);
    }

    private static T? Read<T>(string key, JsonTypeInfo<T> shape) where T : class
    {
        var text = PlayerPrefs.GetString(key, "");
        if (text == "") return null;
        try
        {
            return JsonSerializer.Deserialize(text, shape);
        }
        catch (JsonException)
        {
            Debug.LogWarning($"The game service's entry {key} could not be read; it starts empty.");
            return null;
        }
    }

    private static void Write<T>(string key, T value, JsonTypeInfo<T> shape)
    {
        PlayerPrefs.SetString(key, JsonSerializer.Serialize(value, shape));
        PlayerPrefs.Save();
    }
}
