namespace Zentrovale.Game.Data;

/// <summary>The common part of the equipment records; <see cref="index"/> is also the item's slot in the profile.</summary>
public class ItemData
{
    public int index;
    public string prefName = "";
    public string name = "";
    public int gold;
    public int dia;
    public int limitLevel;
}
