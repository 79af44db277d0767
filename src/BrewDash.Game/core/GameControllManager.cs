using System.Globalization;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Services;
using BrewDash.Platform.Services.Haptics;
using BrewDash.Platform.Storage;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Core;

/// <summary>
/// The game's central state: level, money, skins in use and bought, the haptics switch and the catalogue
/// references every other component reaches through <see cref="Singleton{T}.Ins"/>. Every getter reads
/// the preference store and every setter writes it at once, so the store is the one source of truth;
/// the fields are mirrors.
/// </summary>
public sealed class GameControllManager : Singleton<GameControllManager>
{
    public int levelCurrent;
    public float coinCurrent;
    public int skinIdUse;
    public int skinidCupUse;
    public int skinWingidUse;

    public SkinCharacterData? characterData;
    public SkinCupData? cupData;
    public RenderTextureDatas? renderDatas;
    public WingsDatas? wingsDatas;

    /// <summary>The level catalogue of the game scene.</summary>
    public LevelManager? levelsDatas;

    /// <summary>Set only by <see cref="StatusVibration"/>.</summary>
    public bool isVibrationActive;

    /// <summary>Whether the main-menu model still has to be spawned for the first time.</summary>
    public bool firstSpawn = true;

    /// <summary>The delayed-banner task.</summary>
    public TaskHandle delay;

    /// <summary>Seconds of game time from start-up to the banner request.</summary>
    public const float BannerDelay = 2f;

    /// <summary>The highest level number kept (counted from 0): the level played is one more, and that must not overflow.</summary>
    public const int MaxLevel = int.MaxValue - 1;

    // The level a session started at a chosen level plays (counted from 0); null in ordinary play.
    private int? chosenLevel;

    private PreferenceStore Prefs => World.Prefs;

    private IHaptics Haptics => GameServices.For(World).Haptics;

    protected override void OnSingletonCreated()
    {
        if (!ReferenceEquals(Ins, this))
        {
            AdoptSceneReferences(Ins);
        }
        else
        {
            // Vibration starts off at every start of the game, and the haptics switch with it.
            Haptics.Enabled = isVibrationActive;
        }
        World.Clock.VSyncCount = 0;
        delay = StartTask(ShowBannerLater());
        World.Pointer.MultiTouchEnabled = false;
        onstartfirsttime();
        RepairStoredProgress();
        OpenFirstScreens();
    }

    /// <summary>The menu's model comes once the first frame is up; its spawner lifts the loading screen when it has loaded.</summary>
    protected override void OnFirstFrame()
    {
        // A reloaded scene's copy goes at the end of this frame; the state that stays has spawned already.
        if (!firstSpawn || !ReferenceEquals(Ins, this)) return;
        SpawnModel_Main.ins?.SpawnModel();
        firstSpawn = false;
        Log.Error("Spawn Model First time");
    }

    protected override void OnEnabled()
    {
        levelCurrent = getlevel();
        coinCurrent = getcoin();
        skinIdUse = GetIDSkinUse();
        skinidCupUse = GetIDSkinCupUse();
    }

    /// <summary>The level in play, counted from 0: the saved one, or the chosen one in a session started at a chosen level.</summary>
    public int getlevel() => chosenLevel ?? StoredLevel;

    /// <summary>The player's saved progress, counted from 0, whatever level is in play.</summary>
    public int StoredLevel => Math.Clamp(Prefs.GetInt(PrefKeys.Level), 0, MaxLevel);

    /// <summary>True while a session started at a chosen level plays apart from the saved progress.</summary>
    public bool PlaysChosenLevel => chosenLevel != null;

    /// <summary>
    /// Move the level in play. In ordinary play that is the saved progress. In a session at a chosen level
    /// the saved progress moves only as the player's own play would have moved it: forward, and only from
    /// the level the save was at, so replaying an earlier level never lowers it and a jump ahead is not earned.
    /// </summary>
    public void setLevel(int lv)
    {
        lv = Math.Clamp(lv, 0, MaxLevel);
        levelCurrent = lv;
        if (chosenLevel is { } playing)
        {
            chosenLevel = lv;
            if (playing == StoredLevel && lv > playing) Prefs.SetInt(PrefKeys.Level, lv);
            return;
        }
        Prefs.SetInt(PrefKeys.Level, lv);
    }

    /// <summary>
    /// Play level <paramref name="lv"/> (counted from 0) from now on without writing it over the saved
    /// progress; wins go on from it, and <see cref="setLevel"/> says what they save.
    /// </summary>
    public void ChooseLevel(int lv)
    {
        chosenLevel = levelCurrent = Math.Clamp(lv, 0, MaxLevel);
        var stored = StoredLevel;
        if (chosenLevel != stored) Log.Info($"Playing level {chosenLevel + 1}; the saved progress stays at level {stored + 1}.");
    }

    public float getcoin() => Prefs.GetFloat(PrefKeys.Coin);

    public void setcoin(float nbr) => Prefs.SetFloat(PrefKeys.Coin, nbr);

    /// <summary>
    /// Add a signed amount to the money. A loss never takes money that is not there: with nothing (or a
    /// debt) left, a negative amount leaves 0; otherwise a loss larger than the balance may go below 0.
    /// </summary>
    public void GetReward(float cashBonus)
    {
        var money = getcoin();
        setcoin(money <= 0f && cashBonus < 0f ? 0f : money + cashBonus);
    }

    public int GetIDSkinUse() => Prefs.GetInt(PrefKeys.SkinUsed);

    public void SetIDSkinUse(int skinID)
    {
        skinIdUse = skinID;
        Prefs.SetInt(PrefKeys.SkinUsed, skinID);
    }

    public int GetIDSkinCupUse() => Prefs.GetInt(PrefKeys.CupUsed);

    public void SetIDSkinCupUse(int skinID)
    {
        skinidCupUse = skinID;
        Prefs.SetInt(PrefKeys.CupUsed, skinID);
    }

    public int GetIDSkinWingUse() => Prefs.GetInt(PrefKeys.WingUsed);

    public void SetIDSkinWingUse(int skinID)
    {
        skinWingidUse = skinID;
        Prefs.SetInt(PrefKeys.WingUsed, skinID);
    }

    // The three kinds share one key space: skins of different kinds with one name share one bought flag.
    public void SetStatusBuySkin(string nameSkin, bool isBuy) => SetBought(nameSkin, isBuy);

    public void SetStatusBuySkinCup(string nameSkin, bool isBuy) => SetBought(nameSkin, isBuy);

    public void SetStatusBuySkinWing(string nameSkin, bool isBuy) => SetBought(nameSkin, isBuy);

    public bool GetStatusBuySkin(string nameSkin) => IsBought(nameSkin);

    public bool GetStatusBuySkinCup(string nameSkin) => IsBought(nameSkin);

    public bool GetStatusBuySkinWing(string nameSkin) => IsBought(nameSkin);

    public void StatusVibration(bool active)
    {
        Haptics.Enabled = active;
        isVibrationActive = active;
        Log.Info(active ? "Vibration is: True" : "Vibration is: False");
    }

    public bool GetStatusVibration() => isVibrationActive;

    /// <summary>
    /// First start of a fresh installation (no "firsttime_genaral" yet): level 0, and the first skin of
    /// each kind bought and in use, every other skin not bought. Later starts change nothing.
    /// </summary>
    public void onstartfirsttime()
    {
        if (Prefs.HasKey(PrefKeys.FirstTime)) return;
        Prefs.SetInt(PrefKeys.Level, 0);
        Prefs.SetInt(PrefKeys.FirstTime, 0);

        if (characterData != null)
        {
            var skins = characterData.skinDatas;
            for (var i = 0; i < skins.Count; i++)
            {
                SetStatusBuySkin(skins[i].NameCharacter, i == 0);
                if (i == 0) SetIDSkinUse(0);
            }
        }
        if (cupData != null)
        {
            var cups = cupData.skinDatas;
            for (var i = 0; i < cups.Count; i++)
            {
                SetStatusBuySkinCup(cups[i].NameCup, i == 0);
                if (i == 0) SetIDSkinCupUse(0);
            }
        }
        if (wingsDatas != null)
        {
            var wings = wingsDatas.wings;
            for (var i = 0; i < wings.Count; i++)
            {
                SetStatusBuySkinWing(wings[i].NameWing, i == 0);
                if (i == 0) SetIDSkinWingUse(0);
            }
        }
    }

    /// <summary>
    /// A save edited by hand or left by another build may hold what the game cannot play: a skin id its
    /// catalogue lacks (nothing would spawn and the loading screen would never lift), a level below 0 or at
    /// the top of the int range, money below 0 or not a number. Each goes back to the nearest value that
    /// plays, with one warning; a skin falls back to its catalogue's first, the one every save owns.
    /// </summary>
    private void RepairStoredProgress()
    {
        var level = Prefs.GetInt(PrefKeys.Level);
        if (level != StoredLevel)
        {
            Prefs.SetInt(PrefKeys.Level, StoredLevel);
            Log.Warning($"Saved level \"{PrefKeys.Level}\" {level} is out of range (0 to {MaxLevel}); {StoredLevel} is used.");
        }

        var money = Prefs.GetFloat(PrefKeys.Coin);
        var sound = float.IsNaN(money) || money < 0f ? 0f : Math.Min(money, float.MaxValue);
        if (!money.Equals(sound))
        {
            Prefs.SetFloat(PrefKeys.Coin, sound);
            Log.Warning($"Saved money \"{PrefKeys.Coin}\" {Invariant(money)} is not an amount the game can hold; {Invariant(sound)} is used.");
        }

        if (characterData is { skinDatas.Count: > 0 } characters)
            RepairSkin(PrefKeys.SkinUsed, "character skin", characters.skinDatas[0].id, id => characters.GetChacData(id) != null, SetIDSkinUse);
        if (cupData is { skinDatas.Count: > 0 } cups)
            RepairSkin(PrefKeys.CupUsed, "cup skin", cups.skinDatas[0].id, id => cups.GetCupData(id) != null, SetIDSkinCupUse);
        if (wingsDatas is { wings.Count: > 0 } wings)
            RepairSkin(PrefKeys.WingUsed, "wing", wings.wings[0].id, id => wings.GetWingData(id) != null, SetIDSkinWingUse);
    }

    private void RepairSkin(string key, string kind, int first, Func<int, bool> inCatalogue, Action<int> use)
    {
        var id = Prefs.GetInt(key);
        if (inCatalogue(id) || !inCatalogue(first)) return;
        use(first);
        Log.Warning($"Saved {kind} \"{key}\" {id} is not in the catalogue; {first} is used.");
    }

    private static string Invariant(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>The banner goes up two seconds of game time after start-up.</summary>
    private IEnumerator<Wait> ShowBannerLater()
    {
        yield return Wait.Seconds(BannerDelay);
        AdsController.instance?.ShowBanner();
    }

    /// <summary>The main menu, then the loading screen over it until the menu's model has loaded.</summary>
    private static void OpenFirstScreens()
    {
        var ui = UIManager.Ins;
        if (ui == null)
        {
            Log.Warning("GameControllManager: no UIManager is live; the main menu and the loading screen were not opened.");
            return;
        }
        ui.OpenUI<MainMenu_UI>();
        ui.OpenUI<Loading>();
    }

    /// <summary>
    /// A reloaded game scene's copy goes, but its catalogue holder is the one that lives on with the new
    /// scene: the state that stays takes the copy's references, or it would go on reading a destroyed one.
    /// </summary>
    private void AdoptSceneReferences(GameControllManager? live)
    {
        if (live == null) return;
        if (characterData != null) live.characterData = characterData;
        if (cupData != null) live.cupData = cupData;
        if (renderDatas != null) live.renderDatas = renderDatas;
        if (wingsDatas != null) live.wingsDatas = wingsDatas;
        if (levelsDatas != null) live.levelsDatas = levelsDatas;
    }

    private void SetBought(string nameSkin, bool isBuy) => Prefs.SetInt(PrefKeys.Purchased(nameSkin), isBuy ? 1 : 0);

    private bool IsBought(string nameSkin) => Prefs.GetInt(PrefKeys.Purchased(nameSkin)) == 1;
}
