using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Core.Boot;

/// <summary>
/// The boot scene's loader: after a second it loads the game scene in the background with activation held
/// back, moves its bar towards the load's progress at no more than <see cref="speedLoad"/> a second, and
/// lets the scene in once the bar has reached 0.9 (a held-back load never reports more).
/// </summary>
public sealed class LoadingStart : Component
{
    /// <summary>The build index of the game scene.</summary>
    public const int GameSceneBuildIndex = 1;

    /// <summary>Scaled seconds before the load starts.</summary>
    public const float StartDelay = 1f;

    /// <summary>Where the bar lets the scene activate.</summary>
    public const float ActivateAt = 0.9f;

    /// <summary>Designer-set bar, an image filled by its fill amount.</summary>
    public Image? LoadingImage;

    /// <summary>Designer-set bar speed in fill units per second.</summary>
    public float speedLoad = 0.5f;

    public TaskHandle start;

    protected override void OnFirstFrame() => start = StartTask(LoadGame());

    private IEnumerator<Wait> LoadGame()
    {
        yield return Wait.Seconds(StartDelay);
        var load = World.Scenes.LoadSceneAsync(GameSceneBuildIndex);
        load.AllowSceneActivation = false;
        var bar = 0f;
        Show(bar);
        while (!load.IsDone)
        {
            bar = MoveTowards(bar, load.Progress, speedLoad * Time.DeltaTime);
            Show(bar);
            if (bar >= ActivateAt)
            {
                Show(1f);
                load.AllowSceneActivation = true;
            }
            yield return Wait.NextFrame;
        }
    }

    private void Show(float value)
    {
        if (LoadingImage != null) LoadingImage.FillAmount = value;
    }

    private static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
