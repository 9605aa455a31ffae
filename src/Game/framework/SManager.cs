using CopperLark.Engine.Core;

namespace Master;

/// <summary>
/// Base of the services that live for the whole run. The first use of <see cref="instance"/>
/// makes the service on an object of its own, named after the type and kept across scenes.
/// </summary>
public abstract class SManager<T> : Component where T : SManager<T>, new()
{
    private static T? _instance;

    static SManager() => EngineStatics.Register(() => _instance = null);

    /// <summary>The one service; made again if the one held was destroyed. A T already in a scene is not looked for.</summary>
    public static T instance
    {
        get
        {
            if (_instance == null || _instance.IsDestroyed)
            {
                var obj = new SceneObject(typeof(T).Name);
                obj.World.KeepAcrossScenes(obj);
                _instance = obj.AddComponent(new T());
            }
            return _instance;
        }
    }
}
