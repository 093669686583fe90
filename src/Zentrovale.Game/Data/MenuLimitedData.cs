namespace Zentrovale.Game.Data;

/// <summary>The level gate of a lobby menu; title and message are already translated.</summary>
public sealed class MenuLimitedData
{
    public int index;
    public GamePlayMode type;
    public int level;
    public string title = "";
    public string message = "";
}
