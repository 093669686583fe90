using Zentrovale.Engine;

namespace Zentrovale.Game.Lobby;

/// <summary>One item of the equipment list: icon, owned mark, equipped back, level limit or price. Named with its item's index.</summary>
public sealed class ItemIconContainer : Behaviour
{
    public UISprite? icon;
    public GameObject? ownedMark;
    public GameObject? equippedBG;
    public UILabel? limitLabel;
    public UILabel? priceLabel;
    public UISprite? priceIcon;
    public GameObject? selectedLine;
    [RequiredReference]
    public UIButton? button;

    public int Index => int.TryParse(gameObject.name, out int i) ? i : -1;
}
