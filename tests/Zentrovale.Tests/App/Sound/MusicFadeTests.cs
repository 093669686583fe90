/*
 * Checks how SoundManager changes music: the old track fades out over a second, the new one starts
 * at silence and fades in over another. Tests request tracks with PlayBGM, step frames, and
 * compare the channel's volume and the isFadeIn, isFadeOut and isChangeBGM flags with the voices
 * the recording back end saw. The voice records show whether a track was really restarted, which
 * the channel's volume alone cannot.
 */
using Zentrovale.Game.App;
using Zentrovale.Tests.Harness;

namespace Zentrovale.Tests.App.Sound;

[Collection("Engine")]
public class MusicFadeTests : GameTest
{
    private readonly RecordingAudioBackend audio;

    public MusicFadeTests()
    {
        // Installed before a test first asks for music, so the record starts with the first voice.
        audio = RecordingAudioBackend.Install();
    }

    private static SoundManager Sound => SoundManager.Instance;

    /// <summary>
    /// At 35 frames a second the limit is five seconds, while a full change takes about two.
    /// </summary>
    private void FinishChange() => game.StepUntil(() => !Sound.isChangeBGM, "the music change to end", maxFrames: 35 * 5);

    private void StartLobbyMusic()
    {
        Sound.PlayBGM(BGMSound.bgm_lobby);
        FinishChange();
    }

    /// <summary>Steps frame by frame and collects the music volume after each.</summary>
    private List<float> VolumesWhile(Func<bool> going)
    {
        var volumes = new List<float>();
        game.StepUntil(() =>
        {
            // The frame on which the condition turns false adds no volume, so the list holds only
            // the fade asked about.
            if (!going()) return true;
            volumes.Add(Sound.bgmAudioSource.volume);
            return false;
        }, "the fade to end", maxFrames: 35 * 5);
        return volumes;
    }

    [Fact]
    public void The_first_track_fades_in_linearly_over_a_second_to_the_music_volume()
    {
        Sound.PlayBGM(BGMSound.bgm_lobby);
        Assert.True(Sound.IsPlayBGM());
        Assert.Equal(0f, Sound.bgmAudioSource.volume);
        Assert.True(Sound.isFadeIn);

        game.Step(18); // the fade has run 17 frames of game time
        // The fade is linear over 35 frames up to 0.5, so 17 frames give 0.5 * 17 / 35, about
        // 0.243.
        Assert.Equal(0.5f * 17 / 35, Sound.bgmAudioSource.volume, 3);

        FinishChange();
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
        Assert.Equal("bgm_lobby", Sound.bgmAudioSource.clip?.name);
        Assert.True(Sound.bgmAudioSource.loop);
        Assert.Single(audio.Of("bgm_lobby"));
    }

    [Fact]
    public void Asking_for_the_track_already_playing_changes_nothing()
    {
        StartLobbyMusic();
        game.Step(35);
        float position = Sound.bgmAudioSource.time;

        Sound.PlayBGM(BGMSound.bgm_lobby);
        game.Step(3);

        Assert.False(Sound.isChangeBGM);
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
        Assert.True(Sound.bgmAudioSource.time > position, "the track was not restarted");
        Assert.Single(audio.Of("bgm_lobby"));
    }

    [Fact]
    public void A_new_track_fades_the_old_one_out_to_a_stop_then_fades_in_to_full_volume()
    {
        StartLobbyMusic();

        Sound.PlayBGM(BGMSound.bgm_battle);
        Assert.True(Sound.isFadeOut);
        var fadeOut = VolumesWhile(() => Sound.isFadeOut);

        // The old track played on, always getting quieter, until it stopped at silence.
        Assert.InRange(fadeOut.Count, 30, 40);
        // A list equal to its own sorted copy is already in order, so one frame louder than the
        // frame before it would fail this. Equal neighbours pass.
        Assert.Equal(fadeOut.OrderByDescending(v => v), fadeOut);
        var lobby = audio.Of("bgm_lobby").Single();
        Assert.True(lobby.Ended);
        Assert.Equal(0f, lobby.VolumeAtEnd);

        // isChangeBGM covers both halves of a change; with the fade-out over, it spans just the
        // fade-in.
        var fadeIn = VolumesWhile(() => Sound.isChangeBGM);
        Assert.InRange(fadeIn.Count, 30, 40);
        Assert.Equal(fadeIn.Order(), fadeIn);

        var battle = audio.Of("bgm_battle").Single();
        Assert.Equal(0f, battle.VolumeAtStart);
        Assert.False(battle.Ended);
        Assert.Equal(Sound.bgmVolumeScale, battle.Voice.Volume);
        Assert.Equal("bgm_battle", Sound.bgmAudioSource.clip?.name);
        Assert.False(Sound.isFadeIn || Sound.isFadeOut);
    }

    [Fact]
    public void Music_switched_off_mid_fade_holds_its_volume_and_resumes_the_fade_when_on()
    {
        Sound.PlayBGM(BGMSound.bgm_lobby);
        game.Step(10);
        float held = Sound.bgmAudioSource.volume;
        // About nine frames of the fade have run, giving roughly 0.13, so the switch-off falls
        // clearly between start and end.
        Assert.InRange(held, 0.05f, 0.45f);

        Sound.SetEnableBGM(false);
        // Two seconds would complete the fade if it were still running, so an unchanged volume
        // shows that it is held.
        game.Step(35 * 2);
        Assert.False(Sound.IsPlayBGM());
        Assert.Equal(held, Sound.bgmAudioSource.volume);
        Assert.True(Sound.isChangeBGM);

        Sound.SetEnableBGM(true);
        Assert.True(Sound.IsPlayBGM());
        game.Step(2);
        Assert.True(Sound.bgmAudioSource.volume > held);
        FinishChange();
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
    }

    [Fact]
    public void A_track_asked_for_while_music_is_off_waits_silently_for_music_on()
    {
        Sound.SetEnableBGM(false);
        Sound.PlayBGM(BGMSound.bgm_lobby);
        game.Step(35 * 2);

        // The request is remembered without starting a voice; switching music on is what starts
        // it.
        Assert.Empty(audio.Started);
        Assert.Equal(0f, Sound.bgmAudioSource.volume);

        Sound.SetEnableBGM(true);
        FinishChange();
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
        Assert.Single(audio.Of("bgm_lobby"));
    }

    [Fact]
    public void A_missing_track_waits_in_silence_until_a_track_that_exists_is_asked_for_again()
    {
        // The back end returns null for names in this set, which makes the battle track fail to
        // load.
        audio.Unreadable.Add("bgm_battle");
        StartLobbyMusic();

        Sound.PlayBGM(BGMSound.bgm_battle);
        // Three seconds is far more than a fade-out needs. The flag is still set because the
        // change cannot move on to its second half without a clip.
        game.Step(35 * 3);
        Assert.True(Sound.isFadeOut);
        Assert.Equal(0f, Sound.bgmAudioSource.volume);
        Assert.Contains(game.Log, l => l.Message.Contains("bgm_battle", StringComparison.Ordinal));

        // The lobby track is still on the channel, silent: asking for it fades it back in.
        Sound.PlayBGM(BGMSound.bgm_lobby);
        FinishChange();
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
        // One record means the lobby voice kept running at zero volume and was not started afresh.
        Assert.Single(audio.Of("bgm_lobby"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_request_back_to_the_old_track_during_its_fade_out_fades_it_back_in_from_where_it_is()
    {
        StartLobbyMusic();
        Sound.PlayBGM(BGMSound.bgm_battle);
        // Eight frames are less than a quarter of the fade, so the lobby track is quieter but well
        // above silence.
        game.Step(8);
        float left = Sound.bgmAudioSource.volume;
        Assert.InRange(left, 0.1f, 0.4f);

        Sound.PlayBGM(BGMSound.bgm_lobby);
        Assert.True(Sound.isFadeIn);
        var volumes = VolumesWhile(() => Sound.isChangeBGM);

        // Rules out a fade-in that begins again from zero.
        Assert.True(volumes[0] >= left);
        Assert.Equal(Sound.bgmVolumeScale, Sound.bgmAudioSource.volume);
        // A new track starts only after the old one has faded out, so turning back early means it
        // never sounds.
        Assert.Empty(audio.Of("bgm_battle"));
    }
}
