using System.Buffers;
using System.Text;
using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Platform;

/// <summary>
/// What the desktop game service keeps in the key-value store: the last account signed in to,
/// the achievements each account unlocked and the best score of each account per leaderboard.
/// A damaged entry reads as empty with one log line; it is replaced at the next report. The
/// entries are small JSON texts (a list of ids, a map of scores) read and written straight through
/// the JSON reader and writer, which is all they need of the serializer.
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
    public IReadOnlyList<string> Unlocked(string account) => ReadIds(AchievementsKeyPrefix + account);

    /// <summary>True when the id was unlocked now, false when it already was.</summary>
    public bool Unlock(string account, string achievementId)
    {
        var list = ReadIds(AchievementsKeyPrefix + account);
        if (list.Contains(achievementId)) return false;
        list.Add(achievementId);
        Write(AchievementsKeyPrefix + account, writer =>
        {
            writer.WriteStartArray();
            foreach (var id in list) writer.WriteStringValue(id);
            writer.WriteEndArray();
        });
        return true;
    }

    /// <summary>The best score per account on one leaderboard.</summary>
    public IReadOnlyDictionary<string, long> Scores(string leaderboardId) => ReadScores(ScoresKeyPrefix + leaderboardId);

    /// <summary>Keeps the better of the stored and the reported score.</summary>
    public void ReportScore(string account, string leaderboardId, long score)
    {
        var scores = ReadScores(ScoresKeyPrefix + leaderboardId);
        if (scores.TryGetValue(account, out var best) && best >= score) return;
        scores[account] = score;
        Write(ScoresKeyPrefix + leaderboardId, writer =>
        {
            writer.WriteStartObject();
            foreach (var (name, value) in scores) writer.WriteNumber(name, value);
            writer.WriteEndObject();
        });
    }

    private static List<string> ReadIds(string key)
    {
        var ids = new List<string>();
        var text = PlayerPrefs.GetString(key, "");
        if (text == "") return ids;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) return End(ref reader, ids);
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException("not a list");
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                if (reader.TokenType != JsonTokenType.String) throw new JsonException("an id that is not text");
                ids.Add(reader.GetString()!);
            }
            return End(ref reader, ids);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return Damaged(key, new List<string>());
        }
    }

    private static Dictionary<string, long> ReadScores(string key)
    {
        var scores = new Dictionary<string, long>();
        var text = PlayerPrefs.GetString(key, "");
        if (text == "") return scores;
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
            reader.Read();
            if (reader.TokenType == JsonTokenType.Null) return End(ref reader, scores);
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("not a map");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string name = reader.GetString()!;
                reader.Read();
                // A repeated account keeps its last score, as the entry would have been read before.
                scores[name] = reader.TokenType == JsonTokenType.Number ? reader.GetInt64() : throw new JsonException("a score that is not a number");
            }
            return End(ref reader, scores);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return Damaged(key, new Dictionary<string, long>());
        }
    }

    // Anything after the entry's value makes the reader throw here.
    private static T End<T>(ref Utf8JsonReader reader, T value)
    {
        while (reader.Read()) { }
        return value;
    }

    private static T Damaged<T>(string key, T empty)
    {
        Debug.LogWarning($"The game service's entry {key} could not be read; it starts empty.");
        return empty;
    }

    private static void Write(string key, Action<Utf8JsonWriter> body)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer)) body(writer);
        PlayerPrefs.SetString(key, Encoding.UTF8.GetString(buffer.WrittenSpan));
        PlayerPrefs.Save();
    }
}
