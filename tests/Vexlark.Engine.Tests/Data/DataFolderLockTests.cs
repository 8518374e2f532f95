/*
 * Checks that DataFolderLock gives a folder to one claim at a time: a second TryTake returns null
 * and a message naming the folder.
 */
using Vexlark.Engine.Data;

namespace Vexlark.Engine.Tests.Data;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ASecondClaimOnOneFolderIsRefusedUntilTheFirstEnds()
    {
        using (var first = DataFolderLock.TryTake(_folder.Path, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);

            Assert.Null(DataFolderLock.TryTake(_folder.Path, out var problem));
            Assert.Contains("another copy of the game", problem);
            Assert.Contains(_folder.Path, problem);
        }

        // The using block has disposed the first claim by now, which frees the folder.
        using var again = DataFolderLock.TryTake(_folder.Path, out _);
        Assert.NotNull(again);
    }
}
