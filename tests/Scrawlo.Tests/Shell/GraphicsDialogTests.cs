/*
 * Checks that the graphics dialog opens on the stored settings, and that each change is stored and
 * announced through Applied at once.
 */
using Scrawlo.Engine;
using Scrawlo.Game;
using Xunit;

namespace Scrawlo.Tests.Shell;

public sealed class GraphicsDialogTests : ShellFixture
{
    public GraphicsDialogTests()
    {
        MenuTemplates.Register();
        _ = DialogManager.I;
    }

    private static GraphicsDialog Open()
    {
        DialogManager.Show(DialogIndex.GraphicsDialog);
        return Assert.IsType<GraphicsDialog>(DialogManager.I.currentDialog);
    }

    [Fact]
    public void The_dialog_opens_on_the_stored_choices_and_stores_each_new_one_for_the_window()
    {
        GraphicsSettings.AntiAlias = 0;
        GraphicsSettings.FrameCap = 120;
        var applied = 0;
        GraphicsSettings.Applied = () => applied++;
        try
        {
            var dialog = Open();
            // The lists hold positions, not values: a stored 0 for anti-aliasing sits at position
            // 2 and a cap of 120 at position 3.
            Assert.Equal((2, 3), (dialog.AntiAlias.Value, dialog.FrameCap.Value));

            dialog.AntiAlias.Value = 1;
            dialog.FrameCap.Value = 0;
            dialog.VSync.Button!.Click();
        }
        finally
        {
            GraphicsSettings.Applied = null;
        }

        Assert.Equal((1, 0, false), (GraphicsSettings.AntiAlias, GraphicsSettings.FrameCap, GraphicsSettings.VSync));
        // Two lists and one switch were changed, one call each.
        Assert.Equal(3, applied);
    }
}
