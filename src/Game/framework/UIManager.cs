using System.Collections;
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.Input;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;

namespace Master;

/// <summary>
/// Owns the three UI layers (mask, dialogs, short messages, back to front) and places new UI
/// objects on them. Lives in the first scene and survives scene changes. On the keyboard, Esc
/// closes the dialog on top and Enter presses its default button.
/// </summary>
public sealed class UIManager : Component
{
    public const string TipsTemplate = "Tips";

    private static UIManager? _instance;

    static UIManager() => EngineStatics.Register(() => _instance = null);

    public SceneObject? MaskLayer;
    public SceneObject? DialogLayer;
    public SceneObject? TipsLayer;

    /// <summary>The one that woke first; before any woke, the first found among the loaded objects (then kept across scenes).</summary>
    public static UIManager? instance
    {
        get
        {
            if (_instance is { IsDestroyed: false }) return _instance;
            _instance = World.CurrentOrNull?.FindObjectOfType<UIManager>(includeInactive: true);
            if (_instance != null) _instance.World.KeepAcrossScenes(_instance.GameObject);
            return _instance;
        }
    }

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false } && _instance != this) return;
        _instance = this;
        World.KeepAcrossScenes(GameObject);
    }

    protected override void Update()
    {
        if (_instance != this) return;
        var input = World.Input;
        if (input.WasKeyPressed(Key.Escape))
        {
            if (SDialogManager.instance.TopDialog is { closesOnEscape: true } top) top.Close();
        }
        else if (input.WasKeyPressed(Key.Enter))
        {
            if (SDialogManager.instance.TopDialog?.defaultButton is { } button && button.IsInteractable()) button.OnClick.Invoke();
        }
    }

    /// <summary>A copy of <paramref name="template"/> on the layer, named like the template and filling it.</summary>
    public SceneObject InitUI(SceneObject template, UILayer layer)
    {
        ArgumentNullException.ThrowIfNull(template);
        var parent = layer switch
        {
            UILayer.Tips => TipsLayer,
            UILayer.Dialog => DialogLayer,
            _ => MaskLayer,
        } ?? throw new InvalidOperationException($"The UI layer {layer} is not set.");
        var obj = World.Instantiate(template, parent: parent.Transform);
        obj.Name = template.Name;
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        return obj;
    }

    public void DestroyUI(SceneObject? obj) => World.Destroy(obj);

    /// <summary>A copy of <paramref name="template"/>; under <paramref name="root"/> with the template's own local placement.</summary>
    public static SceneObject CopySceneObject(SceneObject template, Transform? root)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = template.World.Instantiate(template);
        if (root != null)
        {
            copy.Transform.SetParent(root, worldPositionStays: false);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            copy.Transform.LocalPosition = template.Transform.LocalPosition;
            copy.Transform.LocalEulerAngles = template.Transform.LocalEulerAngles;
        }
        return copy;
    }

    /// <summary>Loads a template over the following frames; <paramref name="callback"/> gets null when there is none (logged).</summary>
    public void LoadTemplateAsync(string path, Action<SceneObject?> callback)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(callback);
        StartRoutine(Load(path, callback));
    }

    private IEnumerator Load(string path, Action<SceneObject?> callback)
    {
        var request = World.Resources.LoadAsync<object>(path);
        yield return new WaitUntil(() => request.IsDone);
        if (request.Asset != null)
        {
            callback(request.Asset as SceneObject);
            yield break;
        }
        callback(null);
        World.Log.Error($"UIManager: the template '{path}' could not be loaded.");
    }

    /// <summary>Shows a short message that fades out by itself.</summary>
    public void ShowTips(string msg)
    {
        var path = SDialogManager.TemplateFolder + "/" + TipsTemplate;
        var template = World.Resources.Contains(path) ? World.Resources.Load<SceneObject>(path) : null;
        if (template == null)
        {
            World.Log.Error($"UIManager: the short-message template '{path}' does not exist.");
            return;
        }
        InitUI(template, UILayer.Tips).GetComponent<CommonTips>()?.ShowTips(msg);
    }
}
