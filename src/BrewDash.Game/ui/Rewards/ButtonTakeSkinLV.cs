using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The milestone skin popup's claim button: for a watched video the level's milestone character becomes
/// owned (not put in use), or, when it already is, <see cref="CashSkin"/> is paid instead.
/// </summary>
public sealed class ButtonTakeSkinLV : Component
{
    public const string hexColor = "372D2D";
    public const string OwnedText = "YOU HAVE ALREADY OWNED!";

    /// <summary>The button of its own object.</summary>
    internal Button? takeSkin;

    /// <summary>Designer-set: the button's face, darkened once the claim is made.</summary>
    internal Image? takeImg;

    private float cashSkin;
    private Color designColor;
    private Action? click;
    private Action? reward;

    /// <summary>Designer-set: the cash paid when the skin is already owned.</summary>
    public float CashSkin
    {
        get => cashSkin;
        internal set => cashSkin = value;
    }

    public void ShowAdsTakeSkinLevel()
    {
        var ads = AdsController.instance;
        if (ads != null) ads.ShowReward(reward ??= GetRewardSkin, (takeSkin != null ? takeSkin.GameObject.Name : Name) + "_Home");
        else Log.Warning("ButtonTakeSkinLV: no ad controller is live; no video is offered.");
        SoundManager.PlaySound(SoundType.ShowUpADS, 1f);
    }

    /// <summary>Runs only after a video whose reward was earned.</summary>
    public void GetRewardSkin()
    {
        if (takeImg != null && TryParseHex(hexColor, out var color)) takeImg.Color = color;
        var game = GameControllManager.Ins;
        if (game == null) return;
        var skin = ButtonChest.MilestoneSkin(game.levelCurrent);
        if (skin == 0) return;
        // One claim per chest: the milestone popup goes, so the claim cannot be paid twice.
        POPManager.Ins?.ClosePopUI<RewardSkinLevelPOP>();
        CheckSkinId(skin);
    }

    public void CheckSkinId(int skinId)
    {
        var game = GameControllManager.Ins;
        var entry = game?.characterData?.GetChacData(skinId);
        if (game == null || entry == null)
        {
            Log.Warning("ButtonTakeSkinLV: no character " + skinId + "; nothing was granted.");
            return;
        }
        if (game.GetStatusBuySkin(entry.NameCharacter))
        {
            // The cash and the message come on the chest's cash popup, which is the one that shows them.
            POPManager.Ins?.OpenPopUI<PopCash_Level>();
            Observer.Notify(PopUpAction.UpdateCashLevel, [cashSkin, OwnedText]);
            game.GetReward(cashSkin);
            Observer.Notify(UpDateCash.UpdateCashMain, [game.getcoin()]);
            return;
        }
        game.SetStatusBuySkin(entry.NameCharacter, true);
        Observer.Notify(PopUpAction.SetTargetCamera, [skinId]);
        POPManager.Ins?.OpenPopUI<RewardSkinPop>();
        Observer.Notify(PopUpAction.UpdateNameSkin, [entry.NameCharacter, skinId]);
    }

    /// <summary>Six hex digits, with or without a leading '#'.</summary>
    internal static bool TryParseHex(string text, out Color color)
    {
        color = default;
        var digits = text.AsSpan().TrimStart('#');
        if (digits.Length != 6 || !int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var rgb)) return false;
        color = Color.FromRgb((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    protected override void OnCreated()
    {
        if (takeImg != null) designColor = takeImg.Color;
    }

    // A popup kept between chests offers each claim afresh.
    protected override void OnEnabled()
    {
        if (takeImg != null) takeImg.Color = designColor;
    }

    protected override void OnFirstFrame()
    {
        takeSkin ??= GetComponent<Button>();
        takeSkin?.OnClick.AddListener(click ??= ShowAdsTakeSkinLevel);
    }

    protected override void OnDestroyed()
    {
        if (click != null) takeSkin?.OnClick.RemoveListener(click);
    }
}
