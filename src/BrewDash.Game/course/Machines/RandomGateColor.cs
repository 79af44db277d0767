using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// Keeps a gate lively: from its first frame until it is destroyed, every <see cref="Interval"/> seconds the
/// gate's panel takes one of <see cref="materials"/> at random and its texts a random colour each.
/// </summary>
public sealed class RandomGateColor : Component
{
    public const float Interval = 2f;

    /// <summary>Designer-set: the panel's materials to choose from.</summary>
    public List<Material> materials = new();

    /// <summary>Designer-set: the renderer whose material changes.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>Designer-set, may be absent: a label on a screen.</summary>
    public Text? text;

    /// <summary>Designer-set, may be absent: the gate's sign in the world.</summary>
    public WorldText? textRandomCup;

    private TaskHandle changColor;

    protected override void OnFirstFrame() => changColor = StartTask(ChangeColor());

    protected override void OnDestroyed() => changColor.Stop();

    private IEnumerator<Wait> ChangeColor()
    {
        while (true)
        {
            if (materials.Count > 0)
            {
                var pick = materials[GameRandom.Range(0, materials.Count)];
                if (meshRenderer.Exists()) meshRenderer!.Material = pick;
            }
            if (text.Exists()) text!.Color = RandomColor();
            if (textRandomCup.Exists()) textRandomCup!.Color = RandomColor();
            yield return Wait.Seconds(Interval);
        }
    }

    private static Color RandomColor() => new(GameRandom.Value, GameRandom.Value, GameRandom.Value, 1f);
}
