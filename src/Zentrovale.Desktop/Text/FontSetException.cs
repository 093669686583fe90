namespace Zentrovale.Desktop.Text;

/// <summary>The font set could not be loaded: a missing, unreadable or badly described font file.</summary>
public sealed class FontSetException : Exception
{
    public FontSetException(string message, Exception? inner = null) : base(message, inner) { }
}
