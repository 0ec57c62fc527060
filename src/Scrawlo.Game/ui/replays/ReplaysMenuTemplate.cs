/*
 * Builds the object tree of the replays screen in code and stores its controls in the fields of
 * the ReplaysMenu component on the root. Build makes the frame, the status line and the pager, and
 * calls Row once per slot; Row sets its columns side by side with Cell, which moves a shared x
 * along. Preload wires the buttons and every entry of Rows, so all of them must be set before it
 * runs. Offsets count down from the parent's top where the anchor's y is 0.
 */
using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The replays screen's layout: title and back button, a page of rows in a panel, the pager under it.</summary>
public static class ReplaysMenuTemplate
{
    private const float Width = 1120f;
    private const float RowHeight = 64f;
    private const float RowGap = 10f;
    private const float Top = 150f;

    public static GameObject Build()
    {
        var root = RectTransform.Create(ReplaysMenu.MenuName);
        root.Stretch();
        UiKit.Scrim(root.Transform).Color = UiPalette.Scrim.WithAlpha(0.45f);
        var menu = root.GameObject.AddComponent<ReplaysMenu>();
        UiKit.Header(root.Transform, ReplaysMenu.TitleKey);
        menu.BackButton = UiKit.BackButton(root.Transform);

        // Starting the panel 24 above Top puts the first row, itself 24 inside, exactly at 150.
        // The height is 6 * 74 + 38 = 482 and the last row ends at 458, so 24 stays free below it
        // too.
        var body = UiKit.Place("Body", root.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, Top - 24f), new Vector2(Width + 40f, ReplaysMenu.RowsPerPage * (RowHeight + RowGap) + 38f));
        UiKit.Panel(body, radius: 30f).RaycastTarget = false;
        // The order of adding matters: the menu takes a row's position in Rows as its slot on the
        // page.
        for (var i = 0; i < ReplaysMenu.RowsPerPage; i++)
            menu.Rows.Add(Row(body.Transform, i));
        menu.EmptyText = UiKit.LocalText(body.Transform, "Empty", ReplaysMenu.EmptyKey, UiKit.BodySize, UiPalette.TextDim);
        menu.EmptyText.Wrap = true;
        menu.EmptyText.RectTransform.Stretch(80f, 60f, 80f, 60f);

        // Runs from 110 to 144, so it ends just above the first row at 150.
        menu.Status = UiKit.Text(root.Transform, "Status", 26f, UiPalette.Danger);
        menu.Status.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(Width, 34f));

        var pager = UiKit.Place("Pager", root.Transform, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(420f, 72f));
        menu.PreviousPage = UiKit.IconButton(pager.Transform, "PreviousPage", KitIconShape.Back, ButtonStyle.Violet, 72f);
        menu.PreviousPage.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        menu.NextPage = UiKit.IconButton(pager.Transform, "NextPage", KitIconShape.Forward, ButtonStyle.Violet, 72f);
        menu.NextPage.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(72f, 72f));
        menu.PageText = UiKit.Text(pager.Transform, "Page", UiKit.CaptionSize);
        menu.PageText.RectTransform.Stretch(90f, 8f, 90f, 12f);
        return root.GameObject;
    }

    private static ReplayRow Row(Transform body, int index)
    {
        var rt = UiKit.Place("Row" + index, body, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f + index * (RowHeight + RowGap)), new Vector2(Width, RowHeight));
        var face = UiKit.Panel(rt, UiPalette.RowTop, UiPalette.RowBottom, 18f);
        var row = rt.GameObject.AddComponent<ReplayRow>();
        row.Button = rt.GameObject.AddComponent<Button>();
        row.Button.TargetGraphic = face;
        var x = 24f;
        row.Fighters = Cell(rt, "Fighters", ref x, 400f, TextAlign.Left, UiPalette.Text);
        // Reason starts where Map does, at 436. After Outcome x is 830, so its width is 830 - 436
        // - 12 = 382, exactly Map, gap and Outcome. It moves its own copy, leaving x ready for
        // Date.
        var reasonX = x;
        row.Map = Cell(rt, "Map", ref x, 230f, TextAlign.Left, UiPalette.Cyan);
        row.Outcome = Cell(rt, "Outcome", ref x, 140f, TextAlign.Left, UiPalette.Text);
        // over the map and outcome cells, for a replay that cannot be played
        row.Reason = Cell(rt, "Reason", ref reasonX, x - reasonX - 12f, TextAlign.Left, UiPalette.Danger);
        row.Reason.FontSize = 20f;
        row.Reason.Wrap = true;
        row.Date = Cell(rt, "Date", ref x, 190f, TextAlign.Left, UiPalette.TextDim);
        row.Length = Cell(rt, "Length", ref x, 64f, TextAlign.Right, UiPalette.Gold);
        return row;
    }

    /// <summary>
    /// Places one column at x, then moves x past it and a gap of 12, so the order of the calls is
    /// the order on screen. The widths must fit the row: Length ends at 1096, 24 short of 1120.
    /// </summary>
    private static Label Cell(RectTransform row, string name, ref float x, float width, TextAlign align, Color color)
    {
        var label = UiKit.Text(row.Transform, name, 27f, color, align);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(x, -2f), new Vector2(width, 44f));
        x += width + 12f;
        return label;
    }
}
