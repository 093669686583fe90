/*
 * Checks both edges of the face range: 0 and Count - 1 are faces, -1 and Count are not.
 */
using Zentrovale.Game.Round;

namespace Zentrovale.Tests.Round;

public class DuelEmoticonsTests
{
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(DuelEmoticons.Count - 1, true)]
    [InlineData(DuelEmoticons.Count, false)]
    public void Only_the_pickers_faces_are_faces(int index, bool face)
    {
        Assert.Equal(face, DuelEmoticons.IsFace(index));
    }
}
