/*
 * Checks that a data folder can be held by one holder at a time. TryAcquire gives a disposable
 * hold or, on refusal, null and a reason; disposing the hold frees the folder again. Each test
 * works in its own temporary folder, deleted with its contents in Dispose.
 */
using Pawstead.Engine.Storage;

namespace Pawstead.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pawstead-lock-");

    public void Dispose() => folder.Delete(true);

    [Fact]
    public void A_held_folder_is_refused_to_a_second_holder_until_the_first_lets_go()
    {
        Assert.True(DataFolderLock.TryAcquire(folder.FullName, out var first));
        Assert.NotNull(first);

        Assert.False(DataFolderLock.TryAcquire(folder.FullName, out var second, out var reason));
        Assert.Null(second);
        Assert.Contains("another copy", reason, StringComparison.Ordinal);

        // Without this release the third attempt would be refused like the second.
        first!.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder.FullName, out var third));
        third!.Dispose();
        // The lock file stays behind harmlessly; only the hold matters.
        Assert.True(File.Exists(Path.Combine(folder.FullName, DataFolderLock.FILE_NAME)));
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_refuses_the_folder_and_names_the_file()
    {
        // Stands in for a read-only folder, which does not stop root.
        Directory.CreateDirectory(Path.Combine(folder.FullName, DataFolderLock.FILE_NAME));

        // A directory sits where the lock file belongs, so opening it as a file fails, and the
        // reason must name it.
        Assert.False(DataFolderLock.TryAcquire(folder.FullName, out var held, out var reason));
        Assert.Null(held);
        Assert.Contains(DataFolderLock.FILE_NAME, reason, StringComparison.Ordinal);
    }
}
