using BrewDash.Game.Run;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish;

/// <summary>
/// The box of cup models a sold, fired or knocked-off cup turns into: one model per content kind (at most
/// eight, from its children in order) and a fire trail shown while it flies out of the cup cannon.
/// </summary>
public sealed class FabricaBox : Component
{
    public const int MaxCupTypes = 8;

    /// <summary>The content models; an entry is null where a child carries no cup model.</summary>
    public List<CupType?> cupTypes = new(MaxCupTypes);

    public GameObject? effectFire;

    /// <summary>Switch on the first model that shows <paramref name="content"/>, if there is one.</summary>
    public void Show(Item_type content)
    {
        if (cupTypes == null) return;
        for (var i = 0; i < cupTypes.Count; i++)
        {
            var t = cupTypes[i];
            if (t.Exists() && t!.item_Type == content)
            {
                t.GameObject.SetActive(true);
                return;
            }
        }
    }

    protected override void OnEnabled()
    {
        // Each enabling walks the children again, as the box's models are listed when it comes to life.
        var children = Transform.Children;
        for (var i = 0; i < children.Count && cupTypes.Count < MaxCupTypes; i++)
        {
            cupTypes.Add(children[i].GameObject.GetComponent<CupType>());
        }
    }
}
