/*
 * Checks that AppInfo.Version is three numbers with an optional pre-release suffix, with no "+"
 * part, and begins with the executable assembly's own three numbers.
 */
using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Desktop;

public sealed class VersionTests
{
    [Fact]
    public void The_executable_and_the_engine_carry_the_one_version_and_it_is_shown_without_the_source_revision()
    {
        var executable = typeof(Scrawlo.Desktop.Program).Assembly.GetName().Version!;

        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", AppInfo.Version);
        Assert.StartsWith($"{executable.Major}.{executable.Minor}.{executable.Build}", AppInfo.Version, StringComparison.Ordinal);
    }
}
