using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The level chest: opened at level indices 10, 20 and 30 it shows that milestone's character to claim,
/// at any other multiple of 5 it pays <see cref="CashLevelRW"/>; either way the window moves on.
/// </summary>
public sealed class ButtonChest : Component
{
    public const string ThanksText = "THANK YOU FOR WATCH!";

    /// <summary>The button of its own object.</summary>
    public Button? chestButton;

    private float cashLevelRW;
    private Action? click;

    /// <summary>Designer-set: the cash of a money chest.</summary>
    public float CashLevelRW
    {
        get => cashLevelRW;
        internal set => cashLevelRW = value;
    }

    /// <summary>The character entry a chest at level index <paramref name="level"/> shows, or 0 for none.</summary>
    public static int MilestoneSkin(int level) => level switch
    {
        10 => 1,
        20 => 2,
        30 => 3,
        _ => 0,
    };

    public void GetRewardLevel()
    {
        SetSkinCharacter();
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
    }

    public void SetSkinCharacter()
    {
        var game = GameControllManager.Ins;
        if (game == null)
        {
            Log.Warning("ButtonChest: no GameControllManager is live; the chest stays shut.");
            return;
        }
        var level = game.getlevel();
        Observer.Notify(PopUpAction.ResetRewardLV, ObserverArgs.None);
        if (chestButton != null) chestButton.Interactable = false;
        var skin = MilestoneSkin(level);
        if (skin > 0)
        {
            CheckRenderSkin(skin);
            return;
        }
        if (level % 5 != 0) return;
        POPManager.Ins?.OpenPopUI<PopCash_Level>();
        Observer.Notify(PopUpAction.UpdateCashLevel, [cashLevelRW, ThanksText]);
        game.GetReward(cashLevelRW);
        Observer.Notify(UpDateCash.UpdateCashMain, [game.getcoin()]);
    }

    public void CheckRenderSkin(int idRender)
    {
        POPManager.Ins?.OpenPopUI<RewardSkinLevelPOP>();
        var renders = GameControllManager.Ins?.renderDatas?.renderDatas;
        if (renders == null || idRender < 0 || idRender >= renders.Count)
        {
            Log.Warning("ButtonChest: no character render " + idRender + "; the skin popup shows what it had.");
            return;
        }
        var entry = renders[idRender];
        Observer.Notify(PopUpAction.UpdateRenderText, [entry.renderTexture!, entry.NameCharacter]);
        Observer.Notify(PopUpAction.UpdateNameSkin, [entry.NameCharacter, idRender]);
        Observer.Notify(PopUpAction.SetTargetCamera, [idRender]);
    }

    protected override void OnFirstFrame()
    {
        chestButton ??= GetComponent<Button>();
        chestButton?.OnClick.AddListener(click ??= GetRewardLevel);
    }

    protected override void OnDestroyed()
    {
        if (click != null) chestButton?.OnClick.RemoveListener(click);
    }
}
