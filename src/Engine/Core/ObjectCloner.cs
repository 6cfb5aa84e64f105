using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Engine;

/// <summary>
/// Deep-copies an object tree. Component fields are copied; references to objects and components
/// inside the copied tree are re-pointed to their copies, delegates whose target lies inside are
/// re-bound, arrays, lists and [Serializable] plain objects are copied, and assets (textures, clips,
/// fonts and any other class) stay shared. Fields marked [NonSerialized] start fresh. The fields of a
/// type are copied by a method made for that type once, so a template cloned ten thousand times
/// pays for reflection only the first time.
/// </summary>
public sealed class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, TypePlan> plans = new();
    private static readonly ConcurrentDictionary<Type, ValueKind> kinds = new();
    private static readonly Func<object, object> memberwiseClone = CreateMemberwiseClone();
    private static readonly MethodInfo mapValueMethod = typeof(ObjectCloner).GetMethod(nameof(MapValue))!;
    private static readonly MethodInfo copyListMethod = typeof(ObjectCloner).GetMethod(nameof(CopyListOf), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> copiedPlain = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component original, Component copy)> pairs = new();

    /// <summary>Objects mapped by the last clone; a cloner that mapped few is worth keeping for the next.</summary>
    internal int MappedCount => map.Count;

    /// <summary>Forgets the last clone, keeping the room its tables took.</summary>
    internal void Clear()
    {
        map.Clear();
        copiedPlain.Clear();
        pairs.Clear();
    }

    internal SceneObject CloneTree(SceneObject source)
    {
        SceneObject root = CreateCopies(source, null);
        foreach (var (original, copy) in pairs)
        {
            try
            {
                copy.OnCloned(original, this);
            }
            catch (Exception e)
            {
                Log.Exception(e, copy);
            }
        }
        return root;
    }

    private SceneObject CreateCopies(SceneObject source, Transform? parent)
    {
        var copy = new SceneObject(source.name)
        {
            tag = source.tag,
            layer = source.layer,
        };
        copy.SetActiveSilently(source.activeSelf);
        map[source] = copy;
        map[source.transform] = copy.transform;
        pairs.Add((source.transform, copy.transform));
        if (parent is not null)
        {
            copy.transform.SetParent(parent, false);
        }
        foreach (Component c in source.components)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }
            Component cc = c.ShallowCopy();
            cc.IsDestroyed = false;
            if (cc is Behaviour b)
            {
                b.ResetLifecycle();
            }
            cc.AttachTo(copy);
            copy.components.Add(cc);
            map[c] = cc;
            pairs.Add((c, cc));
        }
        foreach (Transform child in source.transform.children)
        {
            if (!child.IsDestroyed)
            {
                CreateCopies(child.sceneObject, copy.transform);
            }
        }
        // Lifecycle registration after the components are in place (the caller defers Awake).
        foreach (Component cc in copy.components)
        {
            if (cc is not Transform)
            {
                EngineHost.Current.Objects.OnComponentAdded(cc);
            }
        }
        return copy;
    }

    /// <summary>The copy of an object of the copied tree, or the object itself when it lies outside.</summary>
    public EngineObject Map(EngineObject obj) => map.TryGetValue(obj, out EngineObject? c) ? c : obj;

    /// <summary>Maps a reference of any kind by the rules above.</summary>
    public object? MapValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return Map(eo);
            case Delegate d:
                return MapDelegate(d);
            case Array arr:
                return CopyArray(arr);
        }
        Type t = value.GetType();
        return kinds.GetOrAdd(t, KindOf) switch
        {
            ValueKind.List => CopyList((IList)value, t),
            ValueKind.Plain => CopyPlain(value),
            _ => value,
        };
    }

    private static ValueKind KindOf(Type t)
    {
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ValueKind.List;
        }
        return t.IsClass && t.IsDefined(typeof(SerializableAttribute), false) ? ValueKind.Plain : ValueKind.Shared;
    }

    /// <summary>What a value of a type is, for copying: an asset kept shared, a list copied, or a serializable record copied whole.</summary>
    private enum ValueKind : byte
    {
        Shared,
        List,
        Plain,
    }

    /// <summary>Re-points the fields of a shallow copy (the default of <see cref="Component.OnCloned"/>).</summary>
    public void CopyFields(object original, object copy)
    {
        TypePlan plan = plans.GetOrAdd(copy.GetType(), static t => new TypePlan(t));
        plan.Copy(original, copy, this);
        if (plan.fresh.Length == 0)
        {
            return;
        }
        // One new instance gives every field that starts fresh its starting value.
        object? fresh = FreshInstance(copy.GetType());
        foreach (FieldInfo f in plan.fresh)
        {
            f.SetValue(copy, fresh is not null ? f.GetValue(fresh) : f.FieldType.IsValueType ? Activator.CreateInstance(f.FieldType) : null);
        }
    }

    /// <summary>A list field's copy: elements that never point into a tree are copied as they are.</summary>
    private List<T>? CopyListOf<T>(List<T>? list)
    {
        if (list is null)
        {
            return null;
        }
        if (list.GetType() != typeof(List<T>))
        {
            return (List<T>?)MapValue(list);
        }
        if (ElementPlain<T>.Value)
        {
            return new List<T>(list);
        }
        var copy = new List<T>(list.Count);
        foreach (T item in list)
        {
            copy.Add((T)MapValue(item)!);
        }
        return copy;
    }

    /// <summary>Whether values of T are copied unchanged: values without references, strings, and sealed classes that are no object, delegate or serializable record.</summary>
    private static class ElementPlain<T>
    {
        public static readonly bool Value = IsPlain(typeof(T));

        private static bool IsPlain(Type t)
        {
            if (t.IsValueType)
            {
                return t.IsPrimitive || t.IsEnum || t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).All(f => IsPlain(f.FieldType));
            }
            return t == typeof(string) || (t.IsSealed && !t.IsArray && !typeof(EngineObject).IsAssignableFrom(t) && !typeof(Delegate).IsAssignableFrom(t)
                && !t.IsDefined(typeof(SerializableAttribute), false) && !(t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)));
        }
    }

    private static object? FreshInstance(Type owner)
    {
        try
        {
            return Activator.CreateInstance(owner, true);
        }
        catch (MissingMethodException)
        {
            return null;
        }
    }

    private Delegate? MapDelegate(Delegate d)
    {
        Delegate[] list = d.GetInvocationList();
        Delegate? result = null;
        foreach (Delegate item in list)
        {
            Delegate mapped = item;
            if (item.Target is EngineObject eo && map.TryGetValue(eo, out EngineObject? target))
            {
                mapped = Delegate.CreateDelegate(item.GetType(), target, item.Method);
            }
            result = Delegate.Combine(result, mapped);
        }
        return result;
    }

    private Array CopyArray(Array arr)
    {
        Type? et = arr.GetType().GetElementType();
        var copy = (Array)arr.Clone();
        if (et is null || (et.IsValueType && et.IsPrimitive) || et.IsEnum || et == typeof(string))
        {
            return copy;
        }
        for (int i = 0; i < copy.Length; i++)
        {
            copy.SetValue(MapValue(arr.GetValue(i)), i);
        }
        return copy;
    }

    private IList CopyList(IList list, Type t)
    {
        var copy = (IList)Activator.CreateInstance(t, list.Count)!;
        foreach (object? item in list)
        {
            copy.Add(MapValue(item));
        }
        return copy;
    }

    private object CopyPlain(object value)
    {
        if (copiedPlain.TryGetValue(value, out object? done))
        {
            return done;
        }
        object copy = memberwiseClone(value);
        copiedPlain[value] = copy;
        CopyFields(value, copy);
        return copy;
    }

    private static bool NeedsMapping(Type ft)
    {
        if (ft.IsValueType || ft == typeof(string))
        {
            return false;
        }
        return true;
    }

    private static Func<object, object> CreateMemberwiseClone()
    {
        MethodInfo m = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return m.CreateDelegate<Func<object, object>>();
    }

    /// <summary>
    /// How one type's fields are copied: every field holding a reference (readonly ones too) is mapped,
    /// through reflection for the first copies and, once the type is copied often, by a method made for
    /// it (making one costs more than a few copies save); the [NonSerialized] fields start fresh.
    /// </summary>
    private sealed class TypePlan
    {
        private const int CopiesBeforeCompiling = 32;
        private readonly Type type;
        private readonly FieldInfo[] mapped;
        private Action<object, object, ObjectCloner>? compiled;
        private int copies;
        public readonly FieldInfo[] fresh;

        public void Copy(object original, object copy, ObjectCloner cloner)
        {
            if (compiled is not null)
            {
                compiled(original, copy, cloner);
                return;
            }
            if (mapped.Length > 0 && ++copies >= CopiesBeforeCompiling)
            {
                compiled = Compile(type, mapped);
            }
            foreach (FieldInfo f in mapped)
            {
                f.SetValue(copy, cloner.MapValue(f.GetValue(original)));
            }
        }

        public TypePlan(Type type)
        {
            this.type = type;
            var mappedFields = new List<FieldInfo>();
            var freshFields = new List<FieldInfo>();
            for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsDefined(typeof(NonSerializedAttribute), false))
                    {
                        freshFields.Add(f);
                    }
                    else if (NeedsMapping(f.FieldType))
                    {
                        mappedFields.Add(f);
                    }
                }
            }
            fresh = freshFields.ToArray();
            mapped = mappedFields.ToArray();
        }

        /// <summary>copy.f = Map(original.f) for each field, lists through <see cref="CopyListOf{T}"/>.</summary>
        private static Action<object, object, ObjectCloner> Compile(Type type, FieldInfo[] fields)
        {
            var method = new DynamicMethod("CopyFields_" + type.Name, null, new[] { typeof(object), typeof(object), typeof(ObjectCloner) }, typeof(ObjectCloner).Module, true);
            ILGenerator il = method.GetILGenerator();
            foreach (FieldInfo f in fields)
            {
                Type ft = f.FieldType;
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, f.DeclaringType!);
                il.Emit(OpCodes.Ldarg_2);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, f.DeclaringType!);
                il.Emit(OpCodes.Ldfld, f);
                if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                {
                    il.Emit(OpCodes.Call, copyListMethod.MakeGenericMethod(ft.GetGenericArguments()[0]));
                }
                else
                {
                    il.Emit(OpCodes.Call, mapValueMethod);
                    il.Emit(OpCodes.Castclass, ft);
                }
                il.Emit(OpCodes.Stfld, f);
            }
            il.Emit(OpCodes.Ret);
            return method.CreateDelegate<Action<object, object, ObjectCloner>>();
        }
    }
}
