using System.Collections;
using CopperLark.Engine.Core;
using CopperLark.Engine.Physics;
using CopperLark.Engine.Rendering;
using CopperLark.Engine.Routines;
using CopperLark.Engine.UI;
using CopperLark.Game.Battle;
using CopperLark.Game.Data;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Tutorial;

/// <summary>
/// The pointing fingers of the tutorial tavern. Each step hides one finger, shows the next and
/// enables or disables guided controls (a control is usable only while its button is enabled).
/// Before the second tutorial battle it leads to placing a hero into party frame
/// <c>lastTutorial[1]</c>; after it (tutorial marker 1) to the upgrade. Which control calls which
/// step is authored with the scene.
/// </summary>
public class FingerManager : Component
{
    /// <summary>The scene object that carries the tavern controller.</summary>
    public const string TavernObjectName = "Game";
    public const string EmptyFramePicture = "frame_plus";
    public const string RegularBattleScene = "Battle 1";

    public SceneObject[] finger = [];
    public SceneObject[] button = [];
    /// <summary>Element 1 is the party frame the hero is placed into.</summary>
    public SceneObject[] lastTutorial = [];
    public bool key;
    /// <summary>The tutorial marker was 1 at the start: the upgrade lesson.</summary>
    public bool tut_num;
    /// <summary>The frame has wobbled once.</summary>
    public bool tut_num1;
    /// <summary>A hero has been placed into the frame.</summary>
    public bool tut_num2;
    public bool Tutorial1 = true;

    protected override void Start()
    {
        tut_num = SaveSystem.GetTutorial() == 1;
        if (tut_num)
        {
            Show(0, true);
            Enable(0, true);
            return;
        }
        if (SaveSystem.GetHero(4)?.place == 4)
        {
            Enable(1, true);
            key = true;
            return;
        }
        Tutorial1 = false;
        Show(0, true);
        Enable(0, true);
    }

    protected override void Update()
    {
        if (tut_num) return;
        var frame = Frame;
        if (frame == null) return;
        if (!tut_num1 && frame.GetComponent<OnFrame>() is { RotateFrame: true })
        {
            tut_num1 = true;
            SetCollider(frame, true);
        }
        var picture = frame.GetComponent<SpriteRenderer>()?.Sprite?.Name;
        if (!tut_num2 && !key && picture != EmptyFramePicture)
        {
            tut_num2 = true;
            SetCollider(frame, false);
            Show(3, false);
            Show(4, true);
            step4();
        }
    }

    private SceneObject? Frame => lastTutorial.Length > 1 ? lastTutorial[1] : null;

    public void step1()
    {
        Show(0, false);
        Enable(0, false);
        if (tut_num)
        {
            Enable(5, true);
            Enable(4, false);
            Show(6, true);
        }
        else
        {
            Show(1, true);
        }
    }

    public void step2()
    {
        Show(1, false);
        Show(2, true);
    }

    public void step3()
    {
        Show(2, false);
        Show(3, true);
        Enable(4, false);
    }

    public void step4()
    {
        Enable(2, true);
        Enable(3, true);
    }

    public void step5()
    {
        Show(4, false);
        Show(5, true);
        Enable(1, true);
    }

    public void step6()
    {
        Enable(5, false);
        Enable(6, true);
        Show(6, false);
        Show(7, true);
    }

    public void step7()
    {
        Enable(2, true);
        Enable(3, true);
        Show(7, false);
        Show(4, true);
        var battle = Button(1)?.GetComponent<BattleButton>();
        if (battle != null) battle.nameLevel = RegularBattleScene;
    }

    /// <summary>The guided upgrade: the tavern upgrades the hero it shows.</summary>
    public void ButtonTutorial1()
    {
        World.Find(TavernObjectName)?.GetComponent<TavernManager>()?.HeroLevelUp();
        Tutorial1 = false;
    }

    public void FingerOff()
    {
    }

    public void ButtonOff()
    {
    }

    public void ButtonTutBack()
    {
    }

    /// <summary>Waits two seconds, then opens the tavern's loading screen. Nothing starts it.</summary>
    public IEnumerator Game()
    {
        yield return new WaitForSeconds(2f);
        World.Scenes.LoadSceneAsync("LoadingTavern");
    }

    private void Show(int index, bool shown)
    {
        if (index < finger.Length) finger[index].SetActive(shown);
    }

    private SceneObject? Button(int index) => index < button.Length ? button[index] : null;

    private void Enable(int index, bool enabled)
    {
        var control = Button(index)?.GetComponent<Button>();
        if (control != null) control.Enabled = enabled;
    }

    private static void SetCollider(SceneObject frame, bool enabled)
    {
        var collider = frame.GetComponent<Collider2D>();
        if (collider != null) collider.Enabled = enabled;
    }
}
