using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Machines;

/// <summary>A pipe or trim that takes one of its designer-set materials at random on its first frame.</summary>
public sealed class PipeColor : Component
{
    /// <summary>Designer-set: the materials to choose from.</summary>
    public Material[] randomMaterials = Array.Empty<Material>();

    private MeshRenderer? meshRenderer;

    protected override void OnFirstFrame()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (randomMaterials.Length == 0 || meshRenderer == null) return;
        // Our renderers carry one material slot.
        meshRenderer.Material = randomMaterials[GameRandom.Range(0, randomMaterials.Length)];
    }
}
