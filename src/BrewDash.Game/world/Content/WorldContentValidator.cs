/*
 * Validate passes one fault list through every check, and a fault is added to it rather than
 * thrown, so one run can report several problems. It reads the registered catalogues first and
 * stops there if there are none. It then builds each template by its key under one temporary
 * holder, and the helpers inspect the built objects, not the templates. A template that is missing
 * yields a fault and a null, which makes the caller skip its detailed checks. The holder owns
 * everything built and is destroyed at the end.
 */
using BrewDash.Game.Dressing;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing.Content;

/// <summary>
/// Checks the world dressing registered in a world: catalogues with a material in every entry, every template
/// key present, and each template building what the game expects of it (94 copyable letters in order, a hit
/// effect that ends, a bullet in the Bullet_2 pool with a body and a trigger, decorations that spin, a turret
/// with muzzles). Templates are built under an inactive holder, so none of their steps run, and thrown away.
/// </summary>
public static class WorldContentValidator
{
    private const string Templates = "World templates";

    /// <summary>Every fault found; an empty list when the dressing is sound.</summary>
    public static List<ContentFault> Validate(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var faults = new List<ContentFault>();
        var catalogues = WorldContent.CataloguesOf(world);
        // The checks below read the catalogues, so a missing registration is reported as a single
        // fault and ends the run.
        if (catalogues == null)
        {
            faults.Add(new ContentFault(nameof(WorldContent), nameof(WorldContent.Register), "the world dressing is not registered"));
            return faults;
        }

        // The null-conditional selectors let a null entry through: it has no material, which is
        // reported, and a null id, which skips the numbering check.
        CheckCatalogue(nameof(RoadsData), "roads", catalogues.Roads.roads, static e => e?.id, static e => e?.material?.Name, faults);
        CheckCatalogue(nameof(SkyBoxDatas), "skies", catalogues.Skies.skies, static e => e?.id, static e => e?.material?.Name, faults);

        var holder = new GameObject(world, "ContentCheck", active: false);
        try
        {
            CheckLetters(world, holder, faults);
            if (Build(world, holder, WorldContent.HitKey, faults) is { } hit) CheckHit(hit, faults);
            if (Build(world, holder, WorldContent.BulletKey, faults) is { } bullet) CheckBullet(bullet, faults);
            foreach (var key in WorldContent.DecorKeys)
            {
                // A null from Build has already recorded its fault, so a missing decoration is not
                // also reported as one that does not spin.
                if (Build(world, holder, key, faults) is { } decor && decor.GetComponent<RotationYScript>() == null)
                    faults.Add(new ContentFault(Templates, key, "the decoration's root does not spin (no RotationYScript)"));
            }
            if (Build(world, holder, WorldContent.TurretKey, faults) is { } turret)
            {
                var gun = turret.GetComponent<Guner>();
                // Guner.Shoot loops over bulletPoints, so an empty array would fire nothing.
                if (gun == null || gun.bulletPoints.Length == 0)
                    faults.Add(new ContentFault(Templates, WorldContent.TurretKey, "the turret has no Guner with muzzles"));
            }
            // These three results are dropped: the check is that the key is registered and the
            // template can be built.
            Build(world, holder, WorldContent.PoolControlerKey, faults);
            Build(world, holder, WorldContent.RoadTileKey, faults);
            Build(world, holder, WorldContent.RandomSkyKey, faults);
        }
        finally
        {
            // Removes every built copy with its parent, even when a check throws; the exception
            // then goes on to the caller.
            world.DestroyImmediate(holder);
        }
        return faults;
    }

    private static void CheckCatalogue<T>(string catalogue, string field, List<T> entries, Func<T, int?> idOf, Func<T, string?> materialOf, List<ContentFault> faults)
    {
        if (entries.Count == 0)
        {
            faults.Add(new ContentFault(catalogue, field, "the catalogue has no entries"));
            return;
        }
        // Materials are compared by name, case-sensitively, so two separate materials sharing a
        // name count as a repeat. The first is accepted and each later one is reported.
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < entries.Count; i++)
        {
            var at = $"{field}[{i}]";
            var material = materialOf(entries[i]);
            if (material == null) faults.Add(new ContentFault(catalogue, at + ".material", "no material is set"));
            else if (!names.Add(material)) faults.Add(new ContentFault(catalogue, at + ".material", $"the material \"{material}\" is listed twice"));
            // An id must equal its list position. With ids 0, 2, 2 only the entry at position 1 is
            // reported, since the last 2 is in its place.
            if (idOf(entries[i]) is { } id && id != i) faults.Add(new ContentFault(catalogue, at + ".id", $"the id is {id}; entries are numbered from 0 in order"));
        }
    }

    private static void CheckLetters(World world, GameObject holder, List<ContentFault> faults)
    {
        var list = Build(world, holder, WorldContent.TextListKey, faults);
        if (list == null) return;
        if (list.Transform.ChildCount != TextScript.LetterCount)
            faults.Add(new ContentFault(Templates, WorldContent.TextListKey, $"it holds {list.Transform.ChildCount} letters; the text needs {TextScript.LetterCount}"));
        // The smaller count keeps GetChild within the children and LetterKey within the expected
        // letters. With two letters too many, the count fault is reported and the extra two are
        // not inspected.
        var n = Math.Min(list.Transform.ChildCount, TextScript.LetterCount);
        for (var i = 0; i < n; i++)
        {
            var letter = list.Transform.GetChild(i).GameObject;
            var at = $"{WorldContent.TextListKey}[{i}]";
            var source = letter.GetComponent<TemplateSource>()?.template;
            // The null test must stay: if the letter's own key were unregistered, GetTemplate
            // would give null too, and comparing null with null would pass the letter.
            if (source == null || source != world.Assets.GetTemplate(WorldContent.LetterKey(i)))
                faults.Add(new ContentFault(Templates, at, $"'{letter.Name}' does not copy through the template {WorldContent.LetterKey(i)}"));
            // The pattern fails alike for a missing renderer, a missing mesh and a mesh without
            // vertices, so one fault covers all three.
            if (letter.GetComponent<MeshRenderer>()?.Mesh is not { VertexCount: > 0 })
                faults.Add(new ContentFault(Templates, at, $"'{letter.Name}' has no letter mesh"));
        }
    }

    private static void CheckHit(GameObject hit, List<ContentFault> faults)
    {
        var emitter = hit.GetComponent<ParticleEmitter>();
        if (emitter == null) faults.Add(new ContentFault(Templates, WorldContent.HitKey, "the effect's root has no ParticleEmitter"));
        else if (emitter.Loop) faults.Add(new ContentFault(Templates, WorldContent.HitKey, "the hit effect loops; a pooled copy would never be free again"));
    }

    private static void CheckBullet(GameObject bullet, List<ContentFault> faults)
    {
        var unit = bullet.GetComponent<Bullet>();
        if (unit == null)
        {
            faults.Add(new ContentFault(Templates, WorldContent.BulletKey, "the root has no Bullet"));
            return;
        }
        // Guner.Shoot asks UnitPool for Bullet_2 by type, so the unit's own poolType has to match.
        if (unit.poolType != PoolType.Bullet_2) faults.Add(new ContentFault(Templates, WorldContent.BulletKey, $"the bullet is in pool {unit.poolType}; turrets fire from Bullet_2"));
        if (unit.rb == null) faults.Add(new ContentFault(Templates, WorldContent.BulletKey + ".rb", "the bullet's rigid body is not set"));
        if (bullet.GetComponent<Collider>() is not { IsTrigger: true })
            faults.Add(new ContentFault(Templates, WorldContent.BulletKey, "the bullet has no trigger collider, so it can never hit"));
    }

    /// <summary>
    /// Returns a new copy owned by the holder, so callers must not keep it after Validate ends.
    /// Null means the fault is already in the list.
    /// </summary>
    private static GameObject? Build(World world, GameObject holder, string key, List<ContentFault> faults)
    {
        var template = world.Assets.GetTemplate(key);
        if (template == null)
        {
            faults.Add(new ContentFault(Templates, key, "no template is registered under this key"));
            return null;
        }
        return template.Instantiate(world, holder.Transform);
    }
}
