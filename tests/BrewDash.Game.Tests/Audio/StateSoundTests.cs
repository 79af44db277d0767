/*
 * Puts the menu character into its animation states and checks which effect sounds start, and
 * when. Each test first calls StartMenuWithModel, which runs the game until the model is on show
 * and then empties the recording device. The test then fires a trigger, steps frames and reads the
 * result through Heard. Heard collects from the whole world, so that clearing is what keeps a test
 * from counting sounds of the loading.
 */
using BrewDash.Game.Services;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Audio;

namespace BrewDash.Game.Tests.Audio;

/// <summary>The sounds the character's states carry, heard from the menu's model as the game loads it.</summary>
public sealed class StateSoundTests : ServicesTestBase
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("tap", "TouchModel", 0)]
    [InlineData("Rei", "AnimeGirl", 0)]
    [InlineData("Bye", "AnimeGirl", 1)]
    public void EnteringTheStatePlaysItsSoundAtOnce(string drive, string sound, int clip)
    {
        var model = StartMenuWithModel();

        // The tap goes through the character's click event, so the wiring from click to state is
        // tested too; the other rows set the animator's trigger directly.
        if (drive == "tap") SpawnModel_Main.ins!.touchCharacter!.OnClick.Invoke();
        else model.SetTrigger(drive);
        Frames(1);

        Assert.Equal([new SoundReportEntry(false, sound, clip)], Heard());
    }

    [Fact]
    public void AKnockBackThudsWhenTheStunEndsNotWhenItStarts()
    {
        var model = StartMenuWithModel();

        model.SetTrigger("Stun");
        Frames(1);
        Assert.Equal("Stun", model.CurrentStateName);
        Assert.Empty(Heard());

        FramesUntil(() => model.CurrentStateName != "Stun");
        // The wait ends on the first frame that shows another state, so the sound has to be
        // reported by that same frame.
        var heard = Assert.Single(Heard());
        Assert.Equal("BLockSound", heard.Name);
    }

    [Fact]
    public void StatesWithoutASoundPlayNothing()
    {
        var model = StartMenuWithModel();

        foreach (var state in new[] { "Idle", "Cute", "Victory", "Run", "Think" })
        {
            model.SetTrigger(state);
            Frames(1);
        }

        Assert.Empty(Heard());
    }

    private Platform.Animation.Animator StartMenuWithModel()
    {
        Start(adsController: false);
        FramesUntil(() => !UIManager.Ins!.IsOpened<Loading>() && SpawnModel_Main.ins?.ModelAnimator != null);
        Frames(1);
        // Clearing comes after the extra frame, so that a sound started in that frame is dropped
        // as well.
        Recorder.ClearPlayed();
        return SpawnModel_Main.ins!.ModelAnimator!;
    }

    private SilentAudioDevice Recorder => (SilentAudioDevice)AudioSystem.For(World).Device;

    // What the effects player started, without the music.
    private List<SoundReportEntry> Heard()
    {
        var all = new List<SoundReportEntry>();
        SoundReport.Collect(World, all);
        return all.FindAll(e => !e.IsMusic);
    }
}
