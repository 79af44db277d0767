/*
 * Opens the menu and the run screen together at one level and compares their two level texts. The
 * wording has to differ, while Look packs each text's font size, colours, outline, shadow and
 * alignment into a tuple, so one comparison covers the whole style.
 */
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Tests.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Menu;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Tests.UI;

/// <summary>The level's number on the menu and in the run: each keeps its own wording, both share one look.</summary>
public sealed class LevelLabelTests : ServicesTestBase
{
    [Fact]
    public void TheMenuAndTheRunShowTheLevelInOneFontAndStyle()
    {
        Start();
        Frames(3);
        // The level is set counting from zero and shown counting from one, so 6 reads as 7.
        GameControllManager.Ins!.setLevel(6);
        var ui = UIManager.Ins!;
        ui.CloseAll();
        var menu = ui.OpenUI<MainMenu_UI>()!;
        var run = ui.OpenUI<InGame_UI>()!;
        Frames(3);

        var onMenu = menu.Transform.Find("levelRibbon/levelIndex")!.GameObject.GetComponent<Text>()!;
        var inRun = run.textLevel!.txt_Level!;

        Assert.Equal(("LEVEL 7", "LEVEL: 7"), (onMenu.Value, inRun.Value));
        Assert.Equal(Look(onMenu), Look(inRun));
    }

    private static (float, BrewDash.Platform.Rendering.Color, float, BrewDash.Platform.Rendering.Color, System.Numerics.Vector2, TextAlignment) Look(Text t) =>
        (t.FontSize, t.Color, t.OutlineWidth, t.OutlineColor, t.ShadowOffset, t.Alignment);
}
