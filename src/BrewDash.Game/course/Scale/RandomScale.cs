using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Scale;

/// <summary>
/// A scale gate's option switcher: from when it is enabled, every <see cref="Interval"/> seconds it shows one
/// of <see cref="scales"/> drawn at random (the same may come again) and hides the others, until the player
/// enters the gate; then the option shown stays.
/// </summary>
public sealed class RandomScale : Singleton<RandomScale>
{
    public const float Interval = 1f;

    /// <summary>Designer-set: the options.</summary>
    public List<BaseScale> scales = new();

    /// <summary>The option shown now.</summary>
    public int indexScale;

    /// <summary>Set when the player has entered the gate; the switching stops for good.</summary>
    public bool isScale;

    private TaskHandle random;

    public RandomScale() => dontDestroyOnLoad = false;

    /// <summary>The option shown, or null when there is none.</summary>
    public BaseScale? Shown => (uint)indexScale < (uint)scales.Count ? scales[indexScale] : null;

    protected override void OnEnabled()
    {
        random.Stop();
        random = StartTask(Switching());
    }

    protected override void OnSingletonDestroyed() => random.Stop();

    private IEnumerator<Wait> Switching()
    {
        while (!isScale && scales.Count > 0)
        {
            indexScale = GameRandom.Range(0, scales.Count);
            for (var i = 0; i < scales.Count; i++)
            {
                if (scales[i].Exists()) scales[i].GameObject.SetActive(i == indexScale);
            }
            yield return Wait.Seconds(Interval);
        }
    }
}
