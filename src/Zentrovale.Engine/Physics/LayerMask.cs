namespace Zentrovale.Engine;

/// <summary>
/// A set of layers as bits. Layers are names on <see cref="GameObject.layer"/>; each name gets a
/// bit number the first time it is seen. The engine's own names keep fixed numbers ("Default" 0,
/// "TransparentFX" 1, "Ignore Raycast" 2, "Water" 4, "UI" 5); the game's names follow from 8.
/// </summary>
public struct LayerMask
{
    private const int FirstGameLayer = 8;
    private static readonly string?[] names = new string?[32];
    private static readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal);

    public int value;

    public LayerMask(int value) => this.value = value;

    /// <summary>Changes whenever the table is rebuilt, so cached layer bits know to look again.</summary>
    internal static int Generation { get; private set; }

    static LayerMask()
    {
        EngineRuntime.OnReset(Reset);
        Reset();
    }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The bit number of a layer name, giving a new name the next free number; -1 for an empty name or a full table.</summary>
    public static int NameToLayer(string? layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        if (numbers.TryGetValue(layerName, out int number)) return number;
        for (int i = FirstGameLayer; i < names.Length; i++)
        {
            if (names[i] != null) continue;
            names[i] = layerName;
            numbers[layerName] = i;
            return i;
        }
        Debug.LogError($"No layer number left for '{layerName}'; it is treated as Default.");
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The bit of an object's layer name; a name without a number counts as Default.</summary>
    internal static int BitOf(string layerName)
    {
        int layer = NameToLayer(layerName);
        return 1 << (layer < 0 ? 0 : layer);
    }

    private static void Reset()
    {
        Array.Clear(names);
        numbers.Clear();
        Set(0, "Default");
        Set(1, "TransparentFX");
        Set(2, "Ignore Raycast");
        Set(4, "Water");
        Set(5, "UI");
        Generation++;
    }

    private static void Set(int number, string layerName)
    {
        names[number] = layerName;
        numbers[layerName] = number;
    }
}
