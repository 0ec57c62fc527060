using Tessel.UI;

namespace Scrawlo.Tests.Shell;

/// <summary>A menu that records what the stack does to it.</summary>
public sealed class ProbeMenu : BaseUIMenu
{
    public List<object[]> Inits { get; } = new();

    public int Preloads { get; private set; }

    public override void Init(params object[] initParams)
    {
        base.Init(initParams);
        Inits.Add(initParams);
    }

    public override void Preload()
    {
        base.Preload();
        Preloads++;
    }
}
