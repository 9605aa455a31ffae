namespace CopperLark.Engine.Animation;

/// <summary>Named states, each with a clip, and the state an animator enters when it is enabled. Shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();

    public AnimatorController(string name = "Controller") => Name = name;

    public string Name { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>The first state added unless chosen otherwise.</summary>
    public AnimatorState? DefaultState { get; private set; }

    public IEnumerable<AnimationClip> AnimationClips => _states.Select(static s => s.Clip);

    public AnimatorController AddState(string name, AnimationClip clip, bool isDefault = false)
    {
        if (FindState(name) != null) throw new ArgumentException($"State '{name}' already exists in '{Name}'.", nameof(name));
        var state = new AnimatorState(name, clip);
        _states.Add(state);
        if (isDefault || DefaultState == null) DefaultState = state;
        return this;
    }

    /// <summary>Adds a state named after the clip.</summary>
    public AnimatorController AddState(AnimationClip clip, bool isDefault = false) => AddState(clip.Name, clip, isDefault);

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    /// <summary>The first clip (in state order) with this name.</summary>
    public AnimationClip? FindClip(string clipName)
    {
        foreach (var s in _states)
        {
            if (s.Clip.Name == clipName) return s.Clip;
        }
        return null;
    }

    /// <summary>
    /// Two states with clips of the same names: opening fades in from 0 and grows from
    /// <paramref name="closedScale"/> to 1; closing does the reverse. Opening is the default state,
    /// so a copied page plays it as soon as it shows. Use "PageOpen"/"PageClose" for dialog pages
    /// and "TipsOpen"/"TipsClose" for short tips.
    /// </summary>
    public static AnimatorController OpenClose(string openState, string closeState, float seconds = 0.25f, float closedScale = 0.85f,
        string path = "", AnimatedProperty alpha = AnimatedProperty.GroupAlpha)
    {
        return new AnimatorController(openState + "/" + closeState)
            .AddState(AnimationClip.FadeScale(openState, seconds, 0f, 1f, closedScale, 1f, path, alpha), isDefault: true)
            .AddState(AnimationClip.FadeScale(closeState, seconds, 1f, 0f, 1f, closedScale, path, alpha));
    }
}
