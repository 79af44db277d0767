using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Core.Skins.Content.Models;

/// <summary>
/// Every model side by side, for looking them over in the window. Rows run along +X from the origin and
/// follow one another towards -Z; the models face +Z, so the viewer stands on the +Z side:
/// <list type="number">
/// <item>the characters, each in a different state;</item>
/// <item>every state of the character controller, the characters taking turns, each kept in its state;</item>
/// <item>each cup skin's carried cup with its nine contents, one row per skin;</item>
/// <item>each skin's road cup, every second one knocked over, and its flying cup with a content and its trail on;</item>
/// <item>the wings, beating, at the height they are worn.</item>
/// </list>
/// </summary>
public static class ModelGallery
{
    public const string RootName = "ModelGallery";

    private static readonly string[] FirstRowStates =
    [
        CharacterAnimator.Idle, CharacterAnimator.Run, CharacterAnimator.Agirato, CharacterAnimator.Victory, CharacterAnimator.Cute, CharacterAnimator.WalkModel,
        CharacterAnimator.Think, CharacterAnimator.Bye,
    ];

    public static GameObject Build(World world, Vector3 origin)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Lifecycle.Build(() =>
        {
            var root = ModelParts.Root(world, RootName);
            root.Transform.LocalPosition = origin;

            var characters = CharacterDesigns.All;
            for (var i = 0; i < characters.Count; i++)
            {
                Character(root, characters[i], FirstRowStates[i % FirstRowStates.Length], new Vector3(i * 1.6f, 0f, 0f));
            }

            var states = CharacterAnimator.States;
            for (var i = 0; i < states.Count; i++)
            {
                var figure = Character(root, characters[i % characters.Count], states[i].Name, new Vector3(i * 1.3f, 0f, -2.6f));
                figure.AddComponent(new StateShowcase { State = states[i].Name });
            }

            var cups = CupStyles.All;
            for (var s = 0; s < cups.Count; s++)
            {
                var z = -5f - s * 0.8f;
                for (var c = 0; c < CupContentValues.Count; c++)
                {
                    var cup = CupModel.BuildStack(world, cups[s]);
                    Place(root, cup, new Vector3(c * 0.6f, 0f, z));
                    for (var k = 0; k < CupContentValues.Count; k++) cup.Transform.GetChild(k).GameObject.SetActive(k == c);
                }
            }

            var row = -10.5f;
            for (var s = 0; s < cups.Count; s++)
            {
                var road = CupModel.BuildRoad(world, cups[s]);
                Place(root, road, new Vector3(s * 1.4f, 0f, row));
                if (s % 2 == 1) road.GetComponent<Animator>()?.Play(RoadCupAnimator.Crash, 1f);

                var sell = CupModel.BuildSell(world, cups[s]);
                Place(root, sell, new Vector3(s * 1.4f + 8f, 0.8f, row));
                // Children are the eight filled contents in order, then the trail.
                sell.Transform.GetChild(s % (CupContentValues.Count - 1)).GameObject.SetActive(true);
                sell.Transform.Find(CupModel.EffectFire)?.GameObject.SetActive(true);
            }

            var wings = WingModels.All;
            for (var w = 0; w < wings.Count; w++)
            {
                Place(root, WingModels.Build(world, wings[w]), new Vector3(w * 2.6f, 1.2f, -13.5f));
            }
            return root;
        });
    }

    private static GameObject Character(GameObject root, CharacterDesign design, string state, Vector3 at)
    {
        var go = CharacterModel.Build(root.World, design);
        Place(root, go, at);
        // Start each a little into its state, so neighbours are not in step.
        go.GetComponent<Animator>()?.Play(state, (at.X * 0.17f) % 1f);
        return go;
    }

    private static void Place(GameObject root, GameObject model, Vector3 at)
    {
        model.Transform.SetParent(root.Transform, worldPositionStays: false);
        model.Transform.LocalPosition = at;
    }
}
