using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Zentrovale.Engine;

namespace Zentrovale.Game.App;

/// <summary>Small helpers shared by every screen: number text, colours, tween replays, anchors, JSON keys.</summary>
public static class FMUtil
{
    /// <summary>"#,##0": whole number with thousands separators; the same on every machine, whatever its locale.</summary>
    public static string FormatComma(long n) => n.ToString("#,##0", CultureInfo.InvariantCulture);

    /// <summary>A moment in the player's local time, written the same way in every language.</summary>
    public static string FormatLocalTime(DateTime moment) => moment.ToLocalTime().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    /// <summary>A colour from 0..255 components.</summary>
    public static Color ColorPercentFromBinary(int r, int g, int b, int a = 255) => Color.FromBytes(r, g, b, a);

    /// <summary>Replays every UI tween on the object from its start, forwards.</summary>
    public static void ResetTweener(GameObject? go) => Replay(go, forward: true);

    /// <summary>Replays every UI tween on the object from its end, backwards.</summary>
    public static void ResetReverseTweener(GameObject? go) => Replay(go, forward: false);

    /// <summary>Re-applies every screen anchor and anchored rect below the object (for example after a window or notch change).</summary>
    public static void ResetUiAnchors(GameObject? go)
    {
        if (go == null || go.IsDestroyed) return;
        foreach (var anchor in go.GetComponentsInChildren<UIAnchor>())
        {
            if (anchor.isActiveAndEnabled) anchor.Apply();
        }
        foreach (var rect in go.GetComponentsInChildren<UIRect>())
        {
            if (rect.isActiveAndEnabled && rect.isAnchored) rect.ResetAndUpdateAnchors();
        }
    }

    /// <summary>True when the data is a JSON object with this key.</summary>
    public static bool JsonDataContainsKey(JsonNode? data, string key) => data is JsonObject o && o.ContainsKey(key);

    /// <summary>True when the data is a JSON object with this key.</summary>
    public static bool JsonDataContainsKey(JsonElement data, string key) =>
        data.ValueKind == JsonValueKind.Object && data.TryGetProperty(key, out _);

    private static void Replay(GameObject? go, bool forward)
    {
        if (go == null || go.IsDestroyed) return;
        foreach (var tween in go.GetComponents<UITweener>())
        {
            tween.Play(forward);
            tween.ResetToBeginning();
        }
    }
}
