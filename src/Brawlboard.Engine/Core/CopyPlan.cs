// Copies follow the [Serializable] and [NonSerialized] marks on game types; no formatter is involved.
#pragma warning disable SYSLIB0050

using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Brawlboard.Engine;

/// <summary>
/// How the copier makes, fills and resets objects of one type, compiled once per type: a factory, a copy of the
/// copied fields (values and texts assigned directly, without boxing; references through the copier's map), and a
/// reset of the runtime fields ([NonSerialized]) to the values a new object starts with.
/// </summary>
internal sealed class CopyPlan
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();

    private static readonly MethodInfo copyReference = typeof(ObjectCopier).GetMethod(nameof(ObjectCopier.CopyValue), BindingFlags.Static | BindingFlags.NonPublic)!;

    private readonly Func<object> create;
    private readonly Action<object, object, Dictionary<object, object>> copy;
    private readonly Action<object, object>? reset;
    private readonly object? fresh;

    private CopyPlan(Type type)
    {
        var copied = new List<FieldInfo>();
        var runtime = new List<FieldInfo>();
        for (var k = type; k is not null && !IsPlumbing(k); k = k.BaseType)
            foreach (var f in k.GetFields(InstanceFields))
                (f.IsNotSerialized ? runtime : copied).Add(f);
        create = Factory(type);
        copy = Copier(type, copied);
        // A type can be reset to a new object's state when its runtime fields start as values, texts or nothing:
        // a runtime list or buffer made by the constructor belongs to one object and cannot be handed to another.
        if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract)
        {
            var sample = create();
            if (runtime.All(f => f.FieldType.IsValueType || f.GetValue(sample) is null or string))
            {
                fresh = sample;
                reset = Resetter(type, runtime);
            }
        }
    }

    public static CopyPlan Of(Type type) => plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>Fields of the engine's plumbing classes are never copied: each object keeps its own.</summary>
    private static bool IsPlumbing(Type k) =>
        k == typeof(Component) || k == typeof(SwitchableComponent) || k == typeof(Behaviour) || k == typeof(Transform) || k == typeof(EngineObject) || k == typeof(object);

    /// <summary>A new object, made by its parameterless constructor when it has one, so that runtime fields start as in any new object.</summary>
    public object Create() => create();

    /// <summary>Sets the copied fields of <paramref name="target"/> from <paramref name="source"/>.</summary>
    public void CopyFields(object source, object target, Dictionary<object, object> map) => copy(source, target, map);

    /// <summary>Whether <see cref="ResetRuntime"/> can put an object of this type back to a new object's state.</summary>
    public bool Resettable => reset is not null;

    /// <summary>Sets the runtime fields of <paramref name="target"/> to the values of a new object.</summary>
    public void ResetRuntime(object target) => reset!(fresh!, target);

    private static Func<object> Factory(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null || type.IsAbstract) return () => RuntimeHelpers.GetUninitializedObject(type);
        if (type.IsValueType) return () => Activator.CreateInstance(type)!;
        var dm = new DynamicMethod("new_" + type.Name, typeof(object), Type.EmptyTypes, typeof(CopyPlan).Module, skipVisibility: true);
        var il = dm.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Func<object>>();
    }

    /// <summary>The start of both methods: the first two arguments cast to <paramref name="type"/> into two locals.</summary>
    private static (ILGenerator il, LocalBuilder source, LocalBuilder target) SourceAndTarget(DynamicMethod dm, Type type)
    {
        var il = dm.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        return (il, source, target);
    }

    private static Action<object, object, Dictionary<object, object>> Copier(Type type, List<FieldInfo> fields)
    {
        // Only classes are filled field by field: a struct is copied whole, as a value.
        var dm = new DynamicMethod("copy_" + type.Name, null, [typeof(object), typeof(object), typeof(Dictionary<object, object>)], typeof(CopyPlan).Module, skipVisibility: true);
        var (il, source, target) = SourceAndTarget(dm, type);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
            {
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Call, copyReference);
                il.Emit(OpCodes.Castclass, f.FieldType);
            }
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object, Dictionary<object, object>>>();
    }

    private static Action<object, object> Resetter(Type type, List<FieldInfo> fields)
    {
        var dm = new DynamicMethod("reset_" + type.Name, null, [typeof(object), typeof(object)], typeof(CopyPlan).Module, skipVisibility: true);
        var (il, source, target) = SourceAndTarget(dm, type);
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return dm.CreateDelegate<Action<object, object>>();
    }
}
