/*
 * Each case builds a folder tree in a fresh temporary directory and compares the path
 * Resources.FindContent gives for a program folder with the expected one, or null. xUnit makes a
 * new instance per case, so the cases share no folders, and Dispose deletes the tree.
 */
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Engine;

/// <summary>Which content folder a program takes: its own, or its checkout's, never any folder that happens to be called "content".</summary>
public sealed class ContentFolderTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("scrawlo-content-").FullName;

    public void Dispose() => Directory.Delete(_dir, true);

    [Theory]
    [InlineData("app/content/DataTable", "app", "app/content")]
    [InlineData("src/Scrawlo.Engine content/DataTable", "src/Scrawlo.Desktop/bin/Release/net10.0", "content")]
    [InlineData("content/DataTable", "games/bin", null)]
    [InlineData("src/Scrawlo.Engine content", "src/Scrawlo.Desktop/bin", null)]
    [InlineData("", "lonely/bin", null)]
    public void Only_the_games_own_content_is_taken(string folders, string program, string? expected)
    {
        // A space separates the folders, so no name here may hold one, and an empty string creates
        // none.
        foreach (var folder in folders.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Directory.CreateDirectory(Path.Combine(_dir, folder));
        Directory.CreateDirectory(Path.Combine(_dir, program));

        var found = Resources.FindContent(Path.Combine(_dir, program));

        Assert.Equal(expected == null ? null : Path.Combine(_dir, expected), found);
    }
}
