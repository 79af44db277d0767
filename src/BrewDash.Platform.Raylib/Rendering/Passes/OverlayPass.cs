/*
 * Runs the registered drawers in list order under one 2D camera that maps canvas units to screen
 * pixels. The text renderer is given the same scale and offset for that time and is set back to 1
 * and zero afterwards, so text drawn later is not scaled by the canvas.
 */
using System.Numerics;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Raylib.Text;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace BrewDash.Platform.Raylib.Rendering.Passes;

/// <summary>The interface drawers in order, in canvas space over the 3D picture; one that throws is reported and the rest still draw.</summary>
internal sealed class OverlayPass : IDisposable
{
    public List<IOverlayDrawer> Drawers { get; } = new();

    public void Draw(World world, int width, int height, TextRenderer text, RaylibRenderer renderer)
    {
        if (Drawers.Count == 0) return;
        var canvas = new CanvasLayout(width, height);
        text.CanvasScale = canvas.Scale;
        text.CanvasOffset = canvas.Offset;
        Rl.BeginMode2D(new Camera2D { Offset = canvas.Offset, Target = Vector2.Zero, Rotation = 0f, Zoom = canvas.Scale });
        var context = new OverlayContext(world, canvas, text, renderer);
        for (var i = 0; i < Drawers.Count; i++)
        {
            // The try sits inside the loop, so a failure costs only that drawer's remaining output
            // and EndMode2D is still reached.
            try
            {
                Drawers[i].DrawOverlay(in context);
            }
            catch (Exception ex)
            {
                Failures.Report(Drawers[i].GetType().Name + " overlay", ex);
            }
        }
        Rl.EndMode2D();
        text.CanvasScale = 1f;
        text.CanvasOffset = Vector2.Zero;
    }

    public void Dispose()
    {
        // Drawers that are not disposable are skipped by the cast.
        foreach (var drawer in Drawers) (drawer as IDisposable)?.Dispose();
    }
}
