/*
 * Checks how SoundManager plays effects on its sixteen channels, which are used in turn with
 * sfxAudioSouceSeek as the next index. PlaySFX with only a name plays a one-shot that leaves the
 * channel's clip empty, while the form with delay and loop puts the clip on the channel. A repeat
 * of the same name within a tenth of a second of real time is dropped. The recording back end
 * shows which voices really started and at what volume and delay, and the tests also cover the
 * switches, the clip cache and names that cannot be loaded.
 */
using Zentrovale.Engine;
using Zentrovale.Game.App;
using Zentrovale.Game.Data;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Sound;

[Collection("Engine")]
public class SoundEffectTests : GameTest
{
    public SoundEffectTests()
    {
        audio = RecordingAudioBackend.Install();
    }

    // Seventeen shipped effects: one more than there are channels.
    private static readonly string[] Effects =
    [
        "sys_button", "sys_back_button", "sys_coin", "sys_find_rival", "sys_gageprogress",
        "std_use_rifle", "std_use_bullet", "std_use_scope", "std_use_arm", "std_shotready",
        "std_ingame_stagestart", "std_clearstage", "std_failstage", "std_levelup", "std_medal",
        "std_ingame_timecount", "ingame_heartbeat",
    ];

    private readonly RecordingAudioBackend audio;

    private static SoundManager Sound => SoundManager.Instance;

    [Theory]
    // seconds between two starts of the same effect, voices heard
    [InlineData(0.05f, 1)]
    [InlineData(0.15f, 2)]
    public void The_same_effect_again_within_a_tenth_of_a_second_is_dropped(float gap, int expected)
    {
        Sound.PlaySFX("sys_coin");
        // One frame of the given length passes between the starts: 0.05 s is inside the guard, so
        // one voice is heard, and 0.15 s is past it, so two are.
        game.Step(1, gap);
        Sound.PlaySFX("sys_coin");
        Sound.PlaySFX("sys_button"); // another name is not held back

        Assert.Equal(expected, audio.Of("sys_coin").Count());
        Assert.Single(audio.Of("sys_button"));
    }

    [Fact]
    public void The_guard_runs_on_real_time_so_a_paused_round_still_clicks()
    {
        Sound.PlaySFX("sys_back_button");
        Time.timeScale = 0f;
        // Five frames are 5 / 35, about 0.14 s of real time, which is past the guard. Game time
        // stands still, so a guard based on it would drop the second click.
        game.Step(5);
        Sound.PlaySFX("sys_back_button");

        Assert.Equal(2, audio.Of("sys_back_button").Count());
    }

    [Fact]
    public void Channels_are_used_in_turn_and_the_seventeenth_replaces_the_first()
    {
        foreach (var name in Effects)
        {
            // Looping keeps the early effects playing until the last one arrives, so the first can
            // only end by being replaced.
            Sound.PlaySFX(name, 0f, loop: true);
        }

        var channels = Sound.sfxAudioSource;
        Assert.Equal(16, channels.Length);
        // Starts at 1 because channel 0 was reused: the last effect has index 16, and 16 modulo 16
        // is 0. The seek then stands at 1.
        for (int i = 1; i < 16; i++)
        {
            Assert.Equal(Effects[i], channels[i].clip?.name);
            Assert.True(Sound.IsPlayingSFX(Effects[i]));
        }
        Assert.Equal(Effects[16], channels[0].clip?.name);
        Assert.False(Sound.IsPlayingSFX(Effects[0]));
        Assert.True(audio.Of(Effects[0]).Single().Ended);
        Assert.Equal(1, Sound.sfxAudioSouceSeek);
    }

    [Fact]
    public void One_shots_take_their_turn_on_a_channel_and_overlap_there()
    {
        Sound.PlaySFX("sys_coin");
        Sound.PlaySFX("sys_find_rival", 0f, loop: true);
        for (int i = 0; i < 15; i++)
        {
            // Steps past the repeat guard; a dropped repeat would leave fewer than fifteen button
            // voices.
            game.Step(1, 0.11f);
            Sound.PlaySFX("sys_button");
        }
        // Sixteen starts in all: the last one-shot went round to channel 0, the loop kept channel 1.
        Assert.Equal(1, Sound.sfxAudioSouceSeek);
        Assert.Equal("sys_find_rival", Sound.sfxAudioSource[1].clip?.name);
        Assert.True(Sound.IsPlayingSFX("sys_find_rival"));
        Assert.Equal(15, audio.Of("sys_button").Count());
        Assert.All(audio.Started, v => Assert.Equal(0.5f, v.VolumeAtStart));
    }

    [Fact]
    public void Every_effect_plays_at_the_effect_volume_whatever_its_channel_played_before()
    {
        // Sixteen starts use each channel once and bring the turn back to channel 0.
        for (int i = 0; i < 16; i++)
        {
            Sound.PlaySFX(Effects[i], 0.2f, loop: false);
        }
        Sound.PlaySFX("std_headshot"); // a one-shot on channel 0, which now sits at the effect volume

        var shot = audio.Of("std_headshot").Single();
        // If the effect volume were applied on top of the channel's own, a shot at 0.5 would start
        // at 0.25.
        Assert.Equal(Sound.sfxVolumeScale, shot.VolumeAtStart);
    }

    [Theory]
    // clip sample rate, delay asked in seconds
    [InlineData(22050, 0.5f)]
    [InlineData(48000, 0.5f)]
    [InlineData(32000, 0.25f)]
    [InlineData(44100, 1.5f)]
    public void A_delayed_effect_starts_after_its_delay_at_any_sample_rate(int rate, float delay)
    {
        // The clip keeps its length in seconds and only reports another rate. A delay counted in
        // samples at a fixed 44100 would fail here: 22050 samples last about 0.46 s at 48000, not
        // 0.5 s.
        audio.RateOverrides["std_ingame_ui_impact"] = rate;
        Sound.PlaySFX("std_ingame_ui_impact", delay, false);

        var voice = audio.Of("std_ingame_ui_impact").Single();
        Assert.Equal(rate, voice.Voice.Clip.frequency);
        Assert.Equal(delay, voice.DelayAtStart, 4);
        Assert.False(voice.Voice.Loop);

        // Stops 0.05 s short of the delay, and the next step ends 0.05 s past it: 0.45 s and 0.55
        // s for a delay of 0.5 s.
        game.Step(1, delay - 0.05f);
        Assert.False(voice.Voice.IsSounding);
        game.Step(1, 0.1f);
        Assert.True(voice.Voice.IsSounding);
    }

    [Fact]
    public void A_looping_effect_goes_on_until_stopped_by_name()
    {
        Sound.PlaySFX("std_ingame_timecount", 0f, loop: true);
        Sound.PlaySFX("sys_coin");
        game.Step(35 * 3);

        Assert.True(Sound.IsPlayingSFX("std_ingame_timecount"));
        Sound.StopSFX("std_ingame_timecount");
        Assert.False(Sound.IsPlayingSFX("std_ingame_timecount"));
        Assert.True(audio.Of("std_ingame_timecount").Single().Ended);
    }

    [Fact]
    public void With_effects_off_nothing_plays_but_preloading_still_loads()
    {
        Sound.PlaySFX("ingame_heartbeat", 0f, loop: true);
        Sound.SetEnableSFX(false);

        // Switching effects off also ends a loop that is already running, besides refusing later
        // requests.
        Assert.False(Sound.IsPlayingSFX("ingame_heartbeat"));
        Sound.PlaySFX("sys_coin");
        Sound.PlaySFX("std_headshot", 0.3f, false);
        Assert.Empty(audio.Of("sys_coin"));
        Assert.Empty(audio.Of("std_headshot"));

        Assert.True(Sound.PreloadSFX("voice_bonus"));
        Assert.True(Sound.CachedSFX.ContainsKey("voice_bonus"));

        Sound.SetEnableSFX(true);
        // No time has passed since the refused request for the same name, so this also shows that
        // a refused start does not set off the repeat guard.
        Sound.PlaySFX("sys_coin");
        Assert.Single(audio.Of("sys_coin"));
    }

    [Theory]
    [InlineData(PrefsKeys.SettingSFX)]
    [InlineData(PrefsKeys.SettingBGM)]
    public void A_switch_stored_off_is_applied_when_the_manager_starts(PrefsKeys key)
    {
        // Stored before Sound is first used, because the manager reads its switches when it
        // starts.
        Prefs.SetBoolean(key, false);

        Sound.PlaySFX("sys_coin");
        Sound.PlayBGM(BGMSound.bgm_lobby);
        game.Step(35 * 3);

        // Each row turns one switch off, so music is expected exactly when effects are not. For
        // SettingSFX this is false, and the lobby track must play.
        bool effectsOn = key != PrefsKeys.SettingSFX;
        Assert.Equal(effectsOn, Sound.isEnableSFX);
        Assert.Equal(!effectsOn, Sound.isEnableBGM);
        Assert.Equal(effectsOn, audio.Of("sys_coin").Any());
        Assert.Equal(!effectsOn, audio.Of("bgm_lobby").Any());
        Assert.Equal(!effectsOn, Sound.IsPlayBGM());
    }

    [Theory]
    [InlineData("no_such_sound")]
    [InlineData("../Data/data")]
    [InlineData("")]
    public void An_unknown_effect_is_logged_and_skipped(string name)
    {
        Sound.PlaySFX(name);
        Sound.PlaySFX("sys_coin");

        Assert.False(Sound.PreloadSFX(name));
        Assert.False(Sound.CachedSFX.ContainsKey(name));
        Assert.Equal(["sys_coin"], audio.Started.Select(v => v.Clip));
        Assert.Empty(game.Errors);
        // The empty name is left out because every string contains it, so the check would prove
        // nothing.
        if (name != "") Assert.Contains(game.Log, l => l.Message.Contains(name, StringComparison.Ordinal));
        // The failed start still took no channel.
        Assert.Equal(1, Sound.sfxAudioSouceSeek);
    }

    [Fact]
    public void A_damaged_effect_file_is_skipped_without_an_error()
    {
        audio.Unreadable.Add("std_headshot");
        Sound.PlaySFX("std_headshot");

        Assert.Empty(audio.Started);
        Assert.False(Sound.PreloadSFX("std_headshot"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void None_means_no_sound_and_is_never_looked_up()
    {
        Sound.PlaySFX(SoundManager.NoSound);

        Assert.False(Sound.PreloadSFX(SoundManager.NoSound));
        Assert.Empty(audio.Started);
        // NoSound is turned away before any lookup, so unlike an unknown name it leaves no
        // message.
        Assert.DoesNotContain(game.Log, l => l.Message.Contains("none", StringComparison.Ordinal));
    }

    [Fact]
    public void The_cache_keeps_loaded_effects_until_released()
    {
        Sound.PlaySFX("voice_1");
        Assert.True(Sound.PreloadSFX("voice_2"));
        // Sorted because a dictionary promises no order for its keys.
        Assert.Equal(["voice_1", "voice_2"], Sound.CachedSFX.Keys.Order());

        Sound.ReleaseSFXResource();
        Assert.Empty(Sound.CachedSFX);
        // Gets past the repeat guard, which could otherwise drop the second start and hide whether
        // the clip loads again after the release.
        game.Step(1, 0.2f);
        Sound.PlaySFX("voice_1");
        Assert.Equal(2, audio.Of("voice_1").Count());
    }

    [Fact]
    public void An_animation_event_plays_its_effect_once_through_the_manager()
    {
        var animated = new GameObject("Medal").AddComponent<AnimationController>();
        animated.PlaySFX("std_medal");
        // Falls in the same frame as the first call, so the manager's repeat guard drops it.
        animated.PlaySFX("std_medal");

        var voice = audio.Of("std_medal").Single();
        Assert.Equal(0f, voice.DelayAtStart);
        Assert.Null(Sound.sfxAudioSource[0].clip); // a one-shot
    }
}
