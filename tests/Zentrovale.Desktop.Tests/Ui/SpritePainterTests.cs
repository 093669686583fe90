using Zentrovale.Desktop.Ui;
using Zentrovale.Game.Data;

namespace Zentrovale.Desktop.Tests.Ui;

/// <summary>The painter paints every name of the game's catalog and the family names the screens build.</summary>
public sealed class SpritePainterTests
{
    private readonly SpritePainter painter = new();

    [Fact]
    public void Every_catalog_name_has_its_picture()
    {
        var missing = SpriteNames.Catalog.Keys.Where(name => painter.Find(name) == null).ToList();

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData(SpriteNames.ButtonGreen, true)]
    [InlineData(SpriteNames.ButtonGray + "_down", true)]
    [InlineData(SpriteNames.EmoticonPrefix + "3", true)]
    [InlineData(SpriteNames.StageCradlePrefix + "12", true)]
    [InlineData(SpriteNames.FlagPrefix + "kr", true)]
    [InlineData(SpriteNames.ButtonPrefix + "teal", false)] // a colour the painter has no paint for
    [InlineData(SpriteNames.EmoticonPrefix + "happy", false)]
    [InlineData("man_icon_green", false)]
    public void A_family_paints_the_suffixes_it_knows(string name, bool painted)
    {
        Assert.Equal(painted, painter.Find(name) != null);
    }
}
