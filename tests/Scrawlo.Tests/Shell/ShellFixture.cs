using Scrawlo.Engine;
using Scrawlo.Game;
using Scrawlo.Tests.Data;
using Tessel;

namespace Scrawlo.Tests.Shell;

/// <summary>
/// The data fixture with English texts, sound and music off (no clips are rendered), and fresh
/// "game_data", calendar, seasonal gift and tournament records: they live in process-wide singletons.
/// </summary>
public abstract class ShellFixture : DataFixture
{
    /// <summary>A build number no scene has: scenes stay registered across tests, so each test picks the battle it wants.</summary>
    protected const int NoBattleScene = 9001;

    /// <summary>Where a test that needs a battle registers its stand-in.</summary>
    protected const int StandInBattleScene = 9002;

    private readonly string _systemLanguage = Device.SystemLanguage;
    private readonly int _battleScene = SceneIndex.Battle;

    protected ShellFixture()
    {
        Device.SystemLanguage = "English";
        Preferences.SetInt(DataManager.SOUND_KEY, 0);
        Preferences.SetInt(DataManager.MUSIC_KEY, 0);
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
        FreshRecords();
        SceneIndex.Battle = NoBattleScene;
    }

    protected override void Cleanup()
    {
        SceneIndex.Battle = _battleScene;
        Device.SystemLanguage = _systemLanguage;
        GameDataManager.I.mSaveData = new GameDataManager.SaveData();
    }

    /// <summary>The records as a first run on an empty folder makes them: whether the calendar is due no longer depends on what ran before.</summary>
    private static void FreshRecords()
    {
        DailyRewardManager.I.mIsClaiming = false;
        DailyRewardManager.I.SetData("");
        NoelGiftManager.I.SetData("");
        TournamentManager.I.SetData("");
    }

    /// <summary>A battle scene that only notes it was built.</summary>
    protected static Func<bool> StandInBattle()
    {
        var built = false;
        SceneIndex.Battle = StandInBattleScene;
        SceneManager.Register(StandInBattleScene, "Battle", () => built = true);
        return () => built;
    }

    protected static string Text(string key) => LanguageManager.instance.langReader.getString(key);

    /// <summary>Steps until <paramref name="condition"/> holds; false if it did not within <paramref name="limit"/> steps.</summary>
    protected static bool StepUntil(Func<bool> condition, int limit = 300)
    {
        for (var i = 0; i < limit; i++)
        {
            if (condition())
                return true;
            Runtime.Step();
        }
        return condition();
    }
}
