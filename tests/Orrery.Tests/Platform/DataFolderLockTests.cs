/*
 * Checks that DataFolderLock.TryAcquire gives a folder to one holder at a time. Null means another
 * holder has the lock; a folder that cannot be used at all throws instead. Every test gets its own
 * temp folder, made by the constructor and deleted by Dispose.
 */
using Orrery.Platform;

namespace Orrery.Tests.Platform;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "orrery-lock-" + Guid.NewGuid().ToString("N"));

    public DataFolderLockTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryAcquire(dir))
        {
            Assert.NotNull(first);
            // Asked twice, so that a refused attempt is also shown to leave the first holder's
            // lock in place.
            Assert.Null(DataFolderLock.TryAcquire(dir));
            Assert.Null(DataFolderLock.TryAcquire(dir));
        }
        using var again = DataFolderLock.TryAcquire(dir);
        Assert.NotNull(again);
    }

    [Fact]
    public void Taking_the_lock_does_not_change_what_the_lock_file_holds()
    {
        var path = Path.Combine(dir, DataFolderLock.FileName);
        File.WriteAllText(path, "left by an earlier run");
        using (var held = DataFolderLock.TryAcquire(dir)) Assert.NotNull(held);
        Assert.Equal("left by an earlier run", File.ReadAllText(path));
    }

    [Fact]
    public void A_folder_that_is_not_there_is_an_error_not_another_copy()
    {
        Assert.ThrowsAny<IOException>(() => DataFolderLock.TryAcquire(Path.Combine(dir, "missing")));
    }
}
