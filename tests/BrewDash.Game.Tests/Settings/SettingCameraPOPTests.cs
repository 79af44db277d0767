/*
 * Checks that SettingCameraPOP answers the SetTargetCamera notification by showing one of its
 * child objects and hiding the rest. The number counts from one, so 2 shows render1, and 0, 4 or
 * -1 match no child.
 */
using BrewDash.Game.Core;
using BrewDash.Game.UI.Settings;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Tests.Settings;

public sealed class SettingCameraPOPTests : GameTestBase
{
    [Theory]
    [InlineData(2, new[] { false, true, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(4, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void TheNumberShowsThatSetUpAloneAndAnyOtherNumberHidesThemAll(int n, bool[] shown)
    {
        var world = NewWorld();
        var renders = world.Lifecycle.Build(() =>
        {
            var go = new GameObject(world, "renders");
            // The children exist before the component is added, and it is expected to list them in
            // this order without being given them.
            for (var i = 0; i < 3; i++) new GameObject(world, "render" + i, go.Transform);
            go.AddComponent<SettingCameraPOP>();
            return go;
        }).GetComponent<SettingCameraPOP>()!;
        Assert.Equal(["render0", "render1", "render2"], renders.characterRenders.Select(r => r.Name));

        Observer.Notify(PopUpAction.SetTargetCamera, [n]);
        Assert.Equal(shown, renders.characterRenders.Select(r => r.ActiveSelf));

        // An argument that is not a number leaves them as they are.
        Observer.Notify(PopUpAction.SetTargetCamera, ["2"]);
        // In the row for 1, reading the text "2" as a number would have moved the view to render1.
        Assert.Equal(shown, renders.characterRenders.Select(r => r.ActiveSelf));
    }
}
