/*
 * Pairs each effect's name and mix level with the functions that synthesise its variants. Building
 * the table renders nothing: AudioBank.Build queues the variant functions as jobs, then walks the
 * table again in the same order to hand each finished signal back to its entry. An entry's
 * position therefore becomes its sound id, and a variant's position its clip index.
 */
using BrewDash.Platform.Audio.Synthesis;

namespace BrewDash.Game.Services.Audio.Content;

/// <summary>
/// Every sound effect of the game, in the order of the sound ids, with its variants in the order callers
/// pick them by index. The volume is the entry's mix level; every recipe comes out at the same peak.
/// </summary>
public static class EffectRecipes
{
    /// <summary>
    /// Inserting or reordering entries shifts the ids of those after them, so callers must change
    /// in step. The six music signals come first in the job list, so ClickButton's variants take
    /// signals 6 to 8 and PlayButton's single one takes 9, becoming the clip PlayButton_0.
    /// </summary>
    public static readonly EffectRecipe[] All =
    [
        new("ClickButton", 0.55f, [() => UiSounds.Click(1500f, 1), () => UiSounds.Click(1700f, 2), () => UiSounds.Click(1350f, 3)]),
        new("PlayButton", 0.75f, [UiSounds.Play]),
        new("Victory", 0.9f, [() => RunSounds.Victory(72f, 21)]),
        new("BLockSound", 0.85f, [() => Block(55f, 31), () => Block(65f, 32)]),
        new("TakeMoney", 0.65f, [() => RunSounds.TakeMoney(96f, 41), () => RunSounds.TakeMoney(98f, 42), () => RunSounds.TakeMoney(94f, 43)]),
        new("StatusUI", 0.6f, [() => UiSounds.Toggle(up: true), () => UiSounds.Toggle(up: false)]),
        new("BuySuccess", 0.8f, [() => UiSounds.Buy(60), () => UiSounds.Buy(61)]),
        new("TouchModel", 0.7f, [() => UiSounds.Boing(330f), () => UiSounds.Boing(290f), () => UiSounds.Boing(370f)]),
        new("PickUp", 0.55f, [() => RunSounds.PickUp(84f), () => RunSounds.PickUp(88f), () => RunSounds.PickUp(91f)]),
        new("Used", 0.75f, [UiSounds.Equip]),
        new("DropCup", 0.7f, [() => RunSounds.Drop(620f, 101), () => RunSounds.Drop(540f, 102)]),
        new("Gate", 0.6f, [() => RunSounds.Gate(72f, 111), () => RunSounds.Gate(74f, 112)]),
        new("Swipe_Button", 0.7f, [() => RunSounds.Swipe(300f, 3200f, 121), () => RunSounds.Swipe(450f, 2600f, 122)]),
        new("DecreaseCup", 0.7f, [RunSounds.Decrease]),
        new("Pour", 0.8f, [() => RunSounds.Pour(milk: false), () => RunSounds.Pour(milk: true)]),
        new("TrapsSound", 0.85f, TrapSounds.All),
        new("GirlVoiceE", 0.8f, VoiceSounds.Girl),
        new("LidClose", 0.8f, [() => RunSounds.Lid(190f, 171), () => RunSounds.Lid(220f, 172)]),
        new("RandomCash", 0.85f, [() => VoiceSounds.Laugh(3, 300f, 181), RewardSounds.Nice]),
        new("RandomGate", 0.7f, [RunSounds.Roulette]),
        new("AnimeGirl", 0.75f, VoiceSounds.Anime),
        new("WinUiSound", 0.9f, [RewardSounds.Win, RewardSounds.Disappointed]),
        new("ShowUpADS", 0.75f, [UiSounds.ShowAd]),
        new("SpinWheel", 0.7f, [RewardSounds.Spin]),
        new("EarnRewardSpin", 0.85f, [RewardSounds.Prize, () => VoiceSounds.Laugh(4, 330f, 241)]),
        new("GateLvBonus", 0.7f, [RunSounds.PowerUp]),
        new("UiRewardADS", 0.75f, [UiSounds.RewardPopup]),
        new("ChangeSkinIngame", 0.8f, [RunSounds.Poof]),
        new("CannonShoot", 1f, [() => RunSounds.Cannon(60f, 281), () => RunSounds.Cannon(52f, 282)]),
        new("BossSound", 0.9f, [() => VoiceSounds.Growl(80f, 291), () => VoiceSounds.Growl(68f, 292)]),
    ];

    /// <summary>A heavy block landing: a deep thud and crunch.</summary>
    private static Signal Block(float pitch, int seed)
    {
        var s = new Signal(0.55f);
        SoundParts.Thud(s, 0f, pitch, 0.35f, 1f, seed, 0.9f);
        // The offset gives the crunch a different seed from the thud: 31 pairs with 81, 32 with
        // 82.
        SoundParts.Burst(s, 0f, 0.12f, FilterKind.BandPass, 700f, 0.6f, seed + 50, 1.2f);
        // Driven after both layers are in, so they distort together as one hit. Finish.Effect
        // normalises afterwards, so this shapes the tone and not the final peak.
        s.Drive(1.8f);
        // A longer fade than the 0.015 default.
        return Finish.Effect(s, 0.04f);
    }
}
