using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

/// <summary>One game per data folder, and a folder that cannot be written told apart from one another game holds.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-lock-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void A_held_folder_is_held_and_a_folder_that_takes_no_file_cannot_be_written()
    {
        using var first = DataFolderLock.TryTake(_dir, out var refused);
        Assert.NotNull(first);
        Assert.Null(refused);

        Assert.Null(DataFolderLock.TryTake(_dir, out var held));
        Assert.Null(held);

        // sysfs takes no new file, not even from root: the closest stand-in for a read-only disk a test can count on
        Assert.Null(DataFolderLock.TryTake("/sys/kernel", out var readOnly));
        Assert.False(string.IsNullOrEmpty(readOnly));
        Assert.Empty(Directory.GetFiles(_dir, ".probe-*"));
    }
}
