/*
 * Writes the end state of a run as one indented JSON object on the caller's stream. Write opens
 * the root object and calls the helpers in turn; they share its Utf8JsonWriter and each adds
 * complete named properties to that root. Some state comes from the world argument and some from
 * static singletons such as UIManager.Ins and PlayerStatus.inst, so both must describe the same
 * run. The writer only moves forward, so call order fixes field order and every start needs its
 * matching end.
 */
using System.Text.Json;
using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Course;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Services;
using BrewDash.Platform.UI;

namespace BrewDash.App.Reporting;

/// <summary>
/// The report of a scripted run: one JSON object whose field names are a contract for tools and tests;
/// later work adds fields but never renames one.
/// </summary>
public static class RunReport
{
    /// <summary>The stored level (counted from 0), the level being played (from 1) and its kind of road.</summary>
    private static void WriteLevel(Utf8JsonWriter w, World world)
    {
        w.WriteStartObject("level");
        w.WriteNumber("stored", world.Prefs.GetInt(PrefKeys.Level));
        var selection = LevelRandomManager.Ins;
        var live = selection.Exists();
        // Played levels count from 1, so 0 here means that no level manager is alive.
        w.WriteNumber("index", live ? selection!.levelIndex : 0);
        // Stays empty when there is no live level or it carries no LevelCourse, so the field is
        // written in every case.
        var road = "";
        if (live && selection!.currentLevel.Exists())
        {
            var course = selection.currentLevel!.GetComponent<LevelCourse>();
            if (course != null) road = course.statusRoad;
        }
        w.WriteString("statusRoad", road);
        w.WriteEndObject();
    }

    /// <summary>
    /// Where the runner stands at the end (world x and z; zeros when there is no player), the character skin it
    /// runs in and the row's cup skin ("" when there is none).
    /// </summary>
    private static void WritePlayer(Utf8JsonWriter w)
    {
        var status = PlayerStatus.inst;
        var live = status.Exists();
        var at = live ? status!.Transform.Position : default;
        w.WriteStartObject("player");
        w.WriteNumber("x", Math.Round(at.X, 4));
        w.WriteNumber("z", Math.Round(at.Z, 4));
        // Ends up null when the player, its SpawnPlayer or the character is missing; Exists is
        // then asked of that null and the skin becomes "".
        var character = live ? status!.GetComponentInChildren<SpawnPlayer>()?.currentCharacter : null;
        w.WriteString("skin", character.Exists() ? character!.Name : "");
        var row = Controller_Items.Ins;
        var cup = row.Exists() ? GameControllManager.Ins?.cupData?.GetCupData(row!.cupId) : null;
        w.WriteString("cupSkin", cup?.NameCup ?? "");
        w.WriteEndObject();
    }

    /// <summary>The open screens and popups in their managers' back-list order, and every label they show.</summary>
    private static void WritePanels(Utf8JsonWriter w)
    {
        // Gathers the panels of both lists, because their labels go into a later array and the
        // writer cannot return to an earlier one.
        var open = new List<Component>();
        w.WriteStartArray("screens");
        if (UIManager.Ins.Exists())
        {
            foreach (var panel in UIManager.Ins!.BackList)
            {
                // A back list can hold destroyed or hidden panels; one skipped here gives neither
                // a name nor any labels.
                if (!panel.Exists() || !panel.GameObject.ActiveInHierarchy) continue;
                w.WriteStringValue(panel.GetType().Name);
                open.Add(panel);
            }
        }
        w.WriteEndArray();
        w.WriteStartArray("popups");
        if (POPManager.Ins.Exists())
        {
            foreach (var panel in POPManager.Ins!.BackList)
            {
                if (!panel.Exists() || !panel.GameObject.ActiveInHierarchy) continue;
                w.WriteStringValue(panel.GetType().Name);
                open.Add(panel);
            }
        }
        w.WriteEndArray();

        w.WriteStartArray("texts");
        var labels = new List<Text>();
        foreach (var panel in open)
        {
            labels.Clear();
            panel.GameObject.GetComponentsInChildren(labels);
            foreach (var label in labels)
            {
                if (!label.Enabled) continue;
                w.WriteStartObject();
                w.WriteString("path", label.GameObject.GetPath(panel.Transform.Parent));
                w.WriteString("text", label.Value);
                w.WriteEndObject();
            }
        }
        w.WriteEndArray();
    }

    /// <summary>
    /// Disposing the writer on return flushes the buffered JSON but leaves the stream open for its
    /// owner. An exception on the way out flushes too, so the stream may then hold an incomplete
    /// object.
    /// </summary>
    public static void Write(Stream stream, World world, MemoryLogSink log, double realSeconds, int seed)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frames", world.Clock.FrameCount);
        // Rounding keeps the figures short: 1.23456789 is written as 1.234568. The writer throws
        // on NaN or infinity, which JSON cannot express.
        w.WriteNumber("gameSeconds", Math.Round(world.Clock.Time, 6));
        w.WriteNumber("realSeconds", Math.Round(realSeconds, 3));
        w.WriteNumber("seed", seed);

        // The property name must be followed by exactly one value, which WriteJson supplies.
        w.WritePropertyName("prefs");
        world.Prefs.WriteJson(w);

        WritePanels(w);
        WriteLevel(w, world);
        var stack = StackReport.Capture();
        w.WriteStartObject("stack");
        w.WriteNumber("count_items", stack.count_items);
        w.WriteNumber("total_items", stack.total_items);
        w.WriteEndObject();
        WritePlayer(w);

        w.WriteStartArray("log");
        foreach (var e in log.Entries)
        {
            w.WriteStartObject();
            // Any level other than Warning or Error is reported as "info".
            w.WriteString("level", e.Level switch { LogLevel.Warning => "warning", LogLevel.Error => "error", _ => "info" });
            w.WriteString("text", e.Text);
            w.WriteEndObject();
        }
        w.WriteEndArray();

        w.WritePropertyName("sounds");
        SoundReport.WriteJson(w, world);

        // No property name precedes this call: WriteFields adds its own named fields straight to
        // the root object.
        ServiceReport.WriteFields(w, GameServices.For(world));

        w.WriteStartArray("exceptions");
        foreach (var f in Failures.All) w.WriteStringValue(f);
        w.WriteEndArray();

        w.WriteEndObject();
    }
}
