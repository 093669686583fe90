/*
 * Checks how an AudioSource starts, delays, pauses and ends its sounds. The constructor builds a
 * "Speaker" object whose source holds a 1.5 s clip; tests play it, move the engine on with Run in
 * 0.01 s frames, then read isPlaying, time or LiveVoices. The main clip and each one-shot take a
 * voice of their own, so the voice count shows sounds that isPlaying alone doesn't.
 */
using Zentrovale.Engine;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.Engine.Audio;

[Collection("Engine")]
public class AudioSourceTests : GameTest
{
    private const float Step = 0.01f;
    private readonly GameObject owner;
    private readonly AudioSource source;

    // 1.5 s of sound at 44.1 kHz.
    private readonly AudioClip clip;

    public AudioSourceTests()
    {
        owner = new("Speaker");
        clip = AudioClip.Create("shot", 66150, 1, 44100);
        source = owner.AddComponent<AudioSource>();
        source.clip = clip;
    }

    /// <summary>
    /// Rounds because the float division can land just below a whole number, and cutting it off
    /// would lose a frame: 1.4 s must give 140 steps.
    /// </summary>
    private void Run(float seconds) => game.Step((int)MathF.Round(seconds / Step), Step);

    /// <summary>
    /// The cast needs the engine to run on the ClockedAudioBackend; another backend would make it
    /// throw.
    /// </summary>
    private static int LiveVoices => ((ClockedAudioBackend)AudioSystem.Current.Backend).ActiveVoiceCount;

    [Theory]
    // seconds after Play, pitch, loop, still playing, expected clip time
    [InlineData(1.4f, 1f, false, true, 1.4f)]
    [InlineData(1.6f, 1f, false, false, 1.5f)]
    [InlineData(0.7f, 2f, false, true, 1.4f)]
    [InlineData(0.8f, 2f, false, false, 1.5f)]
    [InlineData(3.2f, 1f, true, true, 0.2f)]
    [InlineData(2.0f, 0.5f, false, true, 1.0f)]
    public void Playing_follows_the_clip_length_pitch_and_loop(float seconds, float pitch, bool loop, bool playing, float clipTime)
    {
        // Clip time is elapsed time multiplied by pitch: 0.7 s at pitch 2 is 1.4 s into the clip,
        // and 0.8 s would be 1.6 s, past the end. With loop on, 3.2 s is two full rounds of 1.5 s
        // plus 0.2 s.
        source.pitch = pitch;
        source.loop = loop;
        source.Play();
        Run(seconds);
        Assert.Equal(playing, source.isPlaying);
        // The position is compared only while the clip still plays.
        if (playing) Assert.Equal(clipTime, source.time, 2);
    }

    [Theory]
    // delay in samples (counted at 44.1 kHz whatever the clip's rate), clip rate
    [InlineData(22050UL, 44100)]
    [InlineData(22050UL, 22050)]
    [InlineData(44100UL, 48000)]
    public void A_delay_in_samples_holds_the_start_back(ulong delaySamples, int clipRate)
    {
        source.clip = AudioClip.Create("late", clipRate, 1, clipRate); // one second long
        // 22050 samples are 0.5 s in both of the first two rows. Counting them at the clip's own
        // rate would make the second row wait 1 s.
        float delay = delaySamples / 44100f;
        source.Play(delaySamples);

        Run(delay - 0.05f);
        Assert.True(source.isPlaying, "a waiting start already counts as playing");
        Assert.Equal(0f, source.time);

        // The clock now stands 0.45 s after the delayed start, and the clip must be just as far
        // along.
        Run(0.5f);
        Assert.Equal(0.45f, source.time, 2);

        // That makes 1.05 s since the start, just past the one-second clip.
        Run(0.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_delayed_in_seconds_ends_after_delay_plus_length()
    {
        source.PlayDelayed(0.5f);
        // The end is due at 0.5 + 1.5 = 2.0 s, so the checks sit at 1.9 s and 2.1 s.
        Run(1.9f);
        Assert.True(source.isPlaying);
        Run(0.2f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip()
    {
        var blip = AudioClip.Create("blip", 44100, 1, 44100); // 1 s
        source.Play();
        source.PlayOneShot(blip);
        Run(0.5f);
        source.PlayOneShot(blip, 0.5f);
        Assert.Equal(3, LiveVoices);

        Run(0.6f); // first one-shot over, the second and the main clip go on
        Assert.Equal(2, LiveVoices);
        Run(0.5f); // main clip (1.5 s) over; the second one-shot ends at 1.5 s as well
        Assert.False(source.isPlaying);
        Assert.Equal(0, LiveVoices);
    }

    [Fact]
    public void Play_restarts_the_main_clip_but_leaves_one_shots_alone()
    {
        source.PlayOneShot(clip);
        Run(1.0f);
        source.Play();
        Assert.Equal(0f, source.time);
        Assert.Equal(2, LiveVoices);
        // At 2.0 s the one-shot has been over since 1.5 s, while the main clip restarted at 1.0 s
        // and has 0.5 s left.
        Run(1.0f);
        Assert.Equal(1, LiveVoices);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_main_clip_and_one_shots()
    {
        // A looping clip can't run out by itself, so only Stop can explain the silence.
        source.loop = true;
        source.Play();
        source.PlayOneShot(clip);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, LiveVoices);
    }

    public static TheoryData<string, Action<GameObject, AudioSource>> OwnerEndings => new()
    {
        { "object switched off", (go, _) => go.SetActive(false) },
        { "source disabled", (_, s) => s.enabled = false },
        { "object destroyed", (go, _) => GameObject.Destroy(go) },
        { "parent destroyed", (go, _) => GameObject.Destroy(go.transform.parent!.gameObject) },
    };

    [Theory]
    [MemberData(nameof(OwnerEndings))]
    public void Sound_stops_with_its_owner(string what, Action<GameObject, AudioSource> end)
    {
        // The "parent destroyed" row needs a parent to destroy; without one, its lookup of
        // transform.parent would fail.
        owner.transform.SetParent(new GameObject("Rig").transform);
        source.loop = true;
        source.Play();
        source.PlayOneShot(clip);
        end(owner, source);
        // One frame is allowed for the ending to reach the voices.
        game.Step();
        Assert.True(LiveVoices == 0, what);
    }

    [Fact]
    public void A_switched_off_source_refuses_to_play_and_says_so()
    {
        owner.SetActive(false);
        source.Play();
        source.PlayOneShot(clip);
        Assert.Equal(0, LiveVoices);
        // The warning has to name the object, so the silent source can be found.
        Assert.Contains(game.Log, l => l.Level == LogLevel.Warning && l.Message.Contains("Speaker"));
    }

    [Fact]
    public void Pause_holds_the_clip_where_it_is()
    {
        source.Play();
        Run(0.5f);
        source.Pause();
        Assert.False(source.isPlaying);
        // The five paused seconds must not count: the clip resumes at 0.5 s and, after 1.1 s more,
        // is past its 1.5 s.
        Run(5f);
        source.UnPause();
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 2);
        Run(1.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Sound_runs_on_the_real_clock_even_when_game_time_stands_still()
    {
        Time.timeScale = 0f;
        source.Play();
        Run(1.6f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_a_built_source_once_it_is_enabled()
    {
        // The clip is assigned only after AddComponent returns, so the automatic start has to wait
        // until the factory has finished, or there would be nothing to play.
        var template = new Template("Jingle", () =>
        {
            var go = new GameObject("Jingle");
            go.AddComponent<AudioSource>().clip = clip;
            return go;
        });
        var built = GameObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(built.isPlaying);

        // Switching the object back on would start the sound again, so playOnAwake is cleared
        // while it is off.
        built.gameObject.SetActive(false);
        built.playOnAwake = false;
        built.gameObject.SetActive(true);
        Assert.False(built.isPlaying);
    }
}
