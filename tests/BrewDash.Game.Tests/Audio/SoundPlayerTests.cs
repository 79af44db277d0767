/*
 * Checks the rules of the static sound and music players on small hand-made data: one voice for
 * effects, volume scaling, random variants, requests that cannot be played, and which copy of a
 * player is in charge. PlayerWorld supplies the world, the data and the recording device. A
 * request changes the AudioSource at once, but the device starts the clip on the next step, so
 * tests read the source directly and step before reading what was heard.
 */
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Audio;

public sealed class SoundPlayerTests : GameTestBase
{
    private readonly PlayerWorld p = new();

    [Fact]
    public void Of_two_effects_asked_for_in_one_frame_only_the_second_is_heard_and_the_next_cuts_it_off()
    {
        // The first number is the entry volume and the rest are clip counts by sound id, so this
        // gives ClickButton, PlayButton and Victory one clip each.
        p.AddSoundPlayer(p.Sounds(1f, 1, 1, 1));

        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        SoundManager.PlaySound(SoundType.Victory, 1f);
        p.Step();
        Assert.Equal(["Sound:Victory/0"], p.Heard());

        p.Step(5);
        SoundManager.PlayIntSound(SoundType.PlayButton, 0, 1f);
        p.Step();
        Assert.Equal(["Sound:Victory/0", "Sound:PlayButton/0"], p.Heard());
        // One voice: the effect before was cut, not mixed under the new one.
        Assert.Equal(1, AudioSystem.For(p.World).PlayingCount);
        Assert.Equal("PlayButton_0", SoundManager.audioSource!.Clip!.Name);
    }

    [Fact]
    public void A_random_variant_comes_from_the_shared_generator_and_covers_every_variant()
    {
        p.AddSoundPlayer(p.Sounds(1f, 1, 1, 1, 3));

        // Reads the chosen variant straight from the source after each request, so sixty draws
        // need no frames.
        int[] Draw()
        {
            var variants = new int[60];
            for (var i = 0; i < variants.Length; i++)
            {
                SoundManager.PlaySound(SoundType.BLockSound, 1f);
                variants[i] = SoundManager.audioSource!.Clip!.Variant;
            }
            return variants;
        }

        // Reseeding with the same number must repeat the sequence, which fails if the player draws
        // from a generator of its own.
        GameRandom.Reseed(11);
        var first = Draw();
        GameRandom.Reseed(11);
        var again = Draw();

        Assert.Equal(first, again);
        Assert.Equal([0, 1, 2], first.Distinct().Order());
    }

    /// <summary>
    /// The source gets entry volume times caller volume, limited to 1, and the mixer scales only
    /// what is heard. In the third row 0.8 x 0.5 gives 0.4 on the source and 0.4 x 0.5 gives 0.2
    /// heard. In the fourth 0.9 x 2 is 1.8 and becomes 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, 0.5f, 0.5f)]
    [InlineData(0.8f, 0.5f, 1f, 0.4f, 0.4f)]
    [InlineData(0.8f, 0.5f, 0.5f, 0.4f, 0.2f)]
    [InlineData(0.9f, 2f, 1f, 1f, 1f)]
    [InlineData(0.6f, 0f, 1f, 0f, 0f)]
    public void The_entry_volume_scales_the_callers_and_the_output_scales_what_is_heard(
        float entryVolume, float callerVolume, float mixerVolume, float sourceVolume, float heardVolume)
    {
        p.AddSoundPlayer(p.Sounds(entryVolume, 2));
        p.Effects.Volume = mixerVolume;

        SoundManager.PlayIntSound(SoundType.ClickButton, 1, callerVolume);
        p.Step();

        var source = SoundManager.audioSource!;
        Assert.Equal(sourceVolume, source.Volume, 5);
        Assert.Same(p.Effects, source.Mixer);
        var heard = Assert.Single(p.Device.Played);
        Assert.Equal(("ClickButton", 1, "Effects"), (heard.Tag, heard.Variant, heard.Mixer));
        Assert.Equal(heardVolume, heard.Volume, 5);
    }

    /// <summary>
    /// PlayIntSound returns the index it was given even when nothing is played, which the
    /// assertions inside the actions check. The text names the case in a failure message.
    /// </summary>
    public static TheoryData<string, Action> NothingToPlay => new()
    {
        // The data holds ClickButton (2 clips), PlayButton (none) and Victory (null entry).
        { "id past the list", () => SoundManager.PlaySound(SoundType.BossSound, 1f) },
        { "negative id", () => SoundManager.PlaySound((SoundType)(-1), 1f) },
        { "entry without clips", () => SoundManager.PlaySound(SoundType.PlayButton, 1f) },
        { "missing entry", () => SoundManager.PlaySound(SoundType.Victory, 1f) },
        { "clip index past the entry", () => Assert.Equal(2, SoundManager.PlayIntSound(SoundType.ClickButton, 2, 1f)) },
        { "negative clip index", () => Assert.Equal(-1, SoundManager.PlayIntSound(SoundType.ClickButton, -1, 1f)) },
        { "clip index of an empty entry", () => Assert.Equal(0, SoundManager.PlayIntSound(SoundType.PlayButton, 0, 1f)) },
        { "clip index, id past the list", () => Assert.Equal(0, SoundManager.PlayIntSound((SoundType)30, 0, 1f)) },
        { "music id past the list", () => BGMusic.PlayRandomSound((MusicType)3, 1f) },
        { "music entry without clips", () => BGMusic.PlayRandomSound(MusicType.Shop, 1f) },
    };

    [Theory]
    [MemberData(nameof(NothingToPlay))]
    public void A_request_for_nothing_playable_leaves_both_players_as_they_were(string request, Action play)
    {
        var sounds = p.Sounds(0.7f, 2, 0, 1);
        // Victory's entry is replaced by null after building, to stand for a gap in the data.
        sounds.sounds[2] = null!;
        p.AddSoundPlayer(sounds);
        p.AddMusicPlayer(p.Music(0.5f, 1, 0));
        SoundManager.PlayIntSound(SoundType.ClickButton, 0, 0.5f);
        BGMusic.PlayRandomSound(MusicType.MainMenu, 1f);
        p.Step();
        var effect = SoundManager.audioSource!;
        var music = BGMusic.audioSource!;
        var mixer = new AudioMixerGroup("Elsewhere");
        // Both sources get a foreign mixer after their first play. A request that assigned the
        // entry's mixer before finding nothing to play would overwrite it and be caught below.
        effect.Mixer = mixer;
        music.Mixer = mixer;

        play();
        // The step gives a wrongly accepted request the chance to reach the device.
        p.Step();

        Assert.Equal(["Sound:ClickButton/0", "Music:MainMenu/0"], p.Heard());
        Assert.True(effect.IsPlaying, request);
        // The volume is still that of the first request, 0.7 x 0.5 = 0.35.
        Assert.Equal(("ClickButton_0", 0.35f, mixer), (effect.Clip!.Name, effect.Volume, effect.Mixer));
        Assert.True(music.IsPlaying, request);
        Assert.Equal(("MainMenu_0", 0.5f, mixer), (music.Clip!.Name, music.Volume, music.Mixer));
    }

    /// <summary>
    /// The state of the first player when the second is added, which decides whether the second
    /// takes over.
    /// </summary>
    public enum Earlier
    {
        Live,
        Destroyed,
        InAnotherWorld,
    }

    [Theory]
    [InlineData(Earlier.Live, "First")]
    [InlineData(Earlier.Destroyed, "Second")]
    [InlineData(Earlier.InAnotherWorld, "Second")]
    public void Only_the_first_live_player_plays_a_later_copy_stays_idle(Earlier earlier, string expected)
    {
        var other = new PlayerWorld();
        var firstWorld = earlier == Earlier.InAnotherWorld ? other : p;
        var first = firstWorld.AddSoundPlayer(firstWorld.Sounds(1f, 1), "First");
        if (earlier == Earlier.Destroyed)
        {
            p.World.Destroy(first.GameObject);
            // The step completes the destruction, so the first player is gone before the second is
            // built.
            p.Step();
        }
        var second = p.AddSoundPlayer(p.Sounds(1f, 1), "Second");

        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        p.Step();
        // The other world is stepped as well, so a sound started there by mistake would appear in
        // the combined list below.
        other.Step();

        var live = expected == "First" ? first : second;
        var idle = expected == "First" ? second : first;
        Assert.Same(live, SoundManager.instance);
        Assert.Same(live.GetComponent<AudioSource>(), SoundManager.audioSource);
        // The idle copy must not even have been given a clip. A destroyed one is left out, as its
        // source can no longer be looked at.
        if (!idle.IsDestroyed) Assert.Null(idle.GetComponent<AudioSource>()!.Clip);
        Assert.Equal([expected + ":ClickButton/0"], [.. p.Heard(), .. other.Heard()]);
    }

    [Fact]
    public void An_inactive_player_plays_nothing_but_keeps_what_it_was_asked_for()
    {
        var player = p.AddSoundPlayer(p.Sounds(0.8f, 1, 2));
        player.GameObject.SetActive(false);

        SoundManager.PlayIntSound(SoundType.PlayButton, 1, 0.5f);
        p.Step();

        var source = SoundManager.audioSource!;
        Assert.Empty(p.Heard());
        Assert.False(source.IsPlaying);
        // The request is stored in full, with the volume at 0.8 x 0.5 = 0.4, although nothing
        // starts while the object is inactive.
        Assert.Equal(("PlayButton_1", 0.4f, p.Effects), (source.Clip!.Name, source.Volume, source.Mixer));

        // Switched back on, the effect player waits for the next request rather than replaying the last.
        player.GameObject.SetActive(true);
        p.Step();
        Assert.Empty(p.Heard());
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        p.Step();
        Assert.Equal(["Sound:ClickButton/0"], p.Heard());
    }

    [Fact]
    public void A_destroyed_player_object_plays_nothing()
    {
        var player = p.AddSoundPlayer(p.Sounds(1f, 1));
        var source = SoundManager.audioSource!;
        // Only the AudioSource is destroyed. The SoundManager lives on and remains the instance,
        // so a request still reaches it and must cope with a source that is gone.
        p.World.Destroy(source);
        p.Step();

        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        p.Step();

        Assert.Same(player, SoundManager.instance);
        Assert.Empty(p.Heard());
    }

    [Fact]
    public void State_hooks_play_their_effect_on_entering_and_on_leaving_a_state()
    {
        // Victory has three clips and BLockSound two, so the hook's index 2 is valid and differs
        // from the default of 0.
        p.AddSoundPlayer(p.Sounds(0.5f, 1, 1, 3, 2));
        var c = new AnimatorController("Boss");
        c.AddState("Idle", length: 1f, loop: true);
        // Smash plays one effect on entry and another on exit, and returns to Idle by itself after
        // half a second.
        c.AddState("Smash", length: 0.5f, next: "Idle")
            .AddHook(new PlaySoundEnter(SoundType.Victory, volume: 0.8f, index: 2))
            .AddHook(new PlaySoundExit(SoundType.BLockSound, volume: 0.6f));
        c.AddState("Roar", length: 0.5f, next: "Idle").AddHook(new PlaySoundEnter(SoundType.Victory));
        c.AddAnyStateTransition("Smash", trigger: "Smash");
        c.AddAnyStateTransition("Roar", trigger: "Roar");
        c.Build();
        var animator = new GameObject(p.World, "Boss").AddComponent<Animator>();
        animator.Controller = c;
        // The animator needs a frame to settle in Idle before the trigger is set, so that Smash is
        // entered from a running state.
        p.Step();

        animator.SetTrigger("Smash");
        p.Step();
        Assert.Equal(["Sound:Victory/2"], p.Heard());
        // Hook volumes are scaled by the entry's 0.5 like other requests: 0.8 gives 0.4 here, and
        // the exit hook's 0.6 gives 0.3 below.
        Assert.Equal(0.4f, p.Device.Played[0].Volume, 5);

        // Forty frames outlast the half-second state, so the animator is back in Idle and the exit
        // hook has run once.
        p.Step(40);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Equal(2, p.Device.Played.Count);
        // Only the tag is checked, since the exit hook names no index and the entry has two clips.
        Assert.Equal("BLockSound", p.Device.Played[1].Tag);
        Assert.Equal(0.3f, p.Device.Played[1].Volume, 5);

        // Defaults: full volume, the first clip.
        animator.SetTrigger("Roar");
        p.Step();
        Assert.Equal(("Victory", 0, 0.5f), (p.Device.Played[2].Tag, p.Device.Played[2].Variant, p.Device.Played[2].Volume));
    }

    [Fact]
    public void Steady_frames_of_effect_and_music_requests_allocate_nothing()
    {
        p.AddSoundPlayer(p.Sounds(0.7f, 3, 2, 1));
        p.AddMusicPlayer(p.Music(0.5f, 1, 1));

        // Over 240 frames the first line asks 80 times and the second 48. They meet on 16 frames,
        // such as 15, where the later request replaces the earlier one, leaving 80 + 48 - 16 = 112
        // effects heard. Music changes on frames 0, 60, 120 and 180, switching between the two
        // tracks.
        void Frame(int i)
        {
            if (i % 3 == 0) SoundManager.PlaySound((SoundType)(i % 2), 1f);
            if (i % 5 == 0) SoundManager.PlayIntSound(SoundType.ClickButton, i % 3, 0.5f);
            if (i % 60 == 0) BGMusic.PlayRandomSound((MusicType)(i / 60 % 2), 1f);
            p.World.Step();
        }

        // The warm-up takes in first-time costs and both music tracks, so that the measured frames
        // show only the steady state.
        for (var i = 0; i < 120; i++) Frame(i);
        p.Device.ClearPlayed();
        // The counter covers this thread alone, so allocations on other threads are not seen.
        // Clearing the record first keeps the warm-up's plays out of the final count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 240; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Every request of the measured frames was heard: 112 effect frames and 4 music changes.
        Assert.Equal(116, p.Device.Played.Count);
    }
}
