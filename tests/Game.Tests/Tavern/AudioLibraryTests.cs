/*
 * Checks how AudioLibrarySO starts, stops and reuses audio sources in a headless world, and that
 * Music stays a single object across scenes. xUnit makes a new instance for each test case, so the
 * constructor gives each one a fresh host and library, already in a room with a camera. A test
 * calls the library, steps or runs the host where time matters, and reads the result from the
 * world's list of sources.
 */
using System.Numerics;
using CopperLark.Content.Audio;
using CopperLark.Engine.Audio;
using CopperLark.Engine.Core;
using CopperLark.Engine.Hosting;
using CopperLark.Engine.Rendering;
using CopperLark.Game.Tavern;

namespace CopperLark.Game.Tests.Tavern;

public sealed class AudioLibraryTests : IDisposable
{
    /// <summary>
    /// Away from the origin, so a sound placed at the camera can be told from one left at zero.
    /// </summary>
    private static readonly Vector3 CameraAt = new(3, 1, -10);

    private readonly HeadlessHost _host;
    private readonly AudioLibrarySO _library;

    public AudioLibraryTests()
    {
        _host = new HeadlessHost(new HeadlessOptions
        {
            Setup = world =>
            {
                world.Scenes.Register("Room", _ =>
                {
                    var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
                    camera.Transform.Position = CameraAt;
                    camera.AddComponent(new Camera());
                });
                // Has no camera, which is what the test of the fallback position needs.
                world.Scenes.Register("Bare", _ => new SceneObject("Floor"));
            },
        });
        _library = GameSounds.CreateLibrary();
        _host.LoadScene("Room");
    }

    public void Dispose() => _host.Dispose();

    private IReadOnlyList<AudioSource> Sources => _host.World.Audio.Sources;

    private AudioSource[] Playing(AudioClip clip) => Sources.Where(s => s.Clip == clip && s.IsPlaying).ToArray();

    [Fact]
    public void Menu_music_replaces_game_music_so_one_looping_track_plays()
    {
        var sounds = GameSounds.All;
        _library.PlayGameMusic();
        _host.Step();
        var game = _library.currentMusic!;

        _library.PlayMenuMusic();

        Assert.False(game.IsPlaying);
        var menu = Assert.Single(Sources, s => s.IsPlaying);
        Assert.Same(menu, _library.currentMusic);
        Assert.Equal((sounds.TavernTune, true, 0.6f, 200), (menu.Clip, menu.Loop, menu.Volume, menu.Priority));
        Assert.Equal(CameraAt, menu.Transform.Position);
        // The old track is silent as soon as the menu music is asked for, but its source is
        // checked as destroyed only after a frame has run.
        _host.Step();
        Assert.True(game.IsDestroyed);
        Assert.Same(menu, Assert.Single(Sources));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_battle_sounds_stop_the_music_first(bool victory)
    {
        _library.PlayGameMusic();
        var music = _library.currentMusic!;
        var clip = victory ? _library.victorySound! : _library.defeatSound!;

        if (victory) _library.PlayVictorySound();
        else _library.PlayDefeatSound();

        Assert.False(music.IsPlaying);
        // Single fails if the music still plays beside the end sound, so this also checks that the
        // one replaced the other.
        var sound = Assert.Single(Sources, s => s.IsPlaying);
        Assert.Equal((clip, false, 30), (sound.Clip, sound.Loop, sound.Priority));
        _host.Step();
        Assert.True(music.IsDestroyed);
        Assert.True(sound.IsPlaying);
    }

    [Fact]
    public void Two_button_presses_play_on_two_sources_that_serve_the_next_sounds_after_the_clip()
    {
        var clip = _library.buttonSound!;
        _library.PlayButtonSound();
        _library.PlayButtonSound();

        var both = Playing(clip);
        Assert.Equal(2, both.Length);
        Assert.All(both, s => Assert.Equal((10, CameraAt), (s.Priority, s.Transform.Position)));

        _host.RunSeconds(clip.Length * 0.5f);
        Assert.All(both, s => Assert.True(s.IsPlaying));
        // The two runs add up to the clip's length plus one frame, which puts the clock just past
        // the end of the clip.
        _host.RunSeconds(clip.Length * 0.5f + _host.FrameSeconds);
        Assert.All(both, s => Assert.False(s.IsPlaying));

        // A sound after them takes one of the silent sources, with its own clip and priority.
        _library.PlayClip(GameSounds.All.SwordHit, 7);
        var next = Assert.Single(Sources, s => s.IsPlaying);
        Assert.Contains(next, both);
        // The count of 2 shows that the third sound reused a source and did not add one.
        Assert.Equal((GameSounds.All.SwordHit, 7, false, 2), (next.Clip, next.Priority, next.Loop, Sources.Count));
    }

    [Fact]
    public void A_one_shot_sound_lasts_its_length_in_game_time()
    {
        var clip = _library.buttonSound!;
        _host.World.Time.TimeScale = 2f;
        _library.PlayButtonSound();
        var sound = Assert.Single(Playing(clip));

        // At a time scale of 2, half the clip's length in run time is its whole length in game
        // time: a clip of 1 second is over after 0.5 seconds and a frame.
        _host.RunSeconds(clip.Length * 0.5f + _host.FrameSeconds);
        Assert.False(sound.IsPlaying);
    }

    [Fact]
    public void Without_a_camera_a_clip_plays_at_the_origin_with_its_priority()
    {
        _host.LoadScene("Bare");

        _library.PlayClip(GameSounds.All.SwordHit, 7);

        var sound = Assert.Single(Playing(GameSounds.All.SwordHit));
        Assert.Equal((7, Vector3.Zero), (sound.Priority, sound.Transform.Position));
    }

    [Fact]
    public void The_music_object_stays_unique_across_a_scene_change()
    {
        // Both scenes create their own Music, so the second load brings a rival that must give way
        // to the first.
        _host.World.Scenes.Register("Tavern", _ => new SceneObject("Music").AddComponent(new Music()));
        _host.World.Scenes.Register("Battle", _ => new SceneObject("Music").AddComponent(new Music()));
        _host.LoadScene("Tavern");
        _host.Step();
        var first = Music.instance!;

        _host.LoadScene("Battle");
        _host.Step(2);

        Assert.Same(first, Music.instance);
        Assert.Same(first, Assert.Single(_host.World.FindObjectsOfType<Music>()));
        // The kept scene is what lets the first object outlive the scene that made it.
        Assert.Same(_host.World.Scenes.KeptScene, first.GameObject.Scene);
    }
}
