using Zentrovale.Engine;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Content;

/// <summary>
/// Every sprite the built scenes and templates show has a name of the game's catalog, so the
/// painter (which must paint every picture of the catalog, or the desktop build stops) has it.
/// </summary>
[Collection("Engine")]
public sealed class SpriteNameLintTests : GameTest
{
    [Fact]
    public void Every_sprite_in_the_built_content_has_a_known_name()
    {
        var unknown = new SortedSet<string>();
        int sprites = 0;
        ContentTour.Visit(game, (where, root) =>
        {
            foreach (var sprite in root.GetComponentsInChildren<UISprite>(true))
            {
                sprites++;
                if (!SpriteNames.DrawsNothing(sprite.spriteName) && !SpriteNames.IsKnown(sprite.spriteName))
                    unknown.Add($"{where}: {sprite.gameObject.Path} '{sprite.spriteName}'");
            }
        });

        Assert.True(sprites > 20, "the tour saw hardly any sprites");
        Assert.True(unknown.Count == 0, "Sprites whose names the catalog does not know:\n" + string.Join("\n", unknown));
    }

    [Theory]
    [InlineData("white", true)]
    [InlineData("WHITE", true)] // names are matched ignoring case, as the painter does
    [InlineData("button_green", true)]
    [InlineData("flag_kr", true)]
    [InlineData("Emoticon_3", true)]
    [InlineData("button_", false)] // a family prefix alone names nothing
    [InlineData("man_icon", false)]
    public void A_name_is_known_by_the_catalog_or_by_a_family_prefix_with_a_suffix(string name, bool known)
    {
        Assert.Equal(known, SpriteNames.IsKnown(name));
    }
}
