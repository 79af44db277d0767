using BrewDash.Game.Core.Skins.Content.Models;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// Gives the cup models their meaning in the game: the carried cup becomes a row slot (<see cref="CupGroup"/>,
/// a touch volume tagged "Cup", a <see cref="CupType"/> with its money on every content visual), the road cup
/// a loose cup to pick up (<see cref="CupObject"/>, a touch volume and a body that stays still until a trap
/// throws it), the sold cup a box of content models (<see cref="FabricaBox"/>).
/// </summary>
public static class CupWiring
{
    public static GameObject Stack(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Tag = CupGroup.CupTag;
        var t = root.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var visual = t.GetChild(i).GameObject;
            var content = CupContentValues.IndexOf(visual.Name);
            if (content < 0) throw new InvalidOperationException($"The carried cup \"{root.Name}\" has a child \"{visual.Name}\" that is no content.");
            var type = visual.AddComponent<CupType>();
            type.item_Type = (Item_type)content;
            type.money = CupContentValues.MoneyOf(content);
        }
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = CupTuning.StackVolume;
        volume.Center = CupTuning.StackVolumeCentre;
        var group = root.AddComponent<CupGroup>();
        group.time = CupTuning.BounceSeconds;
        group.ease_linear = CupTuning.BounceUp;
        group.ease_bounce = CupTuning.BounceDown;
        return root;
    }

    /// <summary>
    /// The sold-cup model: a <see cref="CupType"/> with its money on each of the eight filled contents, a
    /// still body a trap can throw, a small solid box so a thrown cup lands on the road, and the
    /// <see cref="FabricaBox"/> that lists the contents and knows its fire trail.
    /// </summary>
    public static GameObject Sell(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var t = root.Transform;
        GameObject? fire = null;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.Name == CupModel.EffectFire)
            {
                fire = child;
                continue;
            }
            var content = CupContentValues.IndexOf(child.Name);
            if (content <= 0) throw new InvalidOperationException($"The sold cup \"{root.Name}\" has a child \"{child.Name}\" that is no filled content.");
            var type = child.AddComponent<CupType>();
            type.item_Type = (Item_type)content;
            type.money = CupContentValues.MoneyOf(content);
        }
        var solid = root.AddComponent<BoxCollider>();
        solid.Size = CupTuning.SellSolid;
        solid.Center = CupTuning.SellSolidCentre;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        root.AddComponent<FabricaBox>().effectFire = fire;
        return root;
    }

    public static GameObject Road(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = CupTuning.RoadVolume;
        volume.Center = CupTuning.RoadVolumeCentre;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var cup = root.AddComponent<CupObject>();
        cup.anim = root.GetComponent<Animator>();
        return root;
    }
}
