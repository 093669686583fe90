using Zentrovale.Engine;

namespace Zentrovale.Tests.Lobby;

/// <summary>
/// The lobby left alone: nothing on screen moves, so the UI must hand out the same draw list frame
/// after frame (the desktop then shows its kept picture instead of drawing the UI again), and a
/// frame must allocate nothing on the game thread.
/// </summary>
[Collection("Engine")]
public sealed class LobbyAtRestTests
{
    [Fact]
    public void The_lobby_at_rest_keeps_its_draw_list_and_allocates_nothing()
    {
        using var lobby = new LobbyFixture();
        var items = new List<UIDrawItem>();
        // The opening tweens end, and every cache the frame uses is filled.
        lobby.Game.Step(35 * 4);
        UIRoot.CollectAllDrawables(items);
        int version = UIRoot.DrawListVersion;
        Assert.NotEmpty(items);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 35 * 3; i++)
        {
            lobby.Game.Step();
            UIRoot.CollectAllDrawables(items);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(version, UIRoot.DrawListVersion);
        Assert.Equal(0, allocated);
    }
}
