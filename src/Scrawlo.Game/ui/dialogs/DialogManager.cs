using System.Numerics;
using Scrawlo.Engine;
using Tessel;

namespace Scrawlo.Game;

/// <summary>
/// Opens dialogs by identifier from the pool "DialogManager", keeps the open ones in a stack
/// with the newest in front, and closes them front first. Its object, a canvas above the menus,
/// is the parent of every open dialog. Also shows the profile's messages.
/// </summary>
public sealed class DialogManager : Component
{
    public const string POOL_NAME = "DialogManager";
    public const string NoOpenerKey = "LINK_NO_OPENER_MSG";

    /// <summary>Dialogs draw above the menus (10) and below the loading screens (100).</summary>
    public const int CanvasOrder = 50;

    public readonly Dictionary<DialogIndex, string> dialogDictionary = new();
    public List<BaseDialog> dialogStack = new();
    public BaseDialog? currentDialog;
    public SpawnPool dialogPool = null!;

    private readonly Action<string> _showProfileMessage;
    private DataManager? _profile;
    private Selectable? _focusBefore;

    public DialogManager() => _showProfileMessage = ShowProfileMessage;

    public static DialogManager I => SingletonComponent<DialogManager>.I;

    public override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (GetComponent<RectTransform>() == null)
            AddComponent<RectTransform>();
        if (GetComponent<Canvas>() == null)
            AddComponent<Canvas>().SortingOrder = CanvasOrder;
        Init();
    }

    public override void OnDestroy()
    {
        if (_profile != null)
            _profile.MessageRequested -= _showProfileMessage;
    }

    /// <summary>The pool with every dialog template there is, the identifier table and an empty stack.</summary>
    public void Init()
    {
        dialogPool = PoolManager.Get(POOL_NAME) ?? CreatePool();
        dialogDictionary.Clear();
        foreach (var id in Enum.GetValues<DialogIndex>())
        {
            if (id != DialogIndex.None)
                dialogDictionary[id] = id.ToString();
        }
        dialogStack = new List<BaseDialog>();
        currentDialog = null;
        _profile = DataManager.I;
        _profile.MessageRequested -= _showProfileMessage;
        _profile.MessageRequested += _showProfileMessage;
        UrlOpener.NoOpener = ShowUnopenedLink;
    }

    public static void Show(DialogIndex dialogID) => Show(dialogID, null);

    public static void Show(DialogIndex dialogID, DialogParams? dialogParams) => I.Open(dialogID, dialogParams);

    public static void Hide() => I.HideAndRun(I.currentDialog, null);

    public static void Hide(BaseDialog? dialog) => I.HideAndRun(dialog, null);

    public static BaseDialog? CurrentDialog() => I.currentDialog;

    public DialogIndex GetCurrentDialog() => dialogStack.Count == 0 ? DialogIndex.None : dialogStack[^1].dialogID;

    /// <summary>Closes <paramref name="dialog"/>, which must be the front one, then runs <paramref name="callback"/>.</summary>
    public void HideAndRun(BaseDialog? dialog, Action? callback)
    {
        if (dialog == null)
            return;
        if (dialog != currentDialog)
        {
            Log.Error("[DialogManager] Hide wrong dialog!!!");
            Log.Error("Current dialog: " + (currentDialog?.dialogID ?? DialogIndex.None));
            Log.Error("Hide dialog: " + dialog.dialogID);
            return;
        }
        currentDialog.WalkOut();
        dialogStack.Remove(dialog);
        ReturnToPool(dialog);
        if (dialogStack.Count == 0)
        {
            currentDialog = null;
            ReturnFocus();
        }
        else
        {
            currentDialog = dialogStack[^1];
            WalkInCurrent();
        }
        callback?.Invoke();
    }

    private void Open(DialogIndex dialogID, DialogParams? dialogParams)
    {
        var dialog = Spawn(dialogID);
        if (dialog == null)
        {
            Log.Error("View prefab not found " + dialogID);
            return;
        }
        var t = dialog.Transform;
        t.SetParent(Transform, false);
        t.LocalScale = Vector3.One;
        t.LocalPosition = Vector3.Zero;
        dialog.dialogID = dialogID;
        if (dialogStack.Count == 0)
            _focusBefore = EventSystem.Selected;
        dialog.Setup(dialogParams);
        t.SetAsLastSibling();
        dialogStack.Add(dialog);
        currentDialog = dialog;
        dialog.GetComponent<DialogMotion>()?.PlayIn();
        WalkInCurrent();
    }

    private BaseDialog? Spawn(DialogIndex dialogID)
    {
        if (!dialogDictionary.TryGetValue(dialogID, out var template) || !dialogPool.IsRegistered(template))
            return null;
        var instance = dialogPool.Spawn(template, Vector3.Zero, Quaternion.Identity, Transform);
        if (instance == null)
            return null;
        var dialog = instance.GetComponent<BaseDialog>();
        if (dialog == null)
            dialogPool.Despawn(instance);
        return dialog;
    }

    private void WalkInCurrent() => currentDialog?.WalkIn();

    /// <summary>The last dialog closed: the focus goes back where it was before the first opened, so the next arrow moves from there.</summary>
    private void ReturnFocus()
    {
        var before = _focusBefore;
        _focusBefore = null;
        if (before != null && !before.GameObject.IsDestroyed && before.IsActiveAndEnabled && before.IsInteractable)
            before.Select();
    }

    /// <summary>Back to the pool once its exit has played; it is out of the stack already.</summary>
    private void ReturnToPool(BaseDialog dialog)
    {
        var obj = dialog.GameObject;
        if (!dialogPool.IsSpawned(obj))
            return;
        var motion = obj.GetComponent<DialogMotion>();
        if (motion == null || !obj.ActiveInHierarchy)
        {
            dialogPool.Despawn(obj);
            return;
        }
        motion.PlayOut(() =>
        {
            if (dialogPool.IsSpawned(obj) && !dialogStack.Contains(dialog))
                dialogPool.Despawn(obj);
        });
    }

    private SpawnPool CreatePool()
    {
        var host = new GameObject("DialogPool", Transform);
        var pool = PoolManager.Create(POOL_NAME, host);
        foreach (var id in Enum.GetValues<DialogIndex>())
        {
            var path = DialogTemplates.Folder + id;
            if (id != DialogIndex.None && Templates.Exists(path))
                pool.Register(path, 0);
        }
        return pool;
    }

    /// <summary>The desktop cannot open links: the player gets the address to open by hand.</summary>
    private void ShowUnopenedLink(string address) =>
        Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = LanguageManager.instance.langReader.getString(NoOpenerKey).Replace("{0}", address, StringComparison.Ordinal) });

    private void ShowProfileMessage(string text) => Show(DialogIndex.MessageDialog, new MessageDialogParams { msg = text });
}
