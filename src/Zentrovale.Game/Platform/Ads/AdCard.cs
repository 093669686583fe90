using System.Numerics;
using Zentrovale.Engine;
using Zentrovale.Game.Data;

namespace Zentrovale.Game.Platform;

/// <summary>
/// What the desktop adverts show: one of the maker's other games, by name. No picture or offer
/// comes from outside the game.
/// </summary>
public static class AdCard
{
    public const int Width = 620;
    public const int Height = 980;
    public static readonly Vector2 CornerButton = new(Width / 2 - 60, Height / 2 - 60);

    private static readonly Color cardColor = Color.FromBytes(28, 38, 58);
    private static readonly Color tagColor = Color.FromBytes(255, 200, 40);

    /// <summary>The card in the middle of an overlay, with the advert tag and the game's name.</summary>
    public static Transform Build(Transform parent, string[] title, string iconSprite)
    {
        var card = UiFactory.Sprite(parent, WidgetNames.Card, SpriteNames.Panel, Width, Height, Vector2.Zero, cardColor, depth: 1);
        card.type = UISpriteType.Sliced;
        Tag(card.transform, new Vector2(-Width / 2 + 110, Height / 2 - 50));
        UiFactory.Sprite(card.transform, "Icon", iconSprite, 220, 220, new Vector2(0, 230), Color.white, depth: 2);
        var first = UiFactory.Label(card.transform, "Title1", title[0], 72, new Vector2(0, 20), Color.white, Width - 60);
        first.fontStyle = LabelStyle.Bold;
        UiFactory.Label(card.transform, "Title2", title[1], 40, new Vector2(0, -60), tagColor, Width - 60);
        return card.transform;
    }

    /// <summary>The small "Advertisement" tag every advert carries.</summary>
    public static UILabel Tag(Transform parent, Vector2 position) =>
        UiFactory.Label(parent, "AdTag", StringDatabase.GetString("UI_Label_Ad"), 24, position, tagColor, 200);

    /// <summary>The two title lines of the next of the maker's other games; blank before the game data is loaded.</summary>
    public static string[] NextTitle(ref int turn)
    {
        var others = GameDataBase.GetInstance().crossMainBannerDatas.Values
            .Where(b => b.type != CrossMainBannerType.Zentrovale)
            .ToList();
        if (others.Count == 0) return ["", ""];
        var pick = others[turn++ % others.Count];
        return [pick.titleName_1, pick.titleName_2];
    }
}
