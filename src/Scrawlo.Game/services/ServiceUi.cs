using System.Numerics;
using Scrawlo.Engine;

namespace Scrawlo.Game;

/// <summary>The parts the services' own screens are built from: modal canvases, panels, text, buttons.</summary>
internal static class ServiceUi
{
    public static readonly Color Ink = Color.FromHex("#120826");
    public static readonly Color PanelTop = Color.FromHex("#2E1E5C");
    public static readonly Color Accent = Color.FromHex("#FF7A1F");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color Violet = Color.FromHex("#6A4BD6");
    public static readonly Color Text = Color.FromHex("#FFF6E6");
    public static readonly Color TextDim = Color.FromHex("#B9AEE0");

    /// <summary>A persistent canvas above the menus, with a group for fading it in and out.</summary>
    public static CanvasGroup ModalCanvas(string name, int sortingOrder)
    {
        var canvas = Canvas.Create(name, sortingOrder);
        Runtime.DontDestroyOnLoad(canvas.GameObject);
        return canvas.GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>Dims everything behind and keeps the pointer from reaching it.</summary>
    public static Image Scrim(Transform parent, float alpha)
    {
        var image = Stretch("Scrim", parent).GameObject.AddComponent<Image>();
        image.Color = Ink.WithAlpha(alpha);
        return image;
    }

    public static RectTransform Stretch(string name, Transform parent, float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Stretch(left, top, right, bottom);
        return rt;
    }

    public static RectTransform Place(string name, Transform parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent);
        rt.Place(anchor, pivot, position, size);
        return rt;
    }

    public static Image Panel(RectTransform rt, Color color, float radius = 26f)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Outline = Ink;
        image.OutlineWidth = 4f;
        return image;
    }

    public static Label Label(Transform parent, string name, float size, Color color, TextAlign align = TextAlign.Center)
    {
        var label = Stretch(name, parent).GameObject.AddComponent<Label>();
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.Outline = Ink;
        label.OutlineWidth = 2.5f;
        label.RaycastTarget = false;
        return label;
    }

    public static Button Button(Transform parent, string name, string caption, Color face, Vector2 size)
    {
        var rt = Place(name, parent, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var image = Panel(rt, face, 22f);
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Label(rt.Transform, "Caption", 32f, Text);
        label.Text = caption;
        label.ShrinkToFit = true;
        label.RectTransform.Stretch(16f, 4f, 16f, 8f);
        return button;
    }

    /// <summary>Click sound first, then the action, as every button of the game does.</summary>
    public static void OnClick(Button button, Action action) => button.Clicked += () =>
    {
        AudioManager.I.PlaySound(MenuSoundIndex.CLICK);
        action();
    };

    private static Sprite? _glow;

    /// <summary>A soft white disc fading to nothing at its rim, for additive glows.</summary>
    public static Sprite Glow => _glow ??= MakeGlow(96);

    private static Sprite MakeGlow(int size)
    {
        var sprite = new Sprite("Service Glow", size, size);
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(half, half)) / half;
                var a = MathF.Pow(MathF.Max(0f, 1f - d), 2f);
                sprite.SetPixel(x, y, Color.White.WithAlpha(a));
            }
        }
        sprite.MarkChanged();
        return sprite;
    }
}
