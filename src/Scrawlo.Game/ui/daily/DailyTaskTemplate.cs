/*
 * Builds the backdrop, the panel and its mission rows under the main menu and returns the
 * DailyTaskPanel that runs them. Only the layout and the backdrop and video button handlers are
 * set here. DailyTaskPanel.CheckDailyTask then moves the panel out of sight, binds descriptions
 * and claim buttons to the missions and writes the row texts.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The daily-missions panel of the main menu: a backdrop that closes it, and the panel at the right edge.</summary>
public static class DailyTaskTemplate
{
    private const float Width = 560f;
    private const float RowHeight = 76f;
    private const float RowGap = 6f;
    private const float Top = 100f;

    public static DailyTaskPanel Build(Transform menu)
    {
        var ground = UiKit.Scrim(menu);
        ground.GameObject.Name = "Ground";
        ground.Color = UiPalette.Scrim.WithAlpha(0.55f);
        var close = ground.GameObject.AddComponent<Button>();
        close.TargetGraphic = ground;
        // One colour for all four states, so the backdrop doesn't change its look when it is
        // pointed at, focused or pressed.
        close.NormalColor = close.HighlightedColor = close.SelectedColor = close.PressedColor = Color.White;
        close.GameObject.AddComponent<CancelShortcut>();

        // An empty mission table still gets one row, which keeps the panel's shape;
        // LoadDailyTaskData hides rows that have no mission.
        var count = Math.Max(1, ConfigDataManager.I.configDailyMission.records.Count);
        // Three missions give 100 + 3 * 82 + 88 = 434. The 88 holds the video buttons: 6 above
        // them, 64 for their height and 18 below.
        var height = Top + count * (RowHeight + RowGap) + 88f;
        // Anchored to the menu's right edge by its centre, so DailyTaskPanel's positions depend on
        // Width: at -286 the panel ends 6 inside the edge, at 300 it starts 20 beyond it.
        var rt = UiKit.Place("DailyTaskPanel", menu, new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, height));
        UiKit.Panel(rt, radius: 28f).OutlineWidth = 5f;
        var panel = rt.GameObject.AddComponent<DailyTaskPanel>();
        panel.Ground = ground.GameObject;
        UiKit.OnClick(close, MenuSoundIndex.CLICK, panel.Close);
        var title = UiKit.Header(rt.Transform, "DAILY_TASK_TITLE", 420f);
        // inside the panel's top edge, so the balances above stay in sight while they count
        title.RectTransform.AnchoredPosition = new Vector2(0f, 8f);
        panel.dailyTaskList = new DailyTaskItem[count];
        for (var i = 0; i < count; i++)
            panel.dailyTaskList[i] = Row(rt, i);
        var buttonsY = -18f;
        panel.BTN_DAILY_TASK_X2 = VideoButton(rt, "BTN_DAILY_TASK_X2", "DAILY_TASK_X2_BTN", ButtonStyle.Gold, 0.27f, buttonsY);
        // Attached without a sound, unlike the backdrop, because WithVideo plays the click itself.
        panel.BTN_DAILY_TASK_X2.Clicked += panel.DoubleReward;
        panel.BTN_DAILY_TASK_REFRESH = VideoButton(rt, "BTN_DAILY_TASK_REFRESH", "DAILY_TASK_REFRESH_BTN", ButtonStyle.Info, 0.73f, buttonsY);
        panel.BTN_DAILY_TASK_REFRESH.Clicked += panel.RefreshTask;
        return panel;
    }

    private static DailyTaskItem Row(RectTransform panel, int i)
    {
        var rt = UiKit.Place("Task" + i, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Top + i * (RowHeight + RowGap)), new Vector2(Width - 36f, RowHeight));
        var plate = UiKit.Panel(rt, UiPalette.RowTop, UiPalette.RowBottom, 18f);
        plate.OutlineWidth = 3f;
        plate.Sheen = 0.08f;
        plate.RaycastTarget = false;
        var item = rt.GameObject.AddComponent<DailyTaskItem>();
        item.LBL_TASK_DESCRIPTION = UiKit.Text(rt.Transform, "LBL_TASK_DESCRIPTION", 26f, UiPalette.Text, TextAlign.Left);
        item.LBL_TASK_DESCRIPTION.RectTransform.Stretch(18f, 6f, 170f, RowHeight / 2f);
        item.LBL_TASK_PROGRESS = UiKit.Text(rt.Transform, "LBL_TASK_PROGRESS", 22f, UiPalette.TextDim, TextAlign.Left);
        // The inset of 300 ends the text just before the reward icon, whose left side lies 298
        // from the row's right edge.
        item.LBL_TASK_PROGRESS.RectTransform.Stretch(18f, RowHeight / 2f, 300f, 8f);
        // Both icons sit in the same place; LoadDailyTaskData shows the one that matches the
        // mission's reward type.
        item.OBJ_COIN = RewardIcon(rt, CurrencyType.COIN);
        item.OBJ_DIAMOND = RewardIcon(rt, CurrencyType.DIAMOND);
        item.LBL_REWARD = UiKit.Text(rt.Transform, "LBL_REWARD", 26f, UiPalette.Gold, TextAlign.Left);
        item.LBL_REWARD.RectTransform.Place(new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(-258f, -6f), new Vector2(86f, 38f));
        // The caption is a separate label because LoadDailyTaskData switches its text between
        // claim and claimed.
        var claim = UiKit.BigButton(rt.Transform, "BTN_CLAIM", "", KitIconShape.None, ButtonStyle.Success);
        claim.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-12f, -2f), new Vector2(148f, 58f));
        item.LBL_CLAIM = UiKit.Text(claim.Transform, "LBL_CLAIM", 28f);
        item.LBL_CLAIM.RectTransform.Stretch(10f, 4f, 10f, 10f);
        item.BTN_CLAIM = claim;
        return item;
    }

    private static GameObject RewardIcon(RectTransform row, CurrencyType currency)
    {
        var rt = UiKit.Place(currency == CurrencyType.COIN ? "OBJ_COIN" : "OBJ_DIAMOND", row.Transform, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-262f, -8f), new Vector2(36f, 36f));
        var icon = rt.GameObject.AddComponent<KitIcon>();
        var coin = currency == CurrencyType.COIN;
        icon.Shape = coin ? KitIconShape.Coin : KitIconShape.Diamond;
        icon.Color = coin ? UiPalette.Coin : UiPalette.Diamond;
        icon.Accent = coin ? UiPalette.GoldShade : UiPalette.CyanShade;
        return rt.GameObject;
    }

    private static Button VideoButton(RectTransform panel, string name, string captionKey, ButtonStyle style, float x, float y)
    {
        var button = UiKit.BigButton(panel.Transform, name, captionKey, KitIconShape.Video, style);
        // The x value is a share of the panel's width: 0.27 and 0.73 of 560 centre the two
        // 248-wide buttons at about 151 and 409, leaving nearly 10 between them.
        button.RectTransform.Place(new Vector2(x, 1f), new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(248f, 64f));
        // Relies on UiKit.BigButton naming its label "Caption"; under another name this lookup
        // would fail while the menu is being built.
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        caption.FontSize = 28f;
        return button;
    }
}
