/*
 * Wraps one parsed JSON table file and hands out its sections as DataRecord values. Load finds the
 * resource, Parse checks that the root is an object, and Object and Array go through Section to
 * check presence and type. Defects surface as a GameDataException naming the file and, where
 * known, the section and position.
 */
using System.Text.Json;
using Zentrovale.Engine;

namespace Zentrovale.Game.Data;

/// <summary>A parsed built-in table: its sections read as one object or as an array of records.</summary>
internal sealed class DataFile : IDisposable
{
    /// <summary>
    /// Owned by this instance. Records handed out read from it, so they must be used before
    /// Dispose.
    /// </summary>
    private readonly JsonDocument document;

    public string Name { get; }
    public JsonElement Root => document.RootElement;

    private DataFile(string name, JsonDocument document)
    {
        Name = name;
        this.document = document;
    }

    /// <summary>Loads and parses the resource at <paramref name="path"/>.</summary>
    public static DataFile Load(string path)
    {
        var asset = Resources.Load<TextAsset>(path) ?? throw new GameDataException(path, null, null, null, "the file is missing from the game's resources");
        return Parse(path, asset.text);
    }

    public static DataFile Parse(string name, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new GameDataException(name, null, null, null, $"not valid JSON ({e.Message})", e);
        }
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            // No DataFile will own the document on this path, so it is released here before the
            // throw.
            document.Dispose();
            throw new GameDataException(name, null, null, null, "the file must hold one JSON object");
        }
        return new DataFile(name, document);
    }

    public DataRecord Object(string section)
    {
        var value = Section(section, JsonValueKind.Object, "an object");
        return new DataRecord(value, Name, section, null);
    }

    public List<DataRecord> Array(string section)
    {
        var value = Section(section, JsonValueKind.Array, "an array");
        var records = new List<DataRecord>(value.GetArrayLength());
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The position reported is zero-based: a defect in the third element carries 2. An
            // empty array simply gives an empty list.
            if (item.ValueKind != JsonValueKind.Object) throw new GameDataException(Name, section, i, null, "each element must be an object");
            records.Add(new DataRecord(item, Name, section, i));
            i++;
        }
        return records;
    }

    public void Dispose() => document.Dispose();

    /// <summary>
    /// TryGetProperty works only on a JSON object, which Parse has already ensured for the root.
    /// </summary>
    private JsonElement Section(string section, JsonValueKind kind, string expected)
    {
        if (!Root.TryGetProperty(section, out var value)) throw new GameDataException(Name, section, null, null, "the section is missing");
        if (value.ValueKind != kind) throw new GameDataException(Name, section, null, null, $"the section must be {expected}");
        return value;
    }
}
