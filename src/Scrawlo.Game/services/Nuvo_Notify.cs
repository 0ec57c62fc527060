using Scrawlo.Engine;
using Tessel.UI;

namespace Scrawlo.Game;

/// <summary>
/// The five reminder notifications: scheduled when the game goes to the background (or at the
/// first frame on old systems) and all cancelled when the player comes back. On the desktop a
/// reminder falling due while the game sits minimised goes to the desktop's notifications, and
/// those that fell due while the game was closed are shown once on the main menu at the next start.
/// </summary>
public sealed class Nuvo_Notify : Component
{
    public const string MissedKey = "REMINDERS_WHILE_AWAY";
    private const double DeliverySeconds = 1.0;

    private const string SmallIcon = "icon_0";
    private const string LargeIcon = "icon_1";
    private const string IntentData = "data_string";

    private static readonly string[] BossTitles =
        ["Husk Is Coming", "Gorgo Is Coming", "Vorax Is Coming", "Malzo Is Coming", "Shade Is Coming"];

    public static Nuvo_Notify? Current { get; private set; }

    public string Title = "";
    public int id;

    private List<ScheduledNotification> _missed = [];
    private double _nextDelivery;

    /// <summary>Reminders due while the game was closed, newest first, until the main menu shows them.</summary>
    public IReadOnlyList<ScheduledNotification> Missed => _missed;

    private static bool UsesStartSchedule => Device.ApiLevel <= 25;

    public override void Awake()
    {
        if (Current != null && Current != this && !Current.GameObject.IsDestroyed)
        {
            Runtime.Destroy(GameObject);
            return;
        }
        Current = this;
        Runtime.DontDestroyOnLoad(GameObject);
        AppLifecycle.PauseChanged += OnApplicationPause;
    }

    public override void OnDestroy()
    {
        if (Current != this)
            return;
        AppLifecycle.PauseChanged -= OnApplicationPause;
        Current = null;
    }

    public override void Start()
    {
        _missed = LocalNotifications.TakeMissed(Clock.UtcNow);
        if (!UsesStartSchedule)
            return;
        EventClickNotify();
        LocalNotifications.CancelAll();
        Log.Info("Start Notify");
        ScheduleC1();
        ScheduleC3();
        ScheduleC4();
        ScheduleC5();
        ScheduleC2();
    }

    public override void Update()
    {
        if (_missed.Count > 0)
            ShowMissedOnTheMainMenu();
        if (!AppLifecycle.IsPaused || Time.UnscaledTimeExact < _nextDelivery)
            return;
        _nextDelivery = Time.UnscaledTimeExact + DeliverySeconds;
        LocalNotifications.DeliverDue(Clock.UtcNow);
    }

    /// <summary>One message, once the hub is up with nothing over it: what fell due, newest first.</summary>
    private void ShowMissedOnTheMainMenu()
    {
        if (CanvasManager.GetTopMenu(eUILayer.Menu) is not MainMenu || DialogManager.I.GetCurrentDialog() != DialogIndex.None
            || GlobalGUI.I.loadUIView.GameObject.ActiveSelf)
            return;
        var lines = new System.Text.StringBuilder(LanguageManager.instance.langReader.getString(MissedKey));
        foreach (var n in _missed)
            lines.Append('\n').Append(n.Title).Append(" - ").Append(n.Text);
        _missed = [];
        DialogManager.Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = lines.ToString() });
    }

    public void InitNotify(string channelId, string Title, string BodyText, long time, string SmallIcon, string LageIcon)
    {
        LocalNotifications.RegisterChannel(new NotificationChannel(channelId, "Default Channel", "High", "Generic notifications"));
        LocalNotifications.Post(new ScheduledNotification(channelId, Title, BodyText, Clock.UtcNow.AddSeconds(time), SmallIcon, LageIcon, IntentData));
    }

    public void EventClickNotify()
    {
        if (LocalNotifications.OpenedFromChannel == "C1")
            Log.Info("Click On C1 Notify");
    }

    /// <summary>Seconds until the next 20:00.</summary>
    public static long DelayC2(DateTime now) => (now.Hour <= 19 ? 72000 : 158400) - SecondsSinceMidnight(now);

    /// <summary>Seconds until the next Sunday 09:00.</summary>
    public static long DelayC3(DateTime now)
    {
        var sinceSunday = (int)now.DayOfWeek * 86400L + SecondsSinceMidnight(now);
        var sameDay = now.DayOfWeek == DayOfWeek.Sunday && now.Hour <= 8;
        return (sameDay ? 32400 : 637200) - sinceSunday;
    }

    /// <summary>A day later, moved out of the night into the 06:00 hour.</summary>
    public static long DelayC4(DateTime now)
    {
        long delay = now.Hour == 23 ? 111600 : 86400;
        if (now.Hour <= 5)
            delay += 21600 - now.Hour * 3600;
        return delay;
    }

    /// <summary>Four hours later, moved out of the night into the 06:00 hour.</summary>
    public static long DelayC5(DateTime now)
    {
        var h = now.AddHours(4).Hour;
        long delay = h == 23 ? 39600 : 14400;
        if (h <= 5)
            delay += 21600 - h * 3600;
        return delay;
    }

    private void OnApplicationPause(bool paused)
    {
        if (UsesStartSchedule)
            return;
        if (paused)
        {
            ScheduleC1();
            ScheduleC2();
            ScheduleC3();
            ScheduleC4();
            ScheduleC5();
            return;
        }
        EventClickNotify();
        LocalNotifications.CancelAll();
    }

    private void ScheduleC1() =>
        InitNotify("C1", "WARNING!!!", "The realm is in danger! Come back now!!", 172800, SmallIcon, LargeIcon);

    private void ScheduleC2()
    {
        var tournament = Rng.Range(0, 2) == 1;
        if (tournament)
        {
            Title = "Tournament";
        }
        else
        {
            id = Rng.Range(1, 6);
            Title = BossTitles[id - 1];
        }
        var text = tournament ? "Defeat all fighter to become great fighter!" : "Protect the Earth now!!";
        InitNotify("C2", Title, text, DelayC2(Clock.LocalNow), SmallIcon, LargeIcon);
    }

    private void ScheduleC3() =>
        InitNotify("C3", "Grand Martial Tournament", "Fight to become the champion!!", DelayC3(Clock.LocalNow), SmallIcon, LargeIcon);

    private void ScheduleC4() =>
        InitNotify("C4", "Great Reward!", "Come back and get great reward!", DelayC4(Clock.LocalNow), SmallIcon, LargeIcon);

    private void ScheduleC5() =>
        InitNotify("C5", "Free Lucky Spin!", "Come back and try your luck!", DelayC5(Clock.LocalNow), SmallIcon, LargeIcon);

    private static long SecondsSinceMidnight(DateTime t) => (long)t.TimeOfDay.TotalSeconds;
}
