using System.Numerics;
using System.Reflection;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.App.Scripting;

/// <summary>
/// Finds what a script line names: an active scene object by name, the object of an active component by
/// its class name (`ButtonPlay`), or an object or button held in a field of such a component
/// (`Win_UI.nextButton`) or a child object named like such a field; and where on the window it is.
/// </summary>
public static class TargetResolver
{
    public static GameObject? Find(World world, string target)
    {
        var dot = target.IndexOf('.');
        if (dot > 0) return FindField(world, target[..dot], target[(dot + 1)..]);
        var named = world.Find(target);
        if (named != null) return named;
        return FindComponent(world, target)?.GameObject;
    }

    /// <summary>The window point at the centre of the object's screen rectangle, or null for an object that has none.</summary>
    public static Vector2? ScreenCentre(World world, GameObject obj)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null) return null;
        var ui = UiSystem.For(world);
        return ui.Letterbox.CanvasToWindow(rect.GetWorldRect().Center);
    }

    private static Component? FindComponent(World world, string className)
    {
        var all = new List<Component>();
        world.FindObjectsOfType(all);
        foreach (var c in all)
        {
            if (c.GetType().Name == className && c.GameObject.ActiveInHierarchy) return c;
        }
        return null;
    }

    private static GameObject? FindField(World world, string className, string member)
    {
        var owner = FindComponent(world, className);
        if (owner == null) return null;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
        object? value = null;
        for (var t = owner.GetType(); t != null && value == null; t = t.BaseType)
        {
            var field = t.GetField(member, flags | BindingFlags.DeclaredOnly);
            if (field != null)
            {
                value = field.GetValue(owner);
                break;
            }
            var property = t.GetProperty(member, flags | BindingFlags.DeclaredOnly);
            if (property != null && property.GetIndexParameters().Length == 0)
            {
                value = property.GetValue(owner);
                break;
            }
        }
        return value switch
        {
            GameObject go => go.Exists() ? go : null,
            Component c => c.Exists() ? c.GameObject : null,
            // Objects are named after the field that holds them, so a panel's child of that name serves too.
            _ => owner.Transform.FindDeep(member)?.GameObject,
        };
    }
}
