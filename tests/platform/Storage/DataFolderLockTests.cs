/*
 * Checks that a data folder has one lock holder at a time and that a link planted under the lock's
 * name is not followed. Each test takes the lock on a fresh temporary folder and reads the State
 * of the result, since a refused lock is reported there and not thrown.
 */
using Tidewater.Platform.Storage;

namespace Tidewater.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void OnlyOneHolderAtATimeAndTheLockIsFreeAgainOnceLetGo()
    {
        using (var first = DataFolderLock.Take(_folder.Path))
        {
            Assert.Equal(DataFolderLockState.Held, first.State);
            // Taken while the first is still held, in the same process, so the lock must also
            // exclude its own process.
            using var second = DataFolderLock.Take(_folder.Path);
            Assert.Equal(DataFolderLockState.InUse, second.State);
        }

        // A child process that other tests start at this moment shares the descriptor from its fork until its exec
        // closes it, so the lock may be held for an instant longer.
        DataFolderLock? again = null;
        Assert.True(SpinWait.SpinUntil(
            () =>
            {
                // Each failed try is disposed before the next, so that only one result is open at
                // a time.
                again?.Dispose();
                again = DataFolderLock.Take(_folder.Path);
                return again.State == DataFolderLockState.Held;
            },
            TimeSpan.FromSeconds(5)));
        again!.Dispose();
        // Releasing the lock leaves its file in the folder.
        Assert.Equal(["tidewater.lock"], _folder.FileNames());
    }

    [Fact]
    public void ALinkInPlaceOfTheLockIsSetAsideAndItsTargetLeftAlone()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var outside = new TempFolder();
        File.WriteAllText(outside["target"], "not the game's");
        File.CreateSymbolicLink(_folder["tidewater.lock"], outside["target"]);

        using var taken = DataFolderLock.Take(_folder.Path);

        Assert.Equal(DataFolderLockState.Held, taken.State);
        // LinkTarget is null for an ordinary file, so this shows a real lock file took the link's
        // place; the next line shows the link itself was renamed.
        Assert.Null(new FileInfo(_folder["tidewater.lock"]).LinkTarget);
        Assert.NotNull(new FileInfo(_folder["tidewater.lock.corrupt-1"]).LinkTarget);
        Assert.Equal("not the game's", File.ReadAllText(outside["target"]));
    }
}
