using Scrawlo.Engine;
using Xunit;

namespace Scrawlo.Tests.Desktop;

public sealed class FontLocatorTests
{
    [Fact]
    public void A_helper_that_hangs_is_stopped_at_its_time_out()
    {
        // were the output read before the wait, this would hang for ten minutes
        Assert.Null(FontLocator.RunBounded("sleep", ["600"], 300));
    }

    [Fact]
    public void A_helper_that_answers_is_heard()
    {
        Assert.Equal("/fonts/Bold.ttf", FontLocator.RunBounded("printf", ["%s", "/fonts/Bold.ttf"], 5000));
    }
}
