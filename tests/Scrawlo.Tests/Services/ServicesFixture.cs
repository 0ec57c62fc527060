using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Tessel;

namespace Scrawlo.Tests.Services;

/// <summary>
/// A stored profile over a small roster, the "game_data" record registered, the analytics
/// events recorded, links captured instead of opened, and the service object built.
/// </summary>
public abstract class ServicesFixture : ProfileFixture
{
    protected const string VideoFighter = "EMI";

    protected ServicesFixture()
    {
        UseRoster(("AKO", CurrencyType.COIN, 0), ("BEX", CurrencyType.COIN, 150), (VideoFighter, CurrencyType.ADS, 3));
        Profile = NewRun();
        GameDataManager.I.SetData("");
        GameDataManager.I.RegisterSaveData();
        TrackingManager.Recorder = Analytics;
        DialogTemplates.Register();
        UrlOpener.Capture = start => Opened.Add(start.ArgumentList.Count > 0 ? start.ArgumentList[0] : start.FileName);
    }

    protected DataManager Profile { get; }
    protected RecordedEvents Analytics { get; } = new();
    protected List<string> Opened { get; } = new();

    protected static Nuvo_Interface Facade => Nuvo_Interface.Current!;

    protected static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    /// <summary>The service object over <paramref name="client"/>, through its first frame (init and first load).</summary>
    protected static void StartServices(IRewardedAdClient client)
    {
        Nuvo_Ad.ClientFor = _ => client;
        NuvoServices.Create();
        Steps(1);
    }

    /// <summary>The prompts open now, oldest first (closed ones fade out and are left out).</summary>
    protected static List<PromptDialog> OpenPrompts()
    {
        var all = new List<PromptDialog>();
        Runtime.FindComponents(all);
        return all.Where(p => !p.Answered).ToList();
    }

    /// <summary>The texts of the message dialogs open now, oldest first.</summary>
    protected static List<string> ShownMessages() => DialogManager.I.dialogStack.OfType<MessageDialog>().Select(d => d.msg.Text).ToList();

    protected override void Cleanup()
    {
        TrackingManager.Recorder = null;
        UrlOpener.Capture = null;
        SaveGameManager.I.DeleteAll();
    }
}
