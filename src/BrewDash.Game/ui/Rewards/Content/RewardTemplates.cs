using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.UI.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;
using static BrewDash.Game.UI.Rewards.Content.RewardWidgets;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>
/// The reward popups under "UI/" (the cash confirmation, the level chest's cash and skin, the milestone skin)
/// and the luck wheel's reward panels with their x2 offer, which the wheel's popup builds into itself. Every
/// popup is stored inactive, fills its parent and carries the shared panel animator and fade; each shows a
/// gold-edged card that grows in over a turning sunburst. Objects that a field points at are named after
/// that field, and an x2 button's object name is the video's placement name.
/// </summary>
public static class RewardTemplates
{
    public const string RewardKey = UITemplates.Folder + nameof(RewardPOPUP);
    public const string CashLevelKey = UITemplates.Folder + nameof(PopCash_Level);
    public const string SkinLevelKey = UITemplates.Folder + nameof(RewardSkinLevelPOP);
    public const string SkinKey = UITemplates.Folder + nameof(RewardSkinPop);

    /// <summary>Money the level chest's x2 button pays for a watched video.</summary>
    public const float ChestBonus = 300f;

    /// <summary>Money the milestone skin's x2 button pays for a watched video.</summary>
    public const float SkinBonus = 500f;

    /// <summary>Coins that leap out of the level chest as it opens.</summary>
    public const int ChestCoins = 5;

    /// <summary>Money the wheel's x2 offer pays for a watched video.</summary>
    public const float WheelBonus = 200f;

    private static readonly Type[] PanelParts = [typeof(RectTransform), typeof(CanvasGroup), typeof(UiFade), typeof(Animator)];

    public static void Register(AssetRegistry assets, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(assets);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        assets.Register(new Template(RewardKey, w => BuildReward(w, panelAnimator), storedInactive: true, [typeof(RewardPOPUP), .. PanelParts]));
        assets.Register(new Template(CashLevelKey, w => BuildCashLevel(w, panelAnimator), storedInactive: true, [typeof(PopCash_Level), .. PanelParts]));
        assets.Register(new Template(SkinLevelKey, w => BuildSkinLevel(w, panelAnimator), storedInactive: true, [typeof(RewardSkinLevelPOP), .. PanelParts]));
        assets.Register(new Template(SkinKey, w => BuildSkin(w, panelAnimator), storedInactive: true, [typeof(RewardSkinPop), .. PanelParts]));
    }

    /// <summary>
    /// Build the wheel's two reward panels and their shared x2 offer under <paramref name="wheel"/>, all
    /// hidden; the wheel shows the panel its gift needs and hands the three to <see cref="RewardUIManager"/>.
    /// </summary>
    public static WheelRewards BuildWheelRewards(GameObject wheel, AnimatorController panelAnimator)
    {
        ArgumentNullException.ThrowIfNull(wheel);
        ArgumentNullException.ThrowIfNull(panelAnimator);
        // The wheel shows the medium rectangle at the bottom: the offer waits in the top bar, between the back
        // button and the money, and the cards sit over the wheel, all above the advert.
        var topBar = new Vector2(0.5f, 1f);
        var offerRect = UiWidgets.Place(wheel, "offerSlot", topBar, topBar, new Vector2(-70f, -36f), new Vector2(400f, 104f));
        var offerButton = VideoButton(offerRect.GameObject, "doubleRW", Vector2.Zero, new Vector2(400f, 104f), "BONUS +" + RewardTexts.Money(WheelBonus), 46f);
        var offer = offerButton.GameObject.AddComponent<DoubleCashUI>();
        offer.x2Button = offerButton;
        offer.CashBonus = WheelBonus;
        offer.action = UpDateCash.UpdateCashSpin;
        offerButton.GameObject.SetActive(false);

        var itemPanel = WheelPanel(wheel, "rewardItem", panelAnimator, out var itemAnim);
        var item = itemPanel.AddComponent<RewardITemUI>();
        var itemFace = Card(itemPanel, "YOU WON!", UiPalette.Shop, new Vector2(0f, 280f), new Vector2(800f, 840f), new Vector2(0f, 170f), 520f);
        item._icon = Portrait(Frame(itemFace, "iconFrame", new Vector2(0f, 150f), 440f), nameof(RewardITemUI._icon));
        item._itemRw = UiWidgets.Label(UiWidgets.Place(itemFace, nameof(RewardITemUI._itemRw), Middle, Middle, new Vector2(0f, -160f), new Vector2(720f, 100f)), "New Skin", 76f, UiPalette.Espresso);
        item._itemRw.OutlineWidth = 0f;
        // The coin sits before the amount, which starts at the label's left edge.
        var owned = UiWidgets.Place(itemFace, nameof(RewardITemUI._CashItem), Middle, Middle, new Vector2(110f, -300f), new Vector2(420f, 130f));
        Coin(owned.GameObject, "coin", new Vector2(-280f, 0f), 120f);
        item._CashItem = AmountLabel(owned, "+0", 116f);
        item._CashItem.Alignment = TextAlignment.MiddleLeft;
        owned.GameObject.SetActive(false);
        item.doubleRW = offerButton.GameObject;
        item.anim = itemAnim;

        var moneyPanel = WheelPanel(wheel, "rewardMoney", panelAnimator, out var moneyAnim);
        var money = moneyPanel.AddComponent<RewardMoneyUI>();
        var moneyFace = Card(moneyPanel, "LUCKY SPIN", UiPalette.Wheel, new Vector2(0f, 300f), new Vector2(800f, 740f), new Vector2(0f, 130f), 480f);
        Glow(moneyFace, "coinGlow", new Vector2(0f, 150f), 230f);
        CoinPile(moneyFace, new Vector2(0f, 150f), 230f);
        money._moneyRW = AmountLabel(UiWidgets.Place(moneyFace, nameof(RewardMoneyUI._moneyRW), Middle, Middle, new Vector2(0f, -100f), new Vector2(720f, 190f)), "0", 170f);
        money._textStatus = UiWidgets.Label(UiWidgets.Place(moneyFace, nameof(RewardMoneyUI._textStatus), Middle, Middle, new Vector2(0f, -250f), new Vector2(720f, 90f)),
            "CONGRATULATIONS", 64f, UiPalette.Coffee);
        money._textStatus.OutlineWidth = 0f;
        money.doubleRW = offerButton.GameObject;
        money.anim = moneyAnim;

        // The offer draws over both panels.
        offerRect.Transform.SetAsLastSibling();
        offer.moneyRw = moneyPanel;
        offer.itemRW = itemPanel;
        return new WheelRewards(item, money, offer);
    }

    private static GameObject BuildReward(World world, AnimatorController panelAnimator)
    {
        var (root, popup) = Panel<RewardPOPUP>(world, nameof(RewardPOPUP), panelAnimator);
        // A light cover that lets taps through: the popup goes by itself and must not hold up the screen beneath.
        Cover(root, 0.45f, catchPointer: false);
        // It opens over the win screen, whose medium rectangle holds the top: the card and its ribbon sit below it.
        var face = Card(root, "REWARD!", UiPalette.Play, new Vector2(0f, -230f), new Vector2(780f, 640f), new Vector2(0f, 90f), 560f);
        Glow(face, "coinGlow", new Vector2(0f, 90f), 260f);
        Coin(face, "coin", new Vector2(0f, 90f), 220f);
        popup.cashRW = AmountLabel(UiWidgets.Place(face, nameof(RewardPOPUP.cashRW), Middle, Middle, new Vector2(0f, -120f), new Vector2(720f, 180f)), "+0", 160f);
        var caption = UiWidgets.Label(UiWidgets.Place(face, "caption", Middle, Middle, new Vector2(0f, -240f), new Vector2(700f, 70f)), "added to your coins", 48f, UiPalette.Coffee);
        caption.OutlineWidth = 0f;
        popup.anim = root.GetComponent<Animator>();
        return root;
    }

    private static GameObject BuildCashLevel(World world, AnimatorController panelAnimator)
    {
        var (root, popup) = Panel<PopCash_Level>(world, nameof(PopCash_Level), panelAnimator);
        Cover(root, 0.7f, catchPointer: true);
        var face = Card(root, "LEVEL CHEST", UiPalette.Caramel, new Vector2(0f, 40f), new Vector2(880f, 1160f), new Vector2(0f, 300f), 600f);
        Glow(face, "coinGlow", new Vector2(0f, 260f), 300f);
        // The chest that pays opens on the card: its lid swings up and the coins leap out.
        ChestBurst.Build(face, new Vector2(0f, 190f), ChestCoins);
        popup.cashRW = AmountLabel(UiWidgets.Place(face, nameof(PopCash_Level.cashRW), Middle, Middle, new Vector2(0f, 10f), new Vector2(780f, 190f)), "+0", 170f);
        popup.statusRW = UiWidgets.Label(UiWidgets.Place(face, nameof(PopCash_Level.statusRW), Middle, Middle, new Vector2(0f, -120f), new Vector2(780f, 80f)), string.Empty, 54f, UiPalette.Coffee);
        popup.statusRW.OutlineWidth = 0f;

        var buttons = UiWidgets.Place(face, nameof(PopCash_Level.buttons), Middle, Middle, new Vector2(0f, -370f), new Vector2(780f, 340f)).GameObject;
        var x2 = VideoButton(buttons, "x2Button", new Vector2(0f, 70f), new Vector2(660f, 170f), "BONUS +" + RewardTexts.Money(ChestBonus), 72f);
        var bonus = x2.GameObject.AddComponent<DoubleCashLevel>();
        bonus.x2Button = x2;
        bonus.CashBonus = ChestBonus;
        bonus.action = UpDateCash.UpdateCashMain;
        bonus.anim = root.GetComponent<Animator>();
        popup.closePOP = UiWidgets.Button(UiWidgets.Place(buttons, nameof(PopCash_Level.closePOP), Middle, Middle, new Vector2(0f, -105f), new Vector2(440f, 120f)),
            UiPalette.Coffee, "CLAIM", 64f);
        buttons.SetActive(false);
        popup.buttons = buttons;
        popup.anim = root.GetComponent<Animator>();
        return root;
    }

    private static GameObject BuildSkinLevel(World world, AnimatorController panelAnimator)
    {
        var (root, popup) = Panel<RewardSkinLevelPOP>(world, nameof(RewardSkinLevelPOP), panelAnimator);
        Cover(root, 0.7f, catchPointer: true);
        var face = Card(root, "NEW SKIN!", UiPalette.Shop, new Vector2(0f, 40f), new Vector2(880f, 1160f), new Vector2(0f, 230f), 620f);
        popup.imgSkin = Portrait(Frame(face, "skinFrame", new Vector2(0f, 190f), 540f), nameof(RewardSkinLevelPOP.imgSkin));
        popup.nameSkin = UiWidgets.Label(UiWidgets.Place(face, nameof(RewardSkinLevelPOP.nameSkin), Middle, Middle, new Vector2(0f, -150f), new Vector2(780f, 110f)), "New Skin", 84f, UiPalette.Espresso);
        popup.nameSkin.OutlineWidth = 0f;
        var caption = UiWidgets.Label(UiWidgets.Place(face, "caption", Middle, Middle, new Vector2(0f, -230f), new Vector2(780f, 70f)), "unlocked by your level chest", 48f, UiPalette.Coffee);
        caption.OutlineWidth = 0f;
        var take = VideoButton(face, nameof(ButtonTakeSkinLV.takeSkin), new Vector2(0f, -355f), new Vector2(660f, 140f), "CLAIM", 72f);
        var claim = take.GameObject.AddComponent<ButtonTakeSkinLV>();
        claim.takeSkin = take;
        claim.takeImg = take.GameObject.GetComponent<Image>();
        claim.CashSkin = SkinBonus;
        popup.closeRW = UiWidgets.Button(UiWidgets.Place(face, nameof(RewardSkinLevelPOP.closeRW), Middle, Middle, new Vector2(0f, -495f), new Vector2(440f, 110f)),
            UiPalette.Coffee, "CLOSE", 60f);
        popup.anim = root.GetComponent<Animator>();
        return root;
    }

    private static GameObject BuildSkin(World world, AnimatorController panelAnimator)
    {
        var (root, popup) = Panel<RewardSkinPop>(world, nameof(RewardSkinPop), panelAnimator);
        Cover(root, 0.7f, catchPointer: true);
        var face = Card(root, "SKIN UNLOCKED!", UiPalette.Wheel, new Vector2(0f, 40f), new Vector2(880f, 1160f), new Vector2(0f, 230f), 620f);
        popup.iconSkin = Portrait(Frame(face, "skinFrame", new Vector2(0f, 230f), 500f), nameof(RewardSkinPop.iconSkin));
        popup.nameSkin = UiWidgets.Label(UiWidgets.Place(face, nameof(RewardSkinPop.nameSkin), Middle, Middle, new Vector2(0f, -80f), new Vector2(780f, 110f)), "New Skin", 84f, UiPalette.Espresso);
        popup.nameSkin.OutlineWidth = 0f;

        var x2 = VideoButton(face, nameof(RewardSkinPop.bonusCash), new Vector2(0f, -260f), new Vector2(660f, 170f), "BONUS +" + RewardTexts.Money(SkinBonus), 72f);
        var bonus = x2.GameObject.AddComponent<DoubleCashMain>();
        bonus.x2Button = x2;
        bonus.CashBonus = SkinBonus;
        bonus.action = UpDateCash.UpdateCashMain;
        bonus.anim = root.GetComponent<Animator>();
        x2.GameObject.SetActive(false);
        popup.bonusCash = x2.GameObject;
        popup.closePOP = UiWidgets.Button(UiWidgets.Place(face, nameof(RewardSkinPop.closePOP), Middle, Middle, new Vector2(0f, -445f), new Vector2(440f, 120f)),
            UiPalette.Coffee, "CLAIM", 64f);
        popup.anim = root.GetComponent<Animator>();
        return root;
    }

    /// <summary>A popup root that fills its parent, with its class, the fade and the panel animator.</summary>
    private static (GameObject Root, T Popup) Panel<T>(World world, string name, AnimatorController panelAnimator) where T : UIPopUp, new()
    {
        var root = new GameObject(world, name);
        root.AddComponent<RectTransform>().Stretch();
        var popup = root.AddComponent<T>();
        PanelAnimations.Attach(root, panelAnimator);
        return (root, popup);
    }

    /// <summary>A hidden wheel panel over the whole wheel, with its own fade and animator.</summary>
    private static GameObject WheelPanel(GameObject wheel, string name, AnimatorController panelAnimator, out Animator anim)
    {
        var panel = UiWidgets.Fill(wheel, name).GameObject;
        Cover(panel, 0.6f, catchPointer: true);
        anim = PanelAnimations.Attach(panel, panelAnimator);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A raw image for a skin's render or picture, over a light backdrop, with its stand keeping it filled.</summary>
    private static RawImage Portrait(RectTransform slot, string name)
    {
        UiWidgets.Box(slot, Color.FromRgb(0xFF, 0xF1, 0xDE), cornerRadius: 36f);
        var standIn = UiWidgets.Box(UiWidgets.Fill(slot.GameObject, "picture", inset: 40f), Color.White, cornerRadius: 40f);
        standIn.GameObject.SetActive(false);
        var raw = UiWidgets.Fill(slot.GameObject, name).GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = false;
        var stand = slot.GameObject.AddComponent<PortraitStand>();
        stand.picture = raw;
        stand.standIn = standIn;
        return raw;
    }

    private static Text AmountLabel(RectTransform rect, string text, float fontSize)
    {
        var label = UiWidgets.Label(rect, text, fontSize, Gold);
        label.OutlineWidth = fontSize * 0.08f;
        label.ShadowOffset = new Vector2(0f, -fontSize * 0.06f);
        return label;
    }
}
