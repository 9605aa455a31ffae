using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;

namespace CopperLark.Engine.Tests.Core;

/// <summary>A component that writes every step it receives into a shared journal.</summary>
public sealed class Probe : Component
{
    /// <summary>Where steps are written; a delegate, so copies of a template write to the same journal.</summary>
    public Action<string>? Sink;
    public string Label = "";
    public Action<Probe>? OnUpdate;
    public Probe? Partner;
    public SceneObject? Target;
    public List<SceneObject> Targets = new();

    public List<string> Journal
    {
        set => Sink = value.Add;
    }

    private void Note(string step) => Sink?.Invoke($"{Label}.{step}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnTriggerEnter2D(Collider2D other) => Note($"Enter:{other.Name}");
    protected internal override void OnTriggerExit2D(Collider2D other) => Note($"Exit:{other.Name}");
    protected internal override void OnPointerPress() => Note("Press");
}
