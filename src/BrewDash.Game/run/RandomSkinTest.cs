using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The try-out display's pick: a character not yet bought, drawn once when the display is created (never
/// the starter, render entry 0), shown as its render and name; <see cref="idSkinSwitch"/> is the proposal.
/// The draw is among the characters that can be proposed (not bought, and the two catalogues agree on
/// them), so an owned one never crowds out one the player could try. With none left nothing is proposed
/// and the id keeps its value; the run screen then offers cash instead (<see cref="CanPropose"/>).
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
        var game = GameControllManager.Ins;
        var proposals = CountProposals(textureDatas, game);
        if (proposals == 0)
        {
            randomTexture = GameRandom.Range(1, renders.Count);
            return;
        }
        randomTexture = NthProposal(renders, game!, GameRandom.Range(0, proposals));
        var render = renders[randomTexture];
        var skin = game!.characterData!.GetChacData(randomTexture)!;

        if (rawImage != null) rawImage.Texture = render.renderTexture;
        if (nameSkin != null) nameSkin.Value = NamePrefix + render.NameCharacter;
        idSkinSwitch = skin.id;
    }

    /// <summary>Whether the game's renders hold a character the try-out can propose.</summary>
    public static bool CanPropose()
    {
        var game = GameControllManager.Ins;
        return CountProposals(game?.renderDatas, game) > 0;
    }

    private static int CountProposals(RenderTextureDatas? datas, GameControllManager? game)
    {
        var renders = datas?.renderDatas;
        if (renders == null || game == null) return 0;
        var count = 0;
        for (var p = 1; p < renders.Count; p++)
        {
            if (Proposable(renders, game, p)) count++;
        }
        return count;
    }

    private static int NthProposal(List<RenderData> renders, GameControllManager game, int n)
    {
        for (var p = 1; p < renders.Count; p++)
        {
            if (Proposable(renders, game, p) && n-- == 0) return p;
        }
        throw new InvalidOperationException("Fewer proposals than counted.");
    }

    // Render positions are character ids; a position whose entries disagree is no proposal.
    private static bool Proposable(List<RenderData> renders, GameControllManager game, int position)
    {
        var render = renders[position];
        var skin = game.characterData?.GetChacData(position);
        return render != null && skin != null && skin.id == render.id && !game.GetStatusBuySkin(render.NameCharacter);
    }

    protected override void OnFirstFrame() => Observer.Notify(PopUpAction.SetTargetCamera, [idSkinSwitch]);
}
