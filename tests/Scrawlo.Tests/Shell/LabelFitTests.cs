using System.Numerics;
using Scrawlo.Engine;
using Scrawlo.Game;
using Tessel.UI;
using Xunit;

namespace Scrawlo.Tests.Shell;

/// <summary>
/// Every menu and dialog template there is, and the battle HUD, drawn in every language with the
/// font the window uses: no label may be cut or spill out of its box. Screens registered later
/// are walked the same way, through the template folder.
/// </summary>
public sealed class LabelFitTests : ShellFixture
{
    private static readonly Lazy<FontMetrics?> GameFont = new(() => FontLocator.Find(null) is { } path ? FontMetrics.Load(path) : null);

    public static TheoryData<Languages> AllLanguages => new(Enum.GetValues<Languages>().Where(l => l != Languages.None));

    [Theory]
    [MemberData(nameof(AllLanguages))]
    public void No_label_of_any_screen_overflows_its_box(Languages language)
    {
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        LoadTables();
        DataManager.I.Init(null);
        MenuTemplates.Register();
        PauseMenuTemplate.Register();
        CanvasManager.Init(MenuTemplates.Folder, "");
        LanguageManager.instance.SelectLanguage((int)language);
        var context = new HeadlessDrawContext(GameFont.Value);
        var problems = new List<string>();
        foreach (var path in Templates.Under(MenuTemplates.Folder))
            Check(path, () => Templates.Instantiate(path)!, context, problems);
        Check("battle HUD", () => new GameObject("HUD").AddComponent<InGameGUI>().GameObject, context, problems);
        Check("training lab", () => TrainingLab.Build(new GameObject("HUD").AddComponent<InGameGUI>()).GameObject, context, problems);
        Assert.True(problems.Count == 0, $"{language}:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_label_shrinks_to_fit_then_cuts_with_an_ellipsis_at_its_minimum_size()
    {
        Device.ScreenWidth = 1280;
        Device.ScreenHeight = 720;
        var canvas = Canvas.Create("Canvas");
        var label = UiKit.Text(canvas.Transform, "Label", 40f);
        label.RectTransform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(220f, 50f));
        var context = new HeadlessDrawContext();
        // 0.55 of the size per letter: 10 letters at 40 need 220 exactly, 20 need half the size
        foreach (var (text, cut) in new[] { ("ABCDEFGHIJ", false), ("ABCDEFGHIJABCDEFGHIJ", false), ("ABCDEFGHIJABCDEFGHIJABCDEFGHIJ", true) })
        {
            label.Text = text;
            context.Clear();
            UIRenderer.Draw(context);
            Assert.Equal(cut, label.Overflowed);
            Assert.All(label.Lines, line => Assert.True(context.MeasureText(line, 20f).X <= 220.5f, line));
            Assert.Equal(cut, label.Lines[0].EndsWith("...", StringComparison.Ordinal));
        }
        // too long for one line even at the smallest size, but with spaces and room below: it breaks
        label.RectTransform.SizeDelta = new Vector2(220f, 100f);
        label.Text = "ABCDEFGHIJ ABCDEFGHIJ ABCDEFGHIJ";
        UIRenderer.Draw(context);
        Assert.False(label.Overflowed);
        Assert.Equal(["ABCDEFGHIJ", "ABCDEFGHIJ", "ABCDEFGHIJ"], label.Lines);

        label.Wrap = true;
        label.Text = "ABCDE FGHIJ ABCDE FGHIJ ABCDE FGHIJ ABCDE FGHIJ ABCDE FGHIJ";
        label.RectTransform.SizeDelta = new Vector2(220f, 100f);
        UIRenderer.Draw(context);
        // wrapped text shrinks too, until its lines fit the height
        Assert.False(label.Overflowed);
        Assert.True(label.Lines.Count >= 2);
    }

    private static void Check(string name, Func<GameObject> build, HeadlessDrawContext context, List<string> problems)
    {
        var canvas = Canvas.Create("Fit " + name);
        var screen = build();
        screen.Transform.SetParent(canvas.Transform, false);
        screen.SetActive(true);
        Open(screen);
        // the translations arrive at Start
        Steps(2);
        context.Clear();
        UIRenderer.Draw(context);
        var labels = new List<Label>();
        canvas.GameObject.GetComponentsInChildren(labels);
        foreach (var label in labels)
        {
            if (label.IsActiveAndEnabled && label.Text.Length > 0 && label.Overflowed)
                problems.Add($"{name}/{label.GameObject.Name}: \"{label.Text}\" in {label.RectTransform.Rect.Width:0}x{label.RectTransform.Rect.Height:0}");
        }
        Runtime.DestroyImmediate(canvas.GameObject);
    }

    /// <summary>A menu fills itself as a push would; one that needs more of a running game to open is checked as built.</summary>
    private static void Open(GameObject screen)
    {
        if (screen.GetComponent<BaseUIMenu>() is not { } menu)
            return;
        try
        {
            menu.Preload();
            menu.Init();
        }
        catch (Exception)
        {
            // its labels are still there to measure
        }
    }
}
