namespace CopperLark.Engine.Animation;

/// <summary>The name of an animation event ("shoot", "ability_active"), shared by every key that raises it.</summary>
public sealed class EventData
{
    public EventData(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    public string Name { get; }

    public override string ToString() => Name;
}
