using BrewDash.Game.Content.Models;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Content.Cups;

/// <summary>
/// Gives the cup models their meaning in the game: the carried cup becomes a row slot (<see cref="CupGroup"/>,
/// a touch volume tagged "Cup", a <see cref="CupType"/> with its money on every content visual), the road cup
/// a loose cup to pick up (<see cref="CupObject"/>, a touch volume and a body that stays still until a trap
/// throws it).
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
