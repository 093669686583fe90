namespace Zentrovale.Engine;

/// <summary>
/// A surface by named properties. Every material has "_Color" (white), "_EmissionColor" (black),
/// "_TintColor" (clear) and "_MainTex" (none); more appear when set. The host draws
/// texture × "_Color" × light, then adds "_TintColor" × its alpha and "_EmissionColor".
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionColorProperty = "_EmissionColor";
    public const string TintColorProperty = "_TintColor";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    private MaterialBlend blendValue;

    public string name;

    public MaterialBlend blend
    {
        get => blendValue;
        set
        {
            blendValue = value;
            Version++;
        }
    }

    /// <summary>Bumped by every change of a property or of the blend, so what the host keeps of a material's look can tell it is still right.</summary>
    internal int Version { get; private set; }

    public Material(string name = "Material")
    {
        this.name = name;
        colors[ColorProperty] = Color.white;
        colors[EmissionColorProperty] = Color.black;
        colors[TintColorProperty] = Color.clear;
        textures[MainTextureProperty] = null;
    }

    /// <summary>A copy with all properties of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        blendValue = source.blendValue;
        colors = new Dictionary<string, Color>(source.colors, StringComparer.Ordinal);
        floats = new Dictionary<string, float>(source.floats, StringComparer.Ordinal);
        textures = new Dictionary<string, Texture?>(source.textures, StringComparer.Ordinal);
    }

    public Color color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Texture? mainTexture
    {
        get => GetTexture(MainTextureProperty);
        set => SetTexture(MainTextureProperty, value);
    }

    public IReadOnlyDictionary<string, Color> Colors => colors;
    public IReadOnlyDictionary<string, float> Floats => floats;
    public IReadOnlyDictionary<string, Texture?> Textures => textures;

    public bool HasProperty(string property) =>
        colors.ContainsKey(property) || floats.ContainsKey(property) || textures.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }

    /// <summary>The colour, or clear when the material has no such colour.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.clear;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }
    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;
    public void SetInt(string property, int value) => SetFloat(property, value);
    public int GetInt(string property) => (int)GetFloat(property);

    public void SetTexture(string property, Texture? value)
    {
        textures[property] = value;
        Version++;
    }
    public Texture? GetTexture(string property) => textures.TryGetValue(property, out var t) ? t : null;

    public override string ToString() => name;
}
