/*
 * Checks when a SoundManager is created, adopted, kept and replaced. Instance takes a manager
 * already in the scene or else makes one under ObjectName, and the same one then survives scene
 * loads until EngineRuntime.Reset. The registered scenes hold next to nothing, so a manager found
 * in a test comes from Instance or from the scene that places one.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Sound;

[Collection("Engine")]
public class SoundManagerLifetimeTests : GameTest
{
    private readonly RecordingAudioBackend audio;

    public SoundManagerLifetimeTests()
    {
        audio = RecordingAudioBackend.Install();
        SceneManager.Register("1_Lobby", _ => new GameObject("Lobby"));
        SceneManager.Register("Map", _ => new GameObject("Stage"));
    }

    [Fact]
    public void It_is_made_on_first_use_under_its_name_and_outlives_scene_loads()
    {
        game.LoadScene("1_Lobby");
        var sound = SoundManager.Instance;
        Assert.Same(sound.gameObject, GameObject.Find(SoundManager.ObjectName));
        // Sixteen effect channels and one for music.
        Assert.Equal(17, sound.gameObject.GetComponents<AudioSource>().Count);

        sound.PlayBGM(BGMSound.bgm_lobby);
        game.Step(35 * 2);
        // A round's scene change stops the music outright; the lobby asks for it again.
        sound.StopBGM();
        game.LoadScene("Map");
        Assert.False(sound.IsPlayBGM());
        game.LoadScene("1_Lobby");
        sound.PlayBGM(BGMSound.bgm_lobby);

        Assert.Same(sound, SoundManager.Instance);
        Assert.False(sound.gameObject.IsDestroyed);
        Assert.Single(GameObject.FindObjectsOfType<SoundManager>());
        // Zero volume with the fade-in flag set shows that the track begins anew after StopBGM,
        // and the second voice record confirms it.
        Assert.Equal(0f, sound.bgmAudioSource.volume);
        Assert.True(sound.isFadeIn);
        Assert.Equal(2, audio.Of("bgm_lobby").Count());
    }

    [Fact]
    public void One_already_in_the_scene_is_adopted_and_set_up()
    {
        // The component is placed bare on an object with another name, so its channels must come
        // from its own setup.
        SceneManager.Register("0_Intro", _ => new GameObject("Audio").AddComponent<SoundManager>());
        game.LoadScene("0_Intro");
        var placed = GameObject.FindObjectOfType<SoundManager>()!;

        Assert.Same(placed, SoundManager.Instance);
        Assert.Equal(16, placed.sfxAudioSource.Length);
        Assert.Equal(17, placed.gameObject.GetComponents<AudioSource>().Count);
        // Finding nothing under the usual name shows that no second manager was made beside the
        // placed one.
        Assert.Null(GameObject.Find(SoundManager.ObjectName));

        game.LoadScene("1_Lobby");
        Assert.Same(placed, SoundManager.Instance);
    }

    [Fact]
    public void An_engine_reset_starts_a_fresh_manager()
    {
        var first = SoundManager.Instance;
        // Leaves a changed switch and a cached clip on the first manager, so leftovers would show
        // on the second.
        first.SetEnableSFX(false);
        first.PreloadSFX("sys_coin");

        EngineRuntime.Reset();
        var second = SoundManager.Instance;

        Assert.NotSame(first, second);
        Assert.True(second.isEnableSFX);
        Assert.Empty(second.CachedSFX);
    }
}
