/*
 * Checks the synthesised audio bank by its data alone, without a world or a device: the order of
 * its entries, their variant counts, and the samples themselves for level, clicks, seams and
 * likeness. The tests share the one bank held by the class fixture and only read it; where a
 * second rendering is needed for comparison, the test makes its own. The signal checks rest on the
 * small helpers at the end, which measure RMS, peak and loudest stretch and reduce a clip to a
 * band-by-time energy print that can be correlated with another.
 */
using BrewDash.Game.Services.Audio;
using BrewDash.Game.Services.Audio.Content;
using BrewDash.Platform.Audio;

namespace BrewDash.Game.Tests.Audio;

public class AudioBankTests(AudioBankFixture fixture) : IClassFixture<AudioBankFixture>
{
    /// <summary>
    /// The order is part of the check: position k has to hold the sound whose id is k, so a new
    /// sound goes at the place of its id, not just anywhere in the list.
    /// </summary>
    private static readonly string[] SoundNames =
    [
        "ClickButton", "PlayButton", "Victory", "BLockSound", "TakeMoney", "StatusUI", "BuySuccess", "TouchModel",
        "PickUp", "Used", "DropCup", "Gate", "Swipe_Button", "DecreaseCup", "Pour", "TrapsSound", "GirlVoiceE",
        "LidClose", "RandomCash", "RandomGate", "AnimeGirl", "WinUiSound", "ShowUpADS", "SpinWheel",
        "EarnRewardSpin", "GateLvBonus", "UiRewardADS", "ChangeSkinIngame", "CannonShoot", "BossSound",
    ];

    private AudioBank Bank => fixture.Bank;

    [Fact]
    public void Effects_follow_the_sound_ids_and_music_the_music_ids()
    {
        var names = new string[Bank.Effects.Count];
        for (var i = 0; i < names.Length; i++) names[i] = Bank.Effects[i].Name;
        Assert.Equal(SoundNames, names);
        Assert.Equal(["MainMenu", "Shop", "Ingame"], [Bank.Music[0].Name, Bank.Music[1].Name, Bank.Music[2].Name]);
        // Same instance, not merely an equal one: volume is set on the mixer group, so an entry
        // with a group of its own would not follow a change.
        foreach (var e in Bank.Effects) Assert.Same(Bank.EffectsMixer, e.Mixer);
        foreach (var m in Bank.Music) Assert.Same(Bank.MusicMixer, m.Mixer);
    }

    // Callers pick these variants by index, so the counts are fixed; 0 means "one to three, any".
    [Theory]
    [InlineData("TrapsSound", 13)]
    [InlineData("GirlVoiceE", 6)]
    [InlineData("Pour", 2)]
    [InlineData("WinUiSound", 2)]
    [InlineData("RandomCash", 2)]
    [InlineData("EarnRewardSpin", 2)]
    [InlineData("StatusUI", 2)]
    [InlineData("ClickButton", 0)]
    [InlineData("CannonShoot", 0)]
    [InlineData("BossSound", 0)]
    public void Every_entry_has_the_variants_its_callers_index(string name, int count)
    {
        var entry = Entry(name);
        if (count > 0) Assert.Equal(count, entry.Clips.Length);
        else Assert.InRange(entry.Clips.Length, 1, 3);
        for (var v = 0; v < entry.Clips.Length; v++)
        {
            // Played sounds are recognised by tag and variant, so both have to agree with the
            // clip's place in the bank.
            Assert.Equal(name, entry.Clips[v].Tag);
            Assert.Equal(v, entry.Clips[v].Variant);
        }
    }

    [Fact]
    public void Every_effect_entry_has_one_to_three_variants_unless_callers_need_more()
    {
        // These two are exempt from the upper limit only here; their exact counts, 13 and 6, are
        // pinned by the theory above.
        var wide = new HashSet<string> { "TrapsSound", "GirlVoiceE" };
        foreach (var e in Bank.Effects)
        {
            if (!wide.Contains(e.Name)) Assert.InRange(e.Clips.Length, 1, 3);
            Assert.InRange(e.Volume, 0.1f, 1f);
        }
    }

    [Fact]
    public void Every_effect_is_audible_unclipped_and_starts_and_ends_without_a_click()
    {
        // Faults are gathered instead of asserted one by one, so a single failure lists all the
        // bad clips with their measurements.
        var faults = new List<string>();
        foreach (var e in Bank.Effects)
        {
            foreach (var clip in e.Clips)
            {
                var s = clip.Samples;
                var peak = 0f;
                double sum = 0;
                foreach (var v in s)
                {
                    // NaN has to be caught here, because it makes the threshold comparisons below
                    // false and would pass them. The break leaves only the sample loop, so the
                    // remaining checks still run on the partial sums and may add further faults
                    // for the same clip.
                    if (!float.IsFinite(v)) { faults.Add($"{clip.Name}: not a number"); break; }
                    peak = Math.Max(peak, Math.Abs(v));
                    sum += v * v;
                }
                var rms = Math.Sqrt(sum / s.Length);
                if (clip.SampleRate != 44100) faults.Add($"{clip.Name}: rate {clip.SampleRate}");
                if (peak >= 0.95f) faults.Add($"{clip.Name}: peak {peak}");
                // Peak alone would accept a lone spike: one sample of 0.8 in a second of silence
                // has an RMS of only about 0.004, well under 0.02.
                if (peak < 0.5f || rms < 0.02) faults.Add($"{clip.Name}: too quiet (peak {peak}, rms {rms:0.000})");
                // A first or last sample away from zero is a jump from or to silence, which is
                // heard as a click.
                if (Math.Abs(s[0]) > 1e-3f || Math.Abs(s[^1]) > 1e-3f) faults.Add($"{clip.Name}: ends at {s[0]} / {s[^1]}");
                // The sound must have died away by itself, not been cut short and faded at the last moment:
                // its last tenth is far quieter than its loudest moment.
                var tail = Rms(s[^Math.Max(882, s.Length / 10)..]);
                var loudest = LoudestWindow(s);
                // The limit is relative, so loud and soft clips are judged alike: with a loudest
                // window of 0.3 the tail may reach 0.06. At 44100 Hz the tail is at least 882
                // samples, or 20 ms; for a one-second clip it is 4410.
                if (tail > 0.2 * loudest) faults.Add($"{clip.Name}: still sounding at the end (tail rms {tail:0.000} of {loudest:0.000})");
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Music_loops_last_at_least_thirty_seconds_at_a_sensible_level()
    {
        foreach (var m in Bank.Music)
        {
            var clip = Assert.Single(m.Clips);
            Assert.True(clip.Length >= 30f, $"{m.Name} lasts {clip.Length} s");
            Assert.True(Rms(clip.Samples) > 0.05, $"{m.Name} is nearly silent");
            Assert.InRange(Peak(clip.Samples), 0.5f, 0.95f);
        }
    }

    // Seamless means periodic: the song written out twice in one buffer must equal the loop played twice.
    // Anything cut off at the loop's end (a ringing note, an echo, a filter's memory) shows up at the join.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Music_joins_its_end_to_its_start_without_a_seam(int song)
    {
        var once = Bank.Music[song].Clips[0].Samples;
        // The recipe is rendered afresh with two passes in one buffer, where notes and echoes run
        // on naturally across the middle. The index has to mean the same song in the recipes and
        // in the bank.
        var twice = MusicRecipes.All[song].Make(2).Data;
        Assert.Equal(2 * once.Length, twice.Length);

        var worst = 0f;
        var at = 0;
        for (var i = 0; i < twice.Length; i++)
        {
            // The modulo replays the single loop: with a loop of 1000 samples, sample 1000 of the
            // double rendering is compared with sample 0. Only the worst difference and its
            // position are kept, for the failure message.
            var d = Math.Abs(twice[i] - once[i % once.Length]);
            if (d > worst) (worst, at) = (d, i);
        }
        Assert.True(worst < 1e-4f, $"differs by {worst} at sample {at} of {twice.Length}");
        // The step from the last sample back to the first is also checked directly, as that is the
        // jump a looping player makes.
        Assert.True(Math.Abs(once[0] - once[^1]) < 0.05f);
    }

    [Fact]
    public void The_songs_differ_in_tempo_and_key()
    {
        // Distinct loops: different lengths (tempo and bars) and different low-end content.
        var lengths = new HashSet<int>();
        foreach (var m in Bank.Music) lengths.Add(m.Clips[0].SampleCount);
        // Two distinct lengths are enough, so two of the songs may last equally long.
        Assert.True(lengths.Count >= 2);
        Assert.NotEqual(Bank.Music[0].Clips[0].Samples[..44100].ToArray(), Bank.Music[2].Clips[0].Samples[..44100].ToArray());
    }

    [Fact]
    public void Synthesis_is_deterministic_and_parallel_making_changes_nothing()
    {
        // The shared bank leaves the parallel argument at its default; this one is made
        // sequentially, so any dependence on the order of making would show as differing samples.
        var again = AudioBank.Build(parallel: false);
        var first = new List<AudioClip>();
        var second = new List<AudioClip>();
        Bank.CollectClips(first);
        again.CollectClips(second);

        Assert.Equal(first.Count, second.Count);
        for (var i = 0; i < first.Count; i++)
        {
            // Names are compared first, so a changed order is reported as such and not as
            // differing audio.
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), $"{first[i].Name} differs between builds");
        }
    }

    // Each trap is known by its sound: no two of its variants may be near copies in how their energy moves
    // between the bands over time. (The voices differ in vowel and pitch, which this picture does not see.)
    [Fact]
    public void Every_trap_sound_differs_from_the_others()
    {
        const string name = "TrapsSound";
        var clips = Entry(name).Clips;
        var prints = clips.Select(c => Fingerprint(c.Samples, c.SampleRate)).ToArray();
        for (var a = 0; a < clips.Length; a++)
        {
            for (var b = a + 1; b < clips.Length; b++)
            {
                // Difference as a share of the longer clip: 1.0 s against 0.8 s gives 0.2, which
                // is over 0.15 and passes the pair whatever their shapes.
                var lengths = Math.Abs(clips[a].Length - clips[b].Length) / Math.Max(clips[a].Length, clips[b].Length);
                var alike = Correlation(prints[a], prints[b]);
                Assert.True(lengths > 0.15f || alike < 0.95, $"{name} {a} and {b} sound alike: {alike:F3} of the same shape, lengths {clips[a].Length:F2} s and {clips[b].Length:F2} s");
            }
        }
    }

    /// <summary>Energy in eleven bands (one-pole splits from 200 Hz to 6 kHz) over 16 equal slices of the clip.</summary>
    private static double[] Fingerprint(ReadOnlySpan<float> s, int rate)
    {
        const int Slices = 16;
        double[] cutoffs = [200, 300, 450, 650, 950, 1400, 2000, 2900, 4200, 6000];
        var bands = cutoffs.Length + 1;
        var print = new double[Slices * bands];
        // One-pole smoothing factor for each cutoff; at 44100 Hz it is about 0.028 for 200 Hz and
        // 0.575 for 6 kHz, so higher cutoffs follow the signal faster.
        var k = cutoffs.Select(f => 1 - Math.Exp(-2 * Math.PI * f / rate)).ToArray();
        var lows = new double[cutoffs.Length];
        for (var i = 0; i < s.Length; i++)
        {
            // Offset of the slice's first band in the flat array. With 44100 samples, sample 2756
            // still falls in slice 0 and sample 2757 in slice 1, at offset 11.
            var slice = Math.Min(Slices - 1, i * Slices / s.Length) * bands;
            var below = 0.0;
            for (var c = 0; c < lows.Length; c++)
            {
                lows[c] += k[c] * (s[i] - lows[c]);
                // What this low-pass lets through beyond the previous one is the band between the
                // two cutoffs. The cutoffs therefore have to stay in ascending order; the bands of
                // a sample, with the top one, add up to the sample itself.
                var band = lows[c] - below;
                print[slice + c] += band * band;
                below = lows[c];
            }
            var top = s[i] - below;
            print[slice + bands - 1] += top * top;
        }
        // The root narrows the range, so that a few very loud cells do not decide the correlation
        // alone.
        for (var i = 0; i < print.Length; i++) print[i] = Math.Sqrt(print[i]);
        return print;
    }

    private static double Correlation(double[] a, double[] b)
    {
        // Correlation: the mean taken out first, as energies are never negative and any two would look alike.
        var (ma, mb) = (a.Average(), b.Average());
        double ab = 0, aa = 0, bb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        // Dividing by both spreads makes the result independent of loudness: a clip and its
        // half-volume copy give 1. A print without any variation gives NaN, which fails the
        // caller's "less than 0.95" test.
        return ab / Math.Sqrt(aa * bb);
    }

    private SoundEntry Entry(string name)
    {
        foreach (var e in Bank.Effects)
        {
            if (e.Name == name) return e;
        }
        throw new KeyNotFoundException(name);
    }

    private static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return Math.Sqrt(sum / s.Length);
    }

    // Loudest 10 ms stretch.
    private static double LoudestWindow(ReadOnlySpan<float> s)
    {
        var loudest = 0.0;
        // The 441-sample windows (10 ms at 44100 Hz) do not overlap, and a shorter remainder at
        // the end is left out; a clip shorter than one window yields 0.
        for (var i = 0; i + 441 <= s.Length; i += 441) loudest = Math.Max(loudest, Rms(s.Slice(i, 441)));
        return loudest;
    }

    private static float Peak(ReadOnlySpan<float> s)
    {
        var peak = 0f;
        foreach (var v in s) peak = Math.Max(peak, Math.Abs(v));
        return peak;
    }
}
