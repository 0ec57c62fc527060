using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Services;
using Scrawlo.Tests.Shell;
using Tessel;
using Tessel.UI;

namespace Scrawlo.Tests.Economy;

/// <summary>
/// The shell over the shipped tables and a fresh profile, with the real menu and dialog
/// templates, the service facade over a scripted advertising client, and analytics recorded.
/// </summary>
public abstract class EconomyFixture : ShellFixture
{
    protected EconomyFixture()
    {
        LoadTables();
        DataManager.I.Init(null);
        TrackingManager.Recorder = Analytics;
        MenuTemplates.Register();
        CanvasManager.Init(MenuTemplates.Folder, "");
        CasinoMenu.sConfigReward = new List<CasinoMenu.CasinoRewardConfig>();
        Nuvo_Ad.ClientFor = _ => Ads;
        NuvoServices.Create();
        Steps(1);
    }

    protected ScriptedAdClient Ads { get; } = new();
    protected RecordedEvents Analytics { get; } = new();

    protected static DataManager Profile => DataManager.I;

    protected static Nuvo_Interface Facade => Nuvo_Interface.Current!;

    /// <summary>The profile as stored now, read back as a new run would.</summary>
    protected static GameSaveData Stored()
    {
        var run = new GameObject("run").AddComponent<DataManager>();
        run.Init(null);
        return run.saveData;
    }

    protected static List<string> ShownMessages() => DialogManager.I.dialogStack.OfType<MessageDialog>().Select(d => d.msg.Text).ToList();

    protected static T Open<T>(string menu) where T : BaseUIMenu => (T)CanvasManager.Push(menu)!;

    protected override void Cleanup()
    {
        TrackingManager.Recorder = null;
        CasinoMenu.sConfigReward = new List<CasinoMenu.CasinoRewardConfig>();
        base.Cleanup();
    }
}
