using Scrawlo.Game;

namespace Scrawlo.Tests.Shell;

/// <summary>A dialog that counts what the dialog manager does to it.</summary>
public sealed class ProbeDialog : BaseDialog
{
    public int WalkIns { get; private set; }

    public int WalkOuts { get; private set; }

    public override void WalkIn() => WalkIns++;

    public override void WalkOut() => WalkOuts++;
}
