using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Deep-copies an object tree. Component fields are copied; references to objects and components
/// inside the copied tree are re-pointed to their copies, delegates whose target lies inside are
/// re-bound, arrays, lists and [Serializable] plain objects are copied, and assets (textures, clips,
/// fonts and any other class) stay shared. Fields marked [NonSerialized] start fresh.
/// </summary>
public sealed class ObjectCloner
{
    private static readonly Dictionary<Type, FieldPlan[]> plans = new();
    private static readonly Func<object, object> memberwiseClone = CreateMemberwiseClone();

    private readonly Dictionary<EngineObject, EngineObject> map = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, object> copiedPlain = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component original, Component copy)> pairs = new();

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
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return CopyList((IList)value, t);
        }
        if (t.IsClass && t.IsDefined(typeof(SerializableAttribute), false))
        {
            return CopyPlain(value);
        }
        return value;
    }

    /// <summary>Re-points the fields of a shallow copy (the default of <see cref="Component.OnCloned"/>).</summary>
    public void CopyFields(object original, object copy)
    {
        FieldPlan[] plan = PlanFor(copy.GetType());
        foreach (FieldPlan f in plan)
        {
            if (f.fresh)
            {
                f.field.SetValue(copy, FreshValue(f.field, copy.GetType()));
                continue;
            }
            object? v = f.field.GetValue(original);
            f.field.SetValue(copy, MapValue(v));
        }
    }

    private static object? FreshValue(FieldInfo field, Type owner)
    {
        try
        {
            object? instance = Activator.CreateInstance(owner, true);
            return instance is null ? null : field.GetValue(instance);
        }
        catch (MissingMethodException)
        {
            return field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null;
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

    private static FieldPlan[] PlanFor(Type type)
    {
        lock (plans)
        {
            if (plans.TryGetValue(type, out FieldPlan[]? plan))
            {
                return plan;
            }
            var list = new List<FieldPlan>();
            for (Type? t = type; t is not null && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            {
                foreach (FieldInfo f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    bool fresh = f.IsDefined(typeof(NonSerializedAttribute), false);
                    if (!fresh && !NeedsMapping(f.FieldType))
                    {
                        continue;
                    }
                    list.Add(new FieldPlan(f, fresh));
                }
            }
            plan = list.ToArray();
            plans[type] = plan;
            return plan;
        }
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

    private readonly record struct FieldPlan(FieldInfo field, bool fresh);
}
