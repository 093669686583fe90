namespace Zentrovale.Game.Data;

/// <summary>A help item offer; its <see cref="ItemData.prefName"/> names a <see cref="HelpItemType"/>.</summary>
public sealed class HelpItemData : ItemData
{
    /// <summary>Help items received per purchase.</summary>
    public int count;
}
