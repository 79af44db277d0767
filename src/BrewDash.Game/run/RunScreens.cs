using System.Reflection;
using BrewDash.Game.UI;
using BrewDash.Platform.Logging;

namespace BrewDash.Game.Run;

/// <summary>
/// Opens the run screen, which is found by its class name the first time: the tap that starts a run must
/// open it whether or not this build of the game carries it yet, and a build without it runs on without.
/// </summary>
internal static class RunScreens
{
    public const string RunScreenClass = "BrewDash.Game.Run.InGame_UI";

    private static MethodInfo? openRunScreen;
    private static bool looked;

    /// <summary>Open the run screen through the screen manager; false when there is no such screen class.</summary>
    public static bool OpenRunScreen(UIManager ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        if (!looked)
        {
            looked = true;
            var type = typeof(UICanvas).Assembly.GetType(RunScreenClass);
            if (type != null && typeof(UICanvas).IsAssignableFrom(type))
            {
                openRunScreen = typeof(UIManager).GetMethod(nameof(UIManager.OpenUI), Type.EmptyTypes)?.MakeGenericMethod(type);
            }
        }
        if (openRunScreen == null)
        {
            Log.Warning("Swipe_Button: the game has no run screen; the run starts without one.");
            return false;
        }
        openRunScreen.Invoke(ui, null);
        return true;
    }
}
