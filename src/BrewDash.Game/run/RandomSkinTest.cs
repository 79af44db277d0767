using BrewDash.Game.Core;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The try-out display's pick: a character not yet bought, drawn once when the display is created (never
/// the starter, render entry 0), shown as its render and name; <see cref="idSkinSwitch"/> is the proposal.
/// When the drawn character is owned, or the catalogues disagree on it, nothing is proposed and the id
/// keeps its value.
/// </summary>
public sealed class RandomSkinTest : Singleton<RandomSkinTest>
{
    public const string NamePrefix = "New Character: ";

    /// <summary>The picture that shows the proposal (this component's own when not set).</summary>
    public RawImage? rawImage;

    /// <summary>Designer-set renders to pick from; the game's render catalogue when not set.</summary>
    public RenderTextureDatas? textureDatas;

    /// <summary>The proposal's name.</summary>
    public Text? nameSkin;

    /// <summary>The drawn position in <see cref="textureDatas"/>.</summary>
    public int randomTexture;

    /// <summary>The character skin id proposed for the try-out.</summary>
    public int idSkinSwitch;

    /// <summary>What the try-out offer switches to: the live display's proposal.</summary>
    public static int Offered() => Ins?.idSkinSwitch ?? 0;

    protected override void OnSingletonCreated()
    {
        // A second display goes at once; the first one's pick stands.
        if (!ReferenceEquals(Ins, this)) return;
        BonusTestSkinADSPoint.OfferedSkin = Offered;
        rawImage ??= GetComponent<RawImage>();
        textureDatas ??= GameControllManager.Ins?.renderDatas;
        var renders = textureDatas?.renderDatas;
        // With the starter alone there is nothing to propose.
        if (renders == null || renders.Count < 2) return;
        randomTexture = GameRandom.Range(1, renders.Count);
        var render = renders[randomTexture];
        var game = GameControllManager.Ins;
        var skin = game?.characterData?.GetChacData(randomTexture);
        if (game == null || render == null || skin == null || skin.id != render.id) return;
        if (game.GetStatusBuySkin(render.NameCharacter)) return;

        if (rawImage != null) rawImage.Texture = render.renderTexture;
        if (nameSkin != null) nameSkin.Value = NamePrefix + render.NameCharacter;
        idSkinSwitch = skin.id;
    }

    protected override void OnFirstFrame() => Observer.Notify(PopUpAction.SetTargetCamera, [idSkinSwitch]);
}
