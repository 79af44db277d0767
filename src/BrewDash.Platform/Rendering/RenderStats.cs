namespace BrewDash.Platform.Rendering;

/// <summary>What the renderer did in the last frame, for the bench and the debug overlay.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; set; }

    public int Triangles { get; set; }

    public int ShadowCasters { get; set; }

    /// <summary>Triangles drawn into the shadow map.</summary>
    public int ShadowTriangles { get; set; }

    /// <summary>Draws of merged meshes (each stands for several renderers).</summary>
    public int MergedDraws { get; set; }

    /// <summary>Renderers skipped because they were outside the camera's view.</summary>
    public int Culled { get; set; }

    public int Particles { get; set; }

    public int Cameras { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Triangles = 0;
        ShadowCasters = 0;
        ShadowTriangles = 0;
        MergedDraws = 0;
        Culled = 0;
        Particles = 0;
        Cameras = 0;
    }
}
