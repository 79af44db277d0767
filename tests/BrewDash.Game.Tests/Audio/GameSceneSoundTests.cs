/*
 * Tests the sound and music players as the real game scene wires them, using a recording device in
 * place of audible output. The constructor attaches the device, installs the game, loads the scene
 * and closes the UI; each test then makes requests through the static players and steps the world,
 * after which the device's list shows what was heard. A request reaches that list only at a step,
 * so one replaced on the same source beforehand leaves no trace. The last tests check the report
 * built from that list, both as entries and as JSON.
 */
using System.Text;
using System.Text.Json;
using BrewDash.Game.Services.Audio;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Audio;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;

namespace BrewDash.Game.Tests.Audio;

public sealed class GameSceneSoundTests : GameTestBase
{
    private readonly World world = NewWorld();
    private readonly PreparingDevice device = new();

    public GameSceneSoundTests()
    {
        // The device goes in before the scene is loaded, so that it also records the clips
        // uploaded during loading.
        AudioSystem.For(world).Device = device;
        GameInstaller.Install(world);
        LoadGameScene(world);
        // The menu starts its own tune on its first frame; these tests listen to what they play themselves.
        UIManager.Ins!.CloseAll();
    }

    private GameObject SoundObject => world.FindWithTag("Sound") ?? throw new InvalidOperationException("no Sound object");

    private GameObject MusicObject => world.FindWithTag("Music") ?? throw new InvalidOperationException("no Music object");

    [Fact]
    public void The_scene_has_both_players_with_one_entry_per_id_in_id_order_and_the_effects_uploaded()
    {
        var sound = SoundObject.GetComponent<SoundManager>();
        Assert.Same(sound, SoundManager.instance);
        Assert.Same(SoundObject.GetComponent<AudioSource>(), SoundManager.audioSource);
        var sounds = sound!.SO!.sounds;
        Assert.Equal(30, sounds.Length);
        var effectClips = new HashSet<AudioClip>();
        for (var k = 0; k < sounds.Length; k++)
        {
            // The cast ties array position to sound id: a player that looks up its entry by id
            // gets the wrong sound if an entry moves.
            Assert.Equal(((SoundType)k).ToString(), sounds[k].name);
            Assert.Equal("Effects", sounds[k].mixer!.Name);
            for (var v = 0; v < sounds[k].sounds.Length; v++)
            {
                var clip = sounds[k].sounds[v];
                Assert.Equal((((SoundType)k).ToString(), v), (clip.Tag, clip.Variant));
                effectClips.Add(clip);
            }
        }

        var music = MusicObject.GetComponent<BGMusic>();
        Assert.Same(music, BGMusic.instance);
        var source = BGMusic.audioSource!;
        Assert.Same(MusicObject.GetComponent<AudioSource>(), source);
        // Both flags matter: looping keeps the tune going, and playing on enable brings it back
        // after its object has been switched off.
        Assert.True(source.Loop && source.PlayOnEnable);
        var musics = music!.BG!.musics;
        Assert.Equal(["MainMenu", "Shop", "Ingame"], musics.Select(m => m.sounds[0].Tag));
        Assert.All(musics, m => Assert.Equal("Music", m.mixer!.Name));

        // Effects are uploaded ahead of their first play; music is streamed, so it is not.
        Assert.Equal(effectClips, device.Prepared);
        Assert.Empty(device.Played);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(77, 1)]
    [InlineData(1, 0)]
    [InlineData(77, 0)]
    public void A_given_win_variant_always_plays_that_variant_whatever_the_random_state(int seed, int clipIndex)
    {
        GameRandom.Reseed(seed);
        // This click is requested in the same frame and on the same source as the win sound, which
        // replaces it before the step. Exactly one sound is therefore expected, whatever variant
        // the click drew from the seeded random state.
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        Assert.Equal(clipIndex, SoundManager.PlayIntSound(SoundType.WinUiSound, clipIndex, 1f));
        world.Step();

        var heard = Assert.Single(device.Played);
        Assert.Equal(("SoundManager", "WinUiSound", clipIndex, "WinUiSound_" + clipIndex), (heard.Source, heard.Tag, heard.Variant, heard.Clip));
    }

    [Fact]
    public void Music_loops_and_comes_back_when_its_object_is_switched_on_again_effects_do_not()
    {
        // Both objects are held in locals, so switching them on again does not depend on finding
        // an inactive object by its tag.
        var sound = SoundObject;
        var music = MusicObject;
        BGMusic.PlayRandomSound(MusicType.MainMenu, 1f);
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        world.Step();
        sound.SetActive(false);
        music.SetActive(false);
        world.Step();
        Assert.False(BGMusic.audioSource!.IsPlaying);

        sound.SetActive(true);
        music.SetActive(true);
        world.Step();

        var heard = device.Played.Select(p => (p.Source, p.Tag, p.Loop, p.Mixer)).ToArray();
        // Three starts in all: the tune, the click, and the tune once more after the objects
        // return. The click is a one-shot effect, so switching its object back on adds no fourth
        // entry.
        Assert.Equal(
            [("BGMusic", "MainMenu", true, "Music"), ("SoundManager", "ClickButton", false, "Effects"), ("BGMusic", "MainMenu", true, "Music")],
            heard);
    }

    [Fact]
    public void Sessions_share_the_made_clips_but_not_the_output_levels()
    {
        var next = NewWorld();
        GameInstaller.Install(next);
        LoadGameScene(next);
        // Each player is reached through its own world, because the static instance can hold only
        // one of the two at a time.
        var here = SoundObject.GetComponent<SoundManager>()!.SO!.sounds[0];
        var there = next.FindWithTag("Sound")!.GetComponent<SoundManager>()!.SO!.sounds[0];

        Assert.Same(here.sounds[0], there.sounds[0]);
        // Clips are shared because making them is slow, but mixer groups have to be separate for
        // each session, or a volume set in one would carry over to the next.
        here.mixer!.Volume = 0.2f;
        Assert.Equal(1f, there.mixer!.Volume);
        Assert.Same(GameSounds.Bank, GameSounds.Bank);
    }

    [Fact]
    public void The_report_lists_what_was_heard_in_order_by_id_name_and_clip()
    {
        BGMusic.PlayRandomSound(MusicType.Ingame, 1f);
        SoundManager.PlayIntSound(SoundType.TrapsSound, 3, 1f);
        world.Step();
        // Cut before it was heard: it is not in the report.
        SoundManager.PlayIntSound(SoundType.ClickButton, 2, 1f);
        SoundManager.PlaySound(SoundType.PickUp, 1f);
        // PlaySound chooses the variant itself, so the expected value is read back from the source
        // before the step.
        var pickUp = SoundManager.audioSource!.Clip!.Variant;
        world.Step();
        BGMusic.PlayRandomSound(MusicType.Shop, 1f);
        world.Step();

        var entries = new List<SoundReportEntry>();
        SoundReport.Collect(world, entries);
        Assert.Equal(
            [new(true, "Ingame", 0), new(false, "TrapsSound", 3), new(false, "PickUp", pickUp), new(true, "Shop", 0)],
            entries);

        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) SoundReport.WriteJson(writer, world);
        // Effects carry their variant as "clip", while music is written by name alone.
        Assert.Equal(
            $$"""[{"music":"Ingame"},{"sound":"TrapsSound","clip":3},{"sound":"PickUp","clip":{{pickUp}}},{"music":"Shop"}]""",
            Encoding.UTF8.GetString(stream.ToArray()));
    }

    [Fact]
    public void The_report_leaves_out_clips_that_are_not_game_sounds()
    {
        PlayedSound Played(string? tag, int variant, bool loop = false) => new("Any", "clip", tag, variant, 1f, loop, null);
        var entries = new List<SoundReportEntry>();

        // Five sounds go in and two come out: a missing tag, the unknown "Drumroll" and the
        // lower-case "gate" are dropped, so names have to match in case as well. "Shop" is kept
        // and recognised as music.
        SoundReport.Collect([Played(null, 0), Played("Gate", 1), Played("Drumroll", 0), Played("Shop", 0, loop: true), Played("gate", 0)], entries);

        Assert.Equal([new(false, "Gate", 1), new(true, "Shop", 0)], entries);
    }
}
