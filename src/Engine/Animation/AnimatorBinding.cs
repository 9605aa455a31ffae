/*
 * Ties one animation track to the object it drives and writes the track's value there. Resolve
 * follows the path and looks up the component an alpha track needs, so Apply only evaluates the
 * curve and sets one property. Animator resolves a clip's tracks on entering a state, warns about
 * those with IsMissing set, and still applies them all, because a missing target or component
 * makes Apply write nothing.
 */
using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Engine.Animation;

/// <summary>A track tied to the object (and component) it writes, found once when a state is entered.</summary>
internal readonly struct AnimatorBinding
{
    private readonly AnimationTrack _track;
    private readonly SceneObject? _target;
    private readonly Graphic? _graphic;
    private readonly CanvasGroup? _group;

    private AnimatorBinding(AnimationTrack track, SceneObject? target)
    {
        _track = track;
        _target = target;
        _graphic = track.Property == AnimatedProperty.GraphicAlpha ? target?.GetComponent<Graphic>() : null;
        _group = track.Property == AnimatedProperty.GroupAlpha ? target?.GetComponent<CanvasGroup>() : null;
    }

    public bool IsMissing => _target == null
                             || (_track.Property == AnimatedProperty.GraphicAlpha && _graphic == null)
                             || (_track.Property == AnimatedProperty.GroupAlpha && _group == null);

    public static AnimatorBinding Resolve(Transform root, AnimationTrack track)
    {
        // An empty path means the animator's own transform, so it skips the search.
        var target = track.Path.Length == 0 ? root : root.Find(track.Path);
        return new AnimatorBinding(track, target?.GameObject);
    }

    public void Apply(float time)
    {
        // The target may be destroyed after binding, and the stored reference doesn't become null
        // then, hence the second test.
        if (_target == null || _target.IsDestroyed) return;
        var v = _track.Evaluate(time);
        var t = _target.Transform;
        switch (_track.Property)
        {
            case AnimatedProperty.LocalPositionX:
                // Replaces one axis and keeps the others as they are now, so separate X and Y
                // tracks can drive the same object.
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case AnimatedProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case AnimatedProperty.LocalPositionZ:
                t.LocalPosition = t.LocalPosition with { Z = v };
                break;
            case AnimatedProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case AnimatedProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case AnimatedProperty.Scale:
                t.LocalScale = new Vector3(v, v, t.LocalScale.Z);
                break;
            case AnimatedProperty.RotationZ:
                t.LocalEulerAngles = t.LocalEulerAngles with { Z = v };
                break;
            case AnimatedProperty.GraphicAlpha:
                if (_graphic != null) _graphic.Color = _graphic.Color.WithAlpha(v);
                break;
            case AnimatedProperty.GroupAlpha:
                if (_group != null) _group.Alpha = v;
                break;
            case AnimatedProperty.Active:
                // The curve is still linear here: keys (0, 0) and (1, 1) give 0.4 at 0.4 s,
                // inactive, and switch to active at 0.5 s.
                _target.SetActive(v >= 0.5f);
                break;
        }
    }
}
