using CopperLark.Engine.Core;

namespace Master;

/// <summary>
/// Opens, finds and closes dialogs by their class (one live instance per class), loads and keeps
/// their content templates, shows the busy dialog while content loads and tells listeners when a
/// dialog has opened or closed. Made on first use, reset with the world.
/// </summary>
public sealed class SDialogManager
{
    /// <summary>The resource folder that holds every UI template.</summary>
    public const string TemplateFolder = "Prefab";

    private static SDialogManager? s_instance;

    static SDialogManager() => EngineStatics.Register(() => s_instance = null);

    // Open, opening or closing dialogs by class name; an entry goes when its closing has finished.
    private Dictionary<string, SDialog>? _dialogs;

    // Loaded content templates by content name, kept for the rest of the run.
    private readonly Dictionary<string, SceneObject> _dialogsObj = new(StringComparer.Ordinal);

    private readonly Listener _listener = new();

    public enum EventType
    {
        OnDialogOpen = 0,
        OnDialogClose = 1,
    }

    /// <summary>Open and close notifications, with the dialog's class, under owner keys.</summary>
    public sealed class Listener : ISRemoveAbleContainer
    {
        private readonly SLockList<EventType, Action<Type>> _items = new();

        public void OnDialogOpen(object objKey, Action<Type> callback) => _items.Add(objKey, EventType.OnDialogOpen, callback);

        public void OnDialogClose(object objKey, Action<Type> callback) => _items.Add(objKey, EventType.OnDialogClose, callback);

        public void Remove(object objKey) => _items.Remove(objKey);

        public void EmitEvent(EventType eventType, Type dialogType)
        {
            foreach (var callback in _items[eventType]) callback(dialogType);
        }

        public int CountOf(EventType eventType) => _items.CountOf(eventType);
    }

    public static SDialogManager instance => s_instance ??= new SDialogManager();

    public static Listener listener => instance._listener;

    public int dialogCount => _dialogs?.Count ?? 0;

    public bool hasAnyDialog => dialogCount > 0;

    /// <summary>Opens the dialog of class <typeparamref name="T"/>, or returns the live one (opened again if it was closing).</summary>
    public T OpenDialog<T>(params object[] args) where T : SDialog, new()
    {
        _dialogs ??= new Dictionary<string, SDialog>(StringComparer.Ordinal);
        var key = typeof(T).Name;
        if (!_dialogs.TryGetValue(key, out var dialog))
        {
            dialog = new T { name = key };
            _dialogs[key] = dialog;
        }
        dialog.Open(args);
        return (T)dialog;
    }

    public T? GetDialog<T>() where T : SDialog => _dialogs != null && _dialogs.TryGetValue(typeof(T).Name, out var d) ? (T)d : null;

    public bool HasDialog<T>() where T : SDialog => _dialogs != null && _dialogs.ContainsKey(typeof(T).Name);

    public void CloseDialog<T>() where T : SDialog
    {
        if (GetDialog<T>() is { isOpen: true } dialog) dialog.Close();
    }

    /// <summary>Closes every dialog, in the order they were first opened.</summary>
    public void CloseAllDialog()
    {
        if (_dialogs is not { Count: > 0 }) return;
        foreach (var dialog in _dialogs.Values.ToArray()) dialog.Close();
    }

    /// <summary>Forgets every entry without closing it.</summary>
    public void Clear() => _dialogs?.Clear();

    /// <summary>The shown dialog whose content lies on top of the dialog layer, or null.</summary>
    public SDialog? TopDialog
    {
        get
        {
            SDialog? top = null;
            var topIndex = -1;
            if (_dialogs == null) return null;
            foreach (var dialog in _dialogs.Values)
            {
                if (!dialog.isOpen || dialog.panel is not { } panel || panel.GameObject.IsDestroyed) continue;
                var index = panel.GetSiblingIndex();
                if (index > topIndex)
                {
                    top = dialog;
                    topIndex = index;
                }
            }
            return top;
        }
    }

    /// <summary>Hands the content template to <paramref name="callback"/>: at once when kept, otherwise after a load under the busy dialog.</summary>
    public void InitDialogContent(string path, Action<SceneObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(callback);
        if (_dialogsObj.TryGetValue(path, out var kept))
        {
            callback(kept);
            return;
        }
        OpenDialog<NetLoadingDialog>();
        void Loaded(SceneObject? template)
        {
            if (template != null)
            {
                _dialogsObj[path] = template;
                callback(template);
            }
            CloseDialog<NetLoadingDialog>();
        }
        if (UIManager.instance is { } ui)
        {
            ui.LoadTemplateAsync(TemplateFolder + "/" + path, Loaded);
            return;
        }
        World.CurrentOrNull?.Log.Error($"No UI layers to show '{path}' on.");
        Loaded(null);
    }

    public void OnDialogOpen(SDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        _listener.EmitEvent(EventType.OnDialogOpen, dialog.GetType());
    }

    public void OnDialogClose(SDialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        if (_dialogs != null && _dialogs.TryGetValue(dialog.name, out var entry) && entry == dialog) _dialogs.Remove(dialog.name);
        _listener.EmitEvent(EventType.OnDialogClose, dialog.GetType());
    }
}
