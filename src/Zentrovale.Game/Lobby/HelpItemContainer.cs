using Zentrovale.Engine;

namespace Zentrovale.Game.Lobby;

/// <summary>One help-item offer: items per purchase, price, level lock. Named with its item's index.</summary>
public sealed class HelpItemContainer : Behaviour
{
    public UISprite? icon;
    public UILabel? countLabel;
    public UILabel? priceLabel;
    public UISprite? priceIcon;
    public GameObject? lockBG;
    public UILabel? limitLabel;
    public GameObject? selectedLine;
    [RequiredReference]
    public UIButton? button;

    public int Index => int.TryParse(gameObject.name, out int i) ? i : -1;
}
