using System.Numerics;
using CopperLark.Engine.Core;
using CopperLark.Engine.UI;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The tutorial skill button: fills, then waits for the press with the room dimmed and the units
/// in slow motion; after <see cref="timeToPause"/> seconds of waiting in all (never reset) the
/// units freeze until the press. No aiming, no time-scale change, no automatic firing.
/// </summary>
public class ButtonSkillTutorial : Component
{
    /// <summary>Puppet speed while the button waits for the press.</summary>
    public const float SlowMotion = 0.1f;

    public SceneObject? button;
    public SceneObject? blackScreen;
    /// <summary>A passive copy: neither dims nor slows the battle.</summary>
    public bool tut;
    public float timeToPause = 10f;
    public Image? SkillImage;
    /// <summary>Fill per second.</summary>
    public float time;
    public UnitControllerTutorial? uController;
    public float positionTime;
    public bool active;
    public List<SceneObject> enemyTarget = new();

    public UnitControllerTutorial? UController { get => uController; set => uController = value; }

    private Button? Control => button?.GetComponent<Button>();

    protected override void OnEnable()
    {
        if (!tut && SkillImage != null) SkillImage.FillAmount = 0f;
        active = true;
        SetControl(false);
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (active)
        {
            if (SkillImage != null) SkillImage.FillAmount += time * dt;
            if (SkillImage == null || SkillImage.FillAmount >= 1f)
            {
                active = false;
                SetControl(true);
                if (!tut)
                {
                    blackScreen?.SetActive(true);
                    TutorialUnit.SetPlaybackSpeed(World, SlowMotion);
                }
            }
            return;
        }
        if (tut || Control is not { Enabled: true }) return;
        positionTime += 15f * dt;
        var s = 1f + 0.02f * MathF.Sin(positionTime);
        Transform.LocalScale = new Vector3(s, s, 1f);
        timeToPause -= dt;
        if (timeToPause <= 0f) TutorialUnit.SetPlaybackSpeed(World, 0f);
    }

    /// <summary>The button's click action: fires the skill.</summary>
    public void ButtonPress()
    {
        blackScreen?.SetActive(false);
        TutorialUnit.SetPlaybackSpeed(World, 1f);
        enemyTarget = World.FindObjectsWithTag(TutorialUnit.EnemyTag).ToList();
        active = true;
        uController?.ActivateSkill();
        SetControl(false);
        if (SkillImage != null) SkillImage.FillAmount = 0f;
    }

    private void SetControl(bool enabled)
    {
        var control = Control;
        if (control != null) control.Enabled = enabled;
    }
}
