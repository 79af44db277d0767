using BrewDash.Game.UI;

namespace BrewDash.Game.Tests.UI;

/// <summary>
/// Panel classes for the manager tests, in twin pairs: ScreenX and PopX, both called "X" in
/// <see cref="Journal"/>, where each writes its back actions and closes.
/// </summary>
internal static class TestPanels
{
    public static readonly List<string> Journal = new();

    public static string ShortName(Type t) => t.Name.StartsWith("Screen", StringComparison.Ordinal) ? t.Name[6..] : t.Name[3..];

    public class ScreenA : UICanvas
    {
        public override void BackKey() => Journal.Add("back " + ShortName(GetType()));

        public override void CloseDirectly()
        {
            Journal.Add("close " + ShortName(GetType()));
            base.CloseDirectly();
        }
    }

    public sealed class ScreenB : ScreenA
    {
    }

    public sealed class ScreenC : ScreenA
    {
    }

    /// <summary>Built fresh after every close.</summary>
    public sealed class ScreenOnce : ScreenA
    {
    }

    /// <summary>Declares its own first-frame step, so it keeps its designed rectangle.</summary>
    public sealed class ScreenOwnFirstFrame : ScreenA
    {
        protected override void OnFirstFrame() => Journal.Add("first frame OwnFirstFrame");
    }

    /// <summary>Writes nothing: its back key is the base one.</summary>
    public sealed class ScreenQuiet : UICanvas
    {
    }

    /// <summary>Has no template.</summary>
    public sealed class ScreenMissing : UICanvas
    {
    }

    public class PopA : UIPopUp
    {
        public override void BackKey() => Journal.Add("back " + ShortName(GetType()));

        public override void CloseDirectly()
        {
            Journal.Add("close " + ShortName(GetType()));
            base.CloseDirectly();
        }
    }

    public sealed class PopB : PopA
    {
    }

    public sealed class PopC : PopA
    {
    }

    public sealed class PopOnce : PopA
    {
    }

    public sealed class PopOwnFirstFrame : PopA
    {
        protected override void OnFirstFrame() => Journal.Add("first frame OwnFirstFrame");
    }

    public sealed class PopQuiet : UIPopUp
    {
    }

    public sealed class PopMissing : UIPopUp
    {
    }
}
