using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Dressing;

/// <summary>
/// The template a scene object was built from. The engine has no cloning: a scene object is copied by
/// building its template again, so objects that scripts copy (the letters under a text's list) carry this.
/// </summary>
public sealed class TemplateSource : Component
{
    public Template? template;

    /// <summary>A new top-level copy of <paramref name="original"/>, or null (with a warning) when it names no template.</summary>
    public static GameObject? Instantiate(GameObject original, Vector3 position, Quaternion rotation)
    {
        var source = original.GetComponent<TemplateSource>()?.template;
        if (source == null)
        {
            Log.Warning($"'{original.Name}' cannot be copied: it names no template.");
            return null;
        }
        return source.Instantiate(original.World, position, rotation);
    }
}
