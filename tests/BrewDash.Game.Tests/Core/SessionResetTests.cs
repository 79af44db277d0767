using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using BrewDash.Game;

namespace BrewDash.Game.Tests.Core;

/// <summary>
/// Every static of the game that can change while it runs must be back to its starting value when a new session
/// begins, or one level, test or run leaks into the next. Statics register their own resets; this finds them all by
/// reflection, so a new one that forgets fails here instead of in a flaky run.
/// </summary>
public class SessionResetTests : GameTestBase
{
    /// <summary>Statics a new session keeps on purpose, each with the reason. Key: "Type.field".</summary>
    private static readonly Dictionary<string, string> KeptOnPurpose = new()
    {
        ["CoreStatics.resets"] = "the registry of resets itself; clearing it would stop the resets it lists",
        ["Observer.resets"] = "one entry per event key type, made once when its table is first used; the tables it resets are cleared",
        ["Observer.counters"] = "one entry per event key type, made once beside its reset; counting is not state",
        ["Table`1.lines"] = "formatted bus lines, a cache of texts that depend only on their key",
        ["MachineTexts.Plus"] = "a cache of formatted amounts; a text depends only on its amount",
        ["MachineTexts.Minus"] = "a cache of formatted amounts; a text depends only on its amount",
        ["MachineTexts.Bare"] = "a cache of formatted amounts; a text depends only on its amount",
        ["ModelCache.Meshes"] = "meshes built once per process and shared; a mesh depends only on its key",
        ["SoundReport.SoundNames"] = "the sound enumeration's names, filled once and only read",
        ["SoundReport.MusicNames"] = "the music enumeration's names, filled once and only read",
        ["ParticleArrayReserve.emitters"] = "a scratch list, emptied before the call that fills it returns",
        ["ParticleArrayReserve.arrays"] = "a scratch list, emptied before the call that fills it returns",
    };

    [Fact]
    public void A_new_session_puts_every_mutable_static_back()
    {
        var statics = MutableStatics();
        Assert.NotEmpty(statics);
        var faults = new List<string>();
        foreach (var field in statics)
        {
            var name = NameOf(field);
            if (KeptOnPurpose.ContainsKey(name)) continue;
            var fault = Check(field);
            if (fault != null) faults.Add($"{name}: {fault}");
        }
        Assert.True(faults.Count == 0, "not reset by a new session:\n" + string.Join("\n", faults));
    }

    [Fact]
    public void Every_kept_static_still_exists()
    {
        // A kept entry whose field was renamed or removed would hide nothing and mislead a reader.
        var names = MutableStatics().Select(NameOf).ToHashSet();
        foreach (var kept in KeptOnPurpose.Keys) Assert.Contains(kept, names);
    }

    [Fact]
    public void The_check_notices_a_static_that_is_not_reset()
    {
        // The fixture's field is never reset, so the check must say so.
        var field = typeof(NeverReset).GetField(nameof(NeverReset.count))!;
        Assert.NotNull(Check(field));
        var list = typeof(NeverReset).GetField("seen", BindingFlags.Static | BindingFlags.NonPublic)!;
        Assert.NotNull(Check(list));
    }

    /// <summary>Stands in for any interface: every call does nothing and answers the default.</summary>
    public class Inert : DispatchProxy
    {
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
            targetMethod?.ReturnType is { IsValueType: true } t && t != typeof(void) ? Activator.CreateInstance(t) : null;
    }

    private static class NeverReset
    {
        public static int count;
        private static readonly List<string> seen = new();
        public static int Seen => seen.Count;
    }

    /// <summary>Set the field to something else, begin a session, and say what is wrong if it is not back.</summary>
    private static string? Check(FieldInfo field)
    {
        GameInstaller.BeginSession();
        var start = field.GetValue(null);
        var startCount = (start as ICollection)?.Count ?? CountOf(start);
        object? changed;
        try
        {
            changed = Change(field, start);
        }
        catch (Exception ex) when (ex is NotSupportedException or ArgumentException or TargetInvocationException or MissingMethodException)
        {
            return $"the check cannot change it ({ex.Message}); add it to the kept list with a reason, or give it a sample";
        }
        try
        {
            try
            {
                GameInstaller.BeginSession();
            }
            catch (Exception ex)
            {
                return $"the new session failed on the changed value: {ex.GetType().Name}: {ex.Message}";
            }
            var after = field.GetValue(null);
            if (start == null) return after == null ? null : $"was null, is {after} after a new session";
            if (field.FieldType.IsValueType || start is string)
                return Equals(start, after) ? null : $"was {start}, is {after} after a new session";
            if (ReferenceEquals(after, changed) && !ReferenceEquals(changed, start)) return "still holds the value set before the new session";
            var afterCount = CountOf(after);
            return afterCount == startCount ? null : $"held {startCount} entries, holds {afterCount} after a new session";
        }
        finally
        {
            // Put back what was there, so the rest of the run starts from the game's own state.
            if (!field.IsInitOnly) field.SetValue(null, start);
            else if (CountOf(start) != startCount) start!.GetType().GetMethod("Clear")?.Invoke(start, null);
            GameInstaller.BeginSession();
        }
    }

    private static int CountOf(object? value) => value switch
    {
        null => -1,
        ICollection c => c.Count,
        _ => value.GetType().GetProperty("Count")?.GetValue(value) is int n ? n : -1,
    };

    /// <summary>The field's new value: a different value, or for a collection kept in place, one more entry.</summary>
    private static object? Change(FieldInfo field, object? start)
    {
        var type = field.FieldType;
        if (field.IsInitOnly)
        {
            if (start == null) throw new NotSupportedException("a readonly collection that is null");
            AddOne(start);
            return start;
        }
        var value = Sample(type, start);
        field.SetValue(null, value);
        return value;
    }

    private static void AddOne(object collection)
    {
        var add = collection.GetType().GetMethods().FirstOrDefault(m => m.Name is "Add" or "Enqueue" or "Push" && m.GetParameters().Length is 1 or 2)
            ?? throw new NotSupportedException($"{collection.GetType().Name} has no Add");
        var args = add.GetParameters().Select(p => Sample(p.ParameterType, null)).ToArray();
        add.Invoke(collection, args);
    }

    /// <summary>A value of <paramref name="type"/> that differs from <paramref name="other"/>.</summary>
    private static object? Sample(Type type, object? other)
    {
        if (Nullable.GetUnderlyingType(type) is { } inner) return other == null ? Sample(inner, null) : null;
        if (type == typeof(string)) return other as string == "changed" ? "changed again" : "changed";
        if (type == typeof(bool)) return !(other as bool? ?? false);
        if (type.IsEnum)
        {
            foreach (var v in Enum.GetValues(type))
                if (!v.Equals(other)) return v;
            return Enum.ToObject(type, Convert.ToInt64(other) + 1);
        }
        if (type.IsPrimitive || type == typeof(decimal))
        {
            var n = other == null ? 0.0 : Convert.ToDouble(other);
            return Convert.ChangeType(n + 7, type);
        }
        if (type.IsValueType)
        {
            var boxed = Activator.CreateInstance(type)!;
            var first = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).FirstOrDefault()
                ?? throw new NotSupportedException($"{type.Name} has no field to change");
            first.SetValue(boxed, Sample(first.FieldType, first.GetValue(other ?? boxed)));
            return boxed;
        }
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            var invoke = type.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Default(invoke.ReturnType), parameters).Compile();
        }
        if (type.IsArray) return Array.CreateInstance(type.GetElementType()!, 1);
        if (type.IsInterface) return DispatchProxy.Create(type, typeof(Inert));
        var concrete = type.IsAbstract || type.IsInterface
            ? type.Assembly.GetTypes().Concat(typeof(GameInstaller).Assembly.GetTypes())
                  .FirstOrDefault(t => !t.IsAbstract && !t.IsInterface && !t.ContainsGenericParameters && type.IsAssignableFrom(t))
              ?? throw new NotSupportedException($"no class that is a {type.Name}")
            : type;
        // A real instance where the class can make one, so a reset that walks its entries finds them whole.
        if (concrete.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null)
            return Activator.CreateInstance(concrete, nonPublic: true);
        return RuntimeHelpers.GetUninitializedObject(concrete);
    }

    /// <summary>
    /// Every static field of the game that can change: not readonly, or readonly and holding a collection that
    /// grows. A generic type's statics are checked for every game type it can be made with.
    /// </summary>
    private static List<FieldInfo> MutableStatics()
    {
        var assembly = typeof(GameInstaller).Assembly;
        var types = assembly.GetTypes().Where(t => !t.Name.StartsWith('<') && !t.IsDefined(typeof(CompilerGeneratedAttribute))).ToList();
        var fields = new List<FieldInfo>();
        foreach (var type in types)
        {
            if (!OwnStatics(type).Any(IsMutable)) continue;
            foreach (var closed in Closings(type, types))
            {
                RuntimeHelpers.RunClassConstructor(closed.TypeHandle);
                fields.AddRange(OwnStatics(closed).Where(IsMutable));
            }
        }
        return fields;
    }

    private static FieldInfo[] OwnStatics(Type type) =>
        type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static bool IsMutable(FieldInfo f) => !f.IsLiteral && (!f.IsInitOnly || IsGrowingCollection(f.FieldType));

    private static IEnumerable<Type> Closings(Type type, List<Type> candidates)
    {
        if (!type.ContainsGenericParameters)
        {
            yield return type;
            yield break;
        }
        var parameters = type.GetGenericArguments();
        if (parameters.Length != 1)
            throw new NotSupportedException($"{type} has {parameters.Length} type parameters; teach the check which types to make it with");
        foreach (var candidate in candidates)
        {
            if (candidate.ContainsGenericParameters) continue;
            Type closed;
            try
            {
                closed = type.MakeGenericType(candidate);
            }
            catch (ArgumentException)
            {
                continue; // the candidate does not meet the constraints
            }
            yield return closed;
        }
    }

    private static bool IsGrowingCollection(Type type)
    {
        if (type.IsArray || type == typeof(string)) return false;
        if (type.Namespace?.StartsWith("System.Collections.Immutable", StringComparison.Ordinal) == true) return false;
        if (type.IsGenericType && type.GetGenericTypeDefinition().Name.StartsWith("ReadOnly", StringComparison.Ordinal)) return false;
        return typeof(IList).IsAssignableFrom(type) || typeof(IDictionary).IsAssignableFrom(type)
            || type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(ICollection<>)) && type.GetMethod("Add") != null
            || type.GetMethod("Enqueue") != null || type.GetMethod("Push") != null;
    }

    private static string NameOf(FieldInfo field)
    {
        var type = field.DeclaringType!;
        var typeName = type.IsGenericType ? type.GetGenericTypeDefinition().Name : type.Name;
        var fieldName = field.Name.StartsWith('<') ? field.Name[1..field.Name.IndexOf('>')] : field.Name;
        return typeName + "." + fieldName;
    }
}
