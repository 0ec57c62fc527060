using Scrawlo.Engine;
using Scrawlo.Game;

namespace Tessel.UI;

/// <summary>
/// The menu stack. Owns the UI canvas with its four layers, one stack of open menus per layer and
/// one pool of closed instances per identifier; instances are reused, never destroyed. An
/// identifier is also the template's name under <see cref="DefaultDataPath"/>.
/// </summary>
public sealed class CanvasManager : Component
{
    /// <summary>Menus draw above the world and below dialogs and loading screens.</summary>
    public const int CanvasOrder = 10;

    private static readonly string[] LayerNames = Enum.GetNames<eUILayer>();

    public static Canvas? UICanvas;
    public static RectTransform? UIRectTrans;
    public static RectTransform? AdsRectTrans;
    public static string DefaultDataPath = "";
    public static readonly Dictionary<string, Stack<BaseUIMenu>> UICached = new(StringComparer.Ordinal);
    public static readonly List<Stack<BaseUIMenu>> OpenedUIStack = new(4);

    static CanvasManager() => Runtime.Resetting += Clear;

    public static CanvasManager I => SingletonComponent<CanvasManager>.I;

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (GetComponent<RectTransform>() == null)
            AddComponent<RectTransform>();
        UICanvas = GetComponent<Canvas>() ?? AddComponent<Canvas>();
        UICanvas.SortingOrder = CanvasOrder;
        UIRectTrans = RectTransform.Create("UI", Transform);
        SetFullScreenRect(UIRectTrans);
        AdsRectTrans = RectTransform.Create("Ads", Transform);
        SetFullScreenRect(AdsRectTrans);
        AdsRectTrans.SizeDelta = UIRectTrans.SizeDelta;
        OpenedUIStack.Clear();
        foreach (var name in LayerNames)
        {
            SetFullScreenRect(RectTransform.Create(name, UIRectTrans.Transform));
            OpenedUIStack.Add(new Stack<BaseUIMenu>());
        }
        // the banner band stays empty (and so zero-sized) until an advertiser asks for it
        AdsRectTrans.AnchorMin = new System.Numerics.Vector2(0f, 1f);
        AdsRectTrans.OffsetMin = System.Numerics.Vector2.Zero;
        AdsRectTrans.OffsetMax = System.Numerics.Vector2.Zero;
    }

    public override void OnDestroy()
    {
        if (UICanvas != null && UICanvas.GameObject == GameObject)
            Clear();
    }

    /// <summary>Stores the template folder, preloads the listed menus in order, and pushes the default one unless it is empty.</summary>
    public static BaseUIMenu? Init(string dataPath, string defaultMenuIdentifier, params string[] preloadMenus)
    {
        EnsureCreated();
        DefaultDataPath = dataPath;
        foreach (var identifier in preloadMenus)
            Preload(identifier);
        return defaultMenuIdentifier.Length == 0 ? null : Push(defaultMenuIdentifier);
    }

    /// <summary>Makes sure one closed instance waits in the identifier's pool; returns it when it was made now.</summary>
    public static BaseUIMenu? Preload(string identifier, params object[] initParams)
    {
        EnsureCreated();
        if (UICached.TryGetValue(identifier, out var pool) && pool.Count > 0)
            return null;
        return CreateInstance(identifier);
    }

    /// <summary>
    /// Opens a menu on its layer and returns it. When its template is missing nothing changes and
    /// none is returned; the curtain a caller closed for it opens again, so the screen is not left covered.
    /// </summary>
    public static BaseUIMenu? Push(string identifier, params object[] initParams)
    {
        EnsureCreated();
        if (!UICached.TryGetValue(identifier, out var pool) || pool.Count == 0)
        {
            if (CreateInstance(identifier) == null)
            {
                GlobalGUI.I.loadUIView.EndLoadView(null);
                return null;
            }
            pool = UICached[identifier];
        }
        var menu = pool.Pop();
        if (menu.UILayer == eUILayer.Menu)
        {
            if (GetTopMenu(eUILayer.Menu) is { } below)
            {
                below.FocusOnReturn = EventSystem.Selected;
                below.GameObject.SetActive(false);
            }
            if (IsPopupShown())
                PopAllLayer(eUILayer.Popup);
        }
        else
            menu.FocusBeforeOpening = EventSystem.Selected;
        menu.GameObject.SetActive(true);
        OpenedUIStack[(int)menu.UILayer].Push(menu);
        menu.Init(initParams);
        menu.Transform.SetAsLastSibling();
        GlobalGUI.I.loadUIView.EndLoadView(null);
        return menu;
    }

    /// <summary>Closes the top menu of a layer and returns it to its pool.</summary>
    public static BaseUIMenu? PopTop(eUILayer layer)
    {
        if (OpenedUIStack.Count == 0)
            return null;
        var stack = OpenedUIStack[(int)layer];
        if (stack.Count == 0)
            return null;
        var menu = stack.Pop();
        menu.GameObject.SetActive(false);
        if (!UICached.TryGetValue(menu.UIIdentifier, out var pool))
            UICached[menu.UIIdentifier] = pool = new Stack<BaseUIMenu>();
        pool.Push(menu);
        return menu;
    }

    /// <summary>
    /// Closes the top of <paramref name="menu"/>'s layer (the calling menu when it is the visible
    /// one); on the menu layer the one below opens again. Instances are never destroyed.
    /// </summary>
    public static bool PopSelf(BaseUIMenu menu, bool destroy)
    {
        if (PopTop(menu.UILayer) is not { } popped)
            return false;
        if (menu.UILayer != eUILayer.Menu)
        {
            GiveFocusBack(popped.FocusBeforeOpening);
            popped.FocusBeforeOpening = null;
            return true;
        }
        if (GetTopMenu(eUILayer.Menu) is { } top)
        {
            top.GameObject.SetActive(true);
            top.Init();
            ReturnFocus(top);
        }
        GlobalGUI.I.loadUIView.EndLoadView(null);
        return true;
    }

    /// <summary>Back on a menu, the control that took the player forward has the focus again, unless a dialog opened meanwhile took it.</summary>
    private static void ReturnFocus(BaseUIMenu menu)
    {
        var focus = menu.FocusOnReturn;
        menu.FocusOnReturn = null;
        if (focus != null && !focus.GameObject.IsDestroyed && focus.Transform.IsChildOf(menu.Transform))
            GiveFocusBack(focus);
    }

    private static void GiveFocusBack(Selectable? focus)
    {
        if (focus != null && !focus.GameObject.IsDestroyed && focus.IsActiveAndEnabled && focus.IsInteractable && DialogManager.CurrentDialog() == null)
            focus.Select();
    }

    /// <summary>Empties a layer; nothing below is opened again.</summary>
    public static void PopAllLayer(eUILayer layer)
    {
        while (PopTop(layer) != null)
        {
        }
    }

    public static BaseUIMenu? GetTopMenu(eUILayer layer)
    {
        if (OpenedUIStack.Count == 0)
            return null;
        var stack = OpenedUIStack[(int)layer];
        return stack.Count > 0 ? stack.Peek() : null;
    }

    public static bool IsPopupShown() => OpenedUIStack.Count > 0 && OpenedUIStack[(int)eUILayer.Popup].Count > 0;

    public static void RefreshMenu() => GetTopMenu(eUILayer.Menu)?.UpdateUI();

    public static void SetFullScreenRect(RectTransform target)
    {
        target.Transform.LocalScale = System.Numerics.Vector3.One;
        target.AnchorMin = System.Numerics.Vector2.Zero;
        target.AnchorMax = System.Numerics.Vector2.One;
        target.OffsetMin = System.Numerics.Vector2.Zero;
        target.OffsetMax = System.Numerics.Vector2.Zero;
    }

    /// <summary>Gives a band of <paramref name="height"/> canvas units at the top or bottom to "Ads" and shrinks "UI" by it.</summary>
    public static void SetAdsBannerSize(bool top, float height)
    {
        EnsureCreated();
        var ui = UIRectTrans!;
        var ads = AdsRectTrans!;
        SetFullScreenRect(ui);
        // y runs down: the top band starts at 0, the bottom one ends at the parent's height
        if (top)
        {
            ui.OffsetMin = new System.Numerics.Vector2(0f, height);
            ads.AnchorMin = System.Numerics.Vector2.Zero;
            ads.AnchorMax = new System.Numerics.Vector2(1f, 0f);
            ads.OffsetMin = System.Numerics.Vector2.Zero;
            ads.OffsetMax = new System.Numerics.Vector2(0f, height);
        }
        else
        {
            ui.OffsetMax = new System.Numerics.Vector2(0f, -height);
            ads.AnchorMin = new System.Numerics.Vector2(0f, 1f);
            ads.AnchorMax = System.Numerics.Vector2.One;
            ads.OffsetMin = new System.Numerics.Vector2(0f, -height);
            ads.OffsetMax = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>As <see cref="SetAdsBannerSize"/> with the height a fraction of the banner's width, rounded up.</summary>
    public static void SetAdsBannerSizeByRatio(bool top, float ratioByWidth)
    {
        EnsureCreated();
        SetAdsBannerSize(top, MathF.Ceiling(AdsRectTrans!.Rect.Width * ratioByWidth));
    }

    public static void SetBannerBackgroundColor(Color input) => BannerImage().Color = input;

    public static void SetBannerBackgroundSprite(Sprite input) => BannerImage().Sprite = input;

    private static Image BannerImage()
    {
        EnsureCreated();
        var ads = AdsRectTrans!.GameObject;
        return ads.GetComponent<Image>() ?? ads.AddComponent<Image>();
    }

    private static void EnsureCreated() => _ = I;

    /// <summary>A closed instance of the identifier's template, put into its pool; none with one log line when it cannot be made.</summary>
    private static BaseUIMenu? CreateInstance(string identifier)
    {
        var path = DefaultDataPath + identifier;
        if (!Templates.Exists(path))
        {
            Log.Error($"menu {identifier} cannot be opened: no template {path}");
            return null;
        }
        var instance = Templates.Instantiate(path);
        var menu = instance?.GetComponent<BaseUIMenu>();
        if (instance == null || menu == null)
        {
            Log.Error($"menu {identifier} cannot be opened: template {path} has no menu component");
            if (instance != null)
                Runtime.DestroyImmediate(instance);
            return null;
        }
        if (!UICached.TryGetValue(identifier, out var pool))
            UICached[identifier] = pool = new Stack<BaseUIMenu>();
        instance.Transform.SetParent(UIRectTrans!.Transform.Children[(int)menu.UILayer], false);
        menu.Preload();
        menu.UIIdentifier = identifier;
        instance.SetActive(false);
        pool.Push(menu);
        return menu;
    }

    private static void Clear()
    {
        UICanvas = null;
        UIRectTrans = null;
        AdsRectTrans = null;
        DefaultDataPath = "";
        UICached.Clear();
        OpenedUIStack.Clear();
    }
}
