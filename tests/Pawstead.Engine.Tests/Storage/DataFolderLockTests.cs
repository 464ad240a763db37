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
        Assert.False(first!.IsUnguarded);

        Assert.False(DataFolderLock.TryAcquire(folder.FullName, out var second));
        Assert.Null(second);

        first.Dispose();
        Assert.True(DataFolderLock.TryAcquire(folder.FullName, out var third));
        third!.Dispose();
        // The lock file stays behind harmlessly; only the hold matters.
        Assert.True(File.Exists(Path.Combine(folder.FullName, DataFolderLock.FILE_NAME)));
    }
}
