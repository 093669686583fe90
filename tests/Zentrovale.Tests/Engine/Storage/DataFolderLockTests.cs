using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Storage;

[Collection("Engine")]
public sealed class DataFolderLockTests : GameTest
{
    private string LockPath => Path.Combine(game.DataFolder, DataFolderLock.FileName);

    // Another process's hold on the lock: the system's lock belongs to the open file, so a second
    // open of the file in this process stands in for another copy of the game.
    private FileStream HoldAsAnotherCopy() => new(LockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void The_lock_is_exclusive_while_held_and_free_again_once_its_holder_is_gone()
    {
        using (HoldAsAnotherCopy())
        {
            Assert.Equal(DataFolderLockResult.HeldElsewhere, DataFolderLock.Acquire(game.DataFolder, out var problem));
            Assert.NotEqual("", problem);
            Assert.Null(DataFolderLock.Held);
        }

        Assert.Equal(DataFolderLockResult.Acquired, DataFolderLock.Acquire(game.DataFolder, out _));
        Assert.Equal(DataFolderLockResult.Acquired, DataFolderLock.Acquire(game.DataFolder, out _));
        Assert.Throws<IOException>(HoldAsAnotherCopy);

        game.ResetProcess();
        HoldAsAnotherCopy().Dispose();
    }

    [Fact]
    public void A_lock_that_cannot_be_made_is_told_apart_from_one_held_by_another_copy()
    {
        Directory.CreateDirectory(LockPath);

        Assert.Equal(DataFolderLockResult.Unavailable, DataFolderLock.Acquire(game.DataFolder, out var problem));
        Assert.Contains(DataFolderLock.FileName, problem);
    }
}
