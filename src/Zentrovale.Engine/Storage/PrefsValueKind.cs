namespace Zentrovale.Engine;

/// <summary>The three value types of the key-value store.</summary>
public enum PrefsValueKind
{
    Int,
    Float,
    String,
}
