/*
 * Checks how audio sources turn requests into device calls. Play only records a request; the
 * world's step passes it to the device, so the tests set up sources, step frames and compare the
 * recorded events in exact order. The frame that starts a clip leaves its position at 0, and later
 * frames move it on, which the frame counts here depend on. Both clips last six frames. The last
 * tests replace the recording device to check the handover and the history of the silent device.
 */
using BrewDash.Platform.Audio;

namespace BrewDash.Platform.Tests.Audio;

public class AudioSourceTests
{
    // Calls made on one source within one frame, and the clips that frame's audio step starts.
    [Theory]
    [InlineData("a b", "b")]
    [InlineData("a a", "a")]
    [InlineData("a stop", "")]
    [InlineData("a stop b", "b")]
    [InlineData("a clear", "")]
    [InlineData("b a b a", "a")]
    public void Only_the_last_request_of_a_frame_is_heard(string calls, string expected)
    {
        var t = new AudioTestWorld();
        var source = t.Source();
        foreach (var call in calls.Split(' '))
        {
            switch (call)
            {
                case "a": source.Clip = t.A; source.Play(); break;
                case "b": source.Clip = t.B; source.Play(); break;
                case "stop": source.Stop(); break;
                // Play without a clip also replaces the earlier request, so nothing is started for
                // this frame.
                case "clear": source.Clip = null; source.Play(); break;
            }
        }
        // No step has run yet, so the device must not have heard anything.
        Assert.Empty(t.Device.Played);

        t.Step();

        Assert.Equal(expected.Length == 0 ? [] : expected.Split(' '), t.Started());
    }

    [Fact]
    public void A_new_play_cuts_the_sounding_clip_and_starts_from_the_beginning()
    {
        var t = new AudioTestWorld();
        var source = t.Source();
        source.Clip = t.A;
        source.Play();
        // The first of these frames starts the clip and the other two move it on, so the position
        // is above 0.
        t.Step(3);
        Assert.True(source.PlaybackPosition > 0f);

        // The same clip again is not ignored: it gives a stop and a fresh start, just as changing
        // to another clip does.
        source.Play();
        t.Step();
        source.Clip = t.B;
        source.Play();
        t.Step();

        Assert.Equal(["start Sound a 1", "stop Sound", "start Sound a 1", "stop Sound", "start Sound b 1"], t.Device.Events);
        Assert.Equal(0f, source.PlaybackPosition);
        Assert.Equal(1, t.Audio.PlayingCount);
    }

    [Fact]
    public void A_source_on_an_inactive_object_plays_nothing_but_keeps_its_settings()
    {
        var t = new AudioTestWorld();
        var source = t.Source(active: false);
        var mixer = new AudioMixerGroup("Sfx", 0.5f);

        source.Mixer = mixer;
        source.Clip = t.B;
        source.Volume = 0.8f;
        source.Play();
        Assert.False(source.IsPlaying);
        t.Step();
        Assert.Empty(t.Device.Events);
        Assert.Same(t.B, source.Clip);
        Assert.Same(mixer, source.Mixer);
        Assert.Equal(0.8f, source.Volume);

        source.GameObject.SetActive(true);
        source.Play();
        t.Step();
        // The start level is the source volume times the mixer volume: 0.8 * 0.5 = 0.4.
        Assert.Equal(["start Sound b 0.4"], t.Device.Events);
    }

    [Fact]
    public void Deactivating_before_the_audio_step_drops_the_request()
    {
        var t = new AudioTestWorld();
        var source = t.Source();
        source.Clip = t.A;
        source.Play();
        // Comes between the request and the step, so the voice never started and there must be no
        // stop event either.
        source.GameObject.SetActive(false);
        t.Step();

        Assert.Empty(t.Device.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Deactivation_stops_the_voice_and_play_on_enable_starts_it_again()
    {
        var t = new AudioTestWorld();
        var plain = t.Source("Sound");
        var music = t.Source("Music");
        music.PlayOnEnable = true;
        music.Loop = true;
        plain.Clip = t.A;
        music.Clip = t.B;
        plain.Play();
        music.Play();
        t.Step();

        plain.GameObject.SetActive(false);
        music.GameObject.SetActive(false);
        // Both report silence at once, before any step has run.
        Assert.False(plain.IsPlaying);
        Assert.False(music.IsPlaying);
        plain.GameObject.SetActive(true);
        music.GameObject.SetActive(true);
        t.Step();

        Assert.Equal(
            ["start Sound a 1", "start Music b 1 loop", "stop Sound", "stop Music", "start Music b 1 loop"],
            t.Device.Events);
        // Only the source with PlayOnEnable comes back by itself; the other needs a new Play.
        Assert.False(plain.IsPlaying);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_and_a_loop_wraps_round()
    {
        var t = new AudioTestWorld();
        var shot = t.Source("Shot");
        var loop = t.Source("Loop");
        shot.Clip = t.A;
        loop.Clip = t.A;
        loop.Loop = true;
        shot.Play();
        loop.Play();
        t.Step();

        // 0.1 s is six frames of 1/60 s: still sounding after five, over after six.
        t.Step(5);
        Assert.True(shot.IsPlaying);
        t.Step();
        Assert.False(shot.IsPlaying);
        Assert.Equal(["start Shot a 1", "start Loop a 1 loop", "stop Shot"], t.Device.Events);

        t.Step(2);
        Assert.True(loop.IsPlaying);
        // Eight frames have passed since the start and the clip lasts six, so the loop has wrapped
        // and stands at 2/60 s.
        Assert.Equal(2f / 60f, loop.PlaybackPosition, 4);
        Assert.Equal(1, t.Audio.PlayingCount);
    }

    [Fact]
    public void An_application_pause_holds_every_voice_where_it_was_and_starts_nothing_until_the_resume()
    {
        var t = new AudioTestWorld();
        var music = t.Source("Music");
        music.Clip = t.A;
        music.Loop = true;
        music.Play();
        var effect = t.Source("Effect");
        effect.Clip = t.B;
        effect.Play();
        // One frame to start and one to move on, so both voices are part way through when the
        // pause comes.
        t.Step(2);
        var musicAt = music.PlaybackPosition;
        var effectAt = effect.PlaybackPosition;
        t.Device.Events.Clear();

        t.World.SetApplicationPaused(true);
        t.Step();
        // Asked for while paused: held back, not lost.
        effect.Play();
        // Far longer than the six-frame clips, so a voice that kept running would have ended or
        // moved.
        t.Step(20);
        Assert.True(t.Audio.IsPaused);
        Assert.Equal((musicAt, effectAt), (music.PlaybackPosition, effect.PlaybackPosition));
        // Paused voices still count as playing.
        Assert.Equal(2, t.Audio.PlayingCount);

        t.World.SetApplicationPaused(false);
        t.Step();

        Assert.False(t.Audio.IsPaused);
        // Both voices are resumed first, and only then does the request held since the pause cut
        // the effect and start it afresh.
        Assert.Equal(["pause Music", "pause Effect", "resume Music", "resume Effect", "stop Effect", "start Effect b 1"], t.Device.Events);
        Assert.True(music.PlaybackPosition > musicAt);
        Assert.Equal(0f, effect.PlaybackPosition);
    }

    [Fact]
    public void Volume_and_mixer_changes_reach_a_playing_voice_once()
    {
        var t = new AudioTestWorld();
        var mixer = new AudioMixerGroup("Music", 0.5f);
        var source = t.Source("Music");
        source.Mixer = mixer;
        source.Clip = t.A;
        source.Loop = true;
        source.Volume = 0.6f;
        source.Play();
        t.Step();

        mixer.Volume = 1f;
        // Three frames after one mixer change must give a single volume event: 0.6 * 1 = 0.6, up
        // from 0.6 * 0.5 = 0.3 at the start.
        t.Step(3);
        source.Volume = 0.25f;
        t.Step();

        Assert.Equal(["start Music a 0.3 loop", "volume Music 0.6", "volume Music 0.25"], t.Device.Events);
        // The history keeps the level at which the sound started, whatever changes came later.
        Assert.Equal(0.3f, t.Device.Played[0].Volume, 5);
        Assert.Equal("Music", t.Device.Played[0].Mixer);
    }

    [Fact]
    public void Destroying_a_playing_source_stops_it_and_frees_its_voice()
    {
        var t = new AudioTestWorld();
        var first = t.Source("First");
        first.Clip = t.A;
        first.Play();
        t.Step();
        // Remembered before the source is destroyed, so that the second source can be shown to
        // take over the same voice.
        var voice = first.VoiceIndex;

        t.World.Destroy(first.GameObject);
        t.Step();
        var second = t.Source("Second");
        second.Clip = t.B;
        second.Play();
        t.Step();

        Assert.Equal(["start First a 1", "stop First", "start Second b 1"], t.Device.Events);
        Assert.Equal(voice, second.VoiceIndex);
        Assert.Equal(1, t.Audio.PlayingCount);
    }

    [Fact]
    public void Swapping_devices_stops_voices_on_the_old_one_and_prepares_clips_on_the_new_one()
    {
        var t = new AudioTestWorld();
        t.Audio.Prepare(t.A);
        // The second call for the same clip must not reach the device, so only one prepare event
        // is expected.
        t.Audio.Prepare(t.A);
        var source = t.Source();
        source.Clip = t.A;
        source.Loop = true;
        source.Play();
        t.Step();

        var next = new EventDevice();
        // Setting the device does the whole handover with no step in between: the old device gets
        // the stop, the new one gets the prepared clip, and the looping sound is not carried over.
        t.Audio.Device = next;

        Assert.Equal(["prepare a", "start Sound a 1 loop", "stop Sound"], t.Device.Events);
        Assert.Equal(["prepare a"], next.Events);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_silent_device_records_what_content_tagged()
    {
        var t = new AudioTestWorld();
        var silent = new SilentAudioDevice();
        t.Audio.Device = silent;
        var source = t.Source("Sound");
        t.B.Tag = "Pour";
        t.B.Variant = 1;
        source.Mixer = new AudioMixerGroup("Sfx");
        source.Volume = 0.5f;
        source.Clip = t.B;
        source.Play();
        t.Step();

        // Tag and variant come from the clip, while the name, volume, loop flag and mixer name
        // come from the source.
        Assert.Equal([new PlayedSound("Sound", "b", "Pour", 1, 0.5f, false, "Sfx")], silent.Played);
    }

    [Fact]
    public void The_silent_device_keeps_no_history_when_told_not_to_but_still_plays()
    {
        var t = new AudioTestWorld();
        var silent = new SilentAudioDevice { KeepHistory = false };
        t.Audio.Device = silent;
        var source = t.Source("Sound");
        source.Clip = t.B;
        source.Play();
        t.Step();

        // Only the record is left out; the source still counts as playing.
        Assert.Empty(silent.Played);
        Assert.True(source.IsPlaying);
    }
}
