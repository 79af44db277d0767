using BrewDash.Game.Core;

namespace BrewDash.Game.UI.Wheel;

/// <summary>The wheel's gifts, one per direct child in child order: entry k is the gift of sector k.</summary>
public sealed class GiftManager : Singleton<GiftManager>
{
    private readonly List<BaseGift> gifts = new();

    public List<BaseGift> Gifts => gifts;

    protected override void OnEnabled()
    {
        // Built afresh at each opening: appending again would grow the list every time the wheel opens.
        gifts.Clear();
        var children = Transform.ChildCount;
        for (var i = 0; i < children; i++)
        {
            var gift = Transform.GetChild(i).GameObject.GetComponent<BaseGift>();
            if (gift != null) gifts.Add(gift);
        }
    }
}
