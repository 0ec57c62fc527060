using System.Globalization;
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>
/// The daily missions, sliding in from the main menu's right edge: each row's progress towards
/// its target, its reward and its claim button; the video that doubles today's rewards and the
/// one that deals new missions once all are claimed.
/// </summary>
public sealed class DailyTaskPanel : Component
{
    public const string DOUBLE_ADS = "DOUBLE_DAILY_REWARD";
    public const string REFRESH_ADS = "REFRESH_DAILY_REWARD";

    public DailyTaskItem[] dailyTaskList = [];
    public GameObject Ground = null!;
    public Button BTN_DAILY_TASK_X2 = null!;
    public Button BTN_DAILY_TASK_REFRESH = null!;
    public bool IsOpen;
    public float posY = 40f;
    public float hidePosX = 300f;
    public float showPosX = -286f;
    public float showTime = 0.3f;
    public bool isSetup;

    /// <summary>Called after every change the panel makes, so the menu can refresh its badge.</summary>
    public Action? Changed;

    private Selectable? _focusBefore;

    private RectTransform Rect => GetComponent<RectTransform>()!;

    /// <summary>Hides the panel, binds the rows once and fills them; whether a mission can be claimed now.</summary>
    public bool CheckDailyTask()
    {
        Tweens.Kill(Rect);
        Rect.AnchoredPosition = new Vector2(hidePosX, posY);
        IsOpen = false;
        Ground.SetActive(false);
        GameObject.SetActive(false);
        if (!isSetup)
            SettupDailyTaskList();
        return LoadDailyTaskData();
    }

    public void Open()
    {
        LoadDailyTaskData();
        GameObject.SetActive(true);
        Ground.SetActive(true);
        IsOpen = true;
        _focusBefore = EventSystem.Selected;
        Slide(showPosX);
        UiKit.Focus(FirstUsable());
    }

    public void Close()
    {
        IsOpen = false;
        Ground.SetActive(false);
        // the button that opened the panel has the focus again
        UiKit.Focus(_focusBefore);
        _focusBefore = null;
        Slide(hidePosX).OnComplete(() =>
        {
            if (!IsOpen)
                GameObject.SetActive(false);
        });
    }

    public void OnClaim(int taskIndex)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CHOOSE);
        var missions = Missions();
        if (taskIndex < 0 || taskIndex >= missions.Count)
            return;
        var mission = missions[taskIndex];
        var task = DataManager.I.GetDailyMission(mission.id);
        if (task.isClaimed || task.number < mission.target)
            return;
        var reward = mission.reward * Multiplier();
        // the claim mark and the count go into the same store as the reward
        task.isClaimed = true;
        DataManager.I.GetDailyMission((int)DailyTaskType.COMPLETE_ALL).number++;
        if (mission.reward_type == CurrencyType.DIAMOND)
            DataManager.I.AddDiamond(reward);
        else
            DataManager.I.AddCoin(reward);
        Refresh();
    }

    /// <summary>A completed video doubles every claim made today from now on, already complete missions included.</summary>
    public void DoubleReward() => WithVideo(DOUBLE_ADS, () => DataManager.I.saveData.doubleDailyTaskReward = true);

    /// <summary>A completed video deals today's missions again from zero, once a day.</summary>
    public void RefreshTask() => WithVideo(REFRESH_ADS, () =>
    {
        DataManager.I.saveData.refreshDailyTaskReward = true;
        DataManager.I.ResetDailyTask(false);
    });

    /// <summary>Fills every row; whether any mission can be claimed now.</summary>
    public bool LoadDailyTaskData()
    {
        var missions = Missions();
        var m = Multiplier();
        var claimable = false;
        var allClaimed = true;
        var reader = LanguageManager.instance.langReader;
        for (var i = 0; i < dailyTaskList.Length; i++)
        {
            var row = dailyTaskList[i];
            row.GameObject.SetActive(i < missions.Count);
            if (i >= missions.Count)
                continue;
            var mission = missions[i];
            var task = DataManager.I.GetDailyMission(mission.id);
            row.OBJ_COIN.SetActive(mission.reward_type == CurrencyType.COIN);
            row.OBJ_DIAMOND.SetActive(mission.reward_type == CurrencyType.DIAMOND);
            row.LBL_REWARD.Text = "x" + (mission.reward * m).ToString(CultureInfo.InvariantCulture);
            var ready = !task.isClaimed && task.number >= mission.target;
            var shown = task.isClaimed || ready ? mission.target : task.number;
            row.LBL_TASK_PROGRESS.Text = string.Format(CultureInfo.InvariantCulture, "{0}: {1}/{2}", reader.getString("MAIN_DAILY_PROGRESS"), shown, mission.target);
            row.LBL_CLAIM.Text = reader.getString(task.isClaimed ? "CLAIMPED_BTN" : "CLAIMP_BTN");
            SetUsable(row.BTN_CLAIM, ready);
            claimable |= ready;
            allClaimed &= task.isClaimed;
        }
        var profile = DataManager.I.saveData;
        SetUsable(BTN_DAILY_TASK_X2, !profile.doubleDailyTaskReward);
        SetUsable(BTN_DAILY_TASK_REFRESH, allClaimed && missions.Count > 0 && !profile.refreshDailyTaskReward);
        return claimable;
    }

    /// <summary>Binds each row to its mission once: the description and the claim button.</summary>
    private void SettupDailyTaskList()
    {
        isSetup = true;
        var missions = Missions();
        for (var i = 0; i < dailyTaskList.Length && i < missions.Count; i++)
        {
            var index = i;
            var row = dailyTaskList[i];
            row.LBL_TASK_DESCRIPTION.GameObject.AddComponent<TranslatedText>().param = DescriptionKey(missions[i]);
            row.BTN_CLAIM.Clicked += () => OnClaim(index);
        }
    }

    /// <summary>The translated text of a mission's counter; the table's own text where no translation exists.</summary>
    private static string DescriptionKey(ConfigDailyMissionRecord mission) =>
        Enum.IsDefined((DailyTaskType)mission.id) ? "DAILY_MISSION_" + (DailyTaskType)mission.id : mission.desciption;

    /// <summary>The facade's video offer (cap, no video, skipped: its messages); the rows follow a completed one.</summary>
    private void WithVideo(string adsType, Action reward)
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        if (Nuvo_Interface.Current is not { } facade)
        {
            Log.Error("the service facade is not running; no video can be shown");
            return;
        }
        facade.ShowRewardedVideo(adsType, () =>
        {
            reward();
            Refresh();
        });
    }

    private void Refresh()
    {
        LoadDailyTaskData();
        Changed?.Invoke();
    }

    private static List<ConfigDailyMissionRecord> Missions() => ConfigDataManager.I.configDailyMission.records;

    private static int Multiplier() => DataManager.I.saveData.doubleDailyTaskReward ? 2 : 1;

    /// <summary>An unusable button is drawn in grey and takes no press.</summary>
    private static void SetUsable(Button button, bool usable)
    {
        button.Interactable = usable;
        if (button.TargetGraphic is { } face)
            face.Material = usable ? Material.Default : Material.Grey;
    }

    private Selectable? FirstUsable()
    {
        foreach (var row in dailyTaskList)
        {
            if (row.GameObject.ActiveSelf && row.BTN_CLAIM.Interactable)
                return row.BTN_CLAIM;
        }
        return BTN_DAILY_TASK_X2.Interactable ? BTN_DAILY_TASK_X2 : BTN_DAILY_TASK_REFRESH.Interactable ? BTN_DAILY_TASK_REFRESH : null;
    }

    private Tween Slide(float x) =>
        Rect.TweenAnchoredPosition(new Vector2(x, posY), showTime).SetEase(Ease.OutCubic).SetUnscaled();
}
