/*
 * Copies a scene object tree in two passes. CopyTree first builds every object and component and
 * notes each original with its copy in a CopyContext, then runs a compiled copier over each
 * component pair to fill the fields. The order matters: a field may point to an object that comes
 * later in the tree, so the maps must be complete before a reference is translated. FieldCopier
 * decides which fields are copied, ValueCopier picks a rule from the declared field type, and
 * RecordCopier handles data records by going back through FieldCopier. Compiled delegates are kept
 * per type, while the context is reused per thread and emptied after each copy.
 */
using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Ringguard.Platform.Scenes;

/// <summary>
/// Copies a scene object with its components and children. References into the copied
/// hierarchy are pointed into the copy, references outside stay, plain data records
/// ([Serializable] classes) and their lists are copied deep, everything else (pictures,
/// clips, materials) is shared. Copying code is compiled once per type.
/// </summary>
internal static class ObjectCopier
{
    /// <summary>
    /// One context per thread, so its collections keep their capacity from one copy to the next.
    /// </summary>
    [ThreadStatic]
    private static CopyContext? _context;

    /// <summary>
    /// Returns the copied root with its parent unset. Nothing here adds it to the scene's root
    /// list, registers it with the engine or activates its tree.
    /// </summary>
    public static SceneObject CopyTree(SceneObject template, Scene scene)
    {
        var ctx = _context ??= new CopyContext();
        // A component constructor or property setter that runs during a copy may start another
        // copy on the same thread. That inner copy gets a context of its own, so it neither mixes
        // its pairs into the outer maps nor clears them when it ends.
        if (ctx.InUse)
        {
            ctx = new CopyContext();
        }
        ctx.InUse = true;
        try
        {
            var copy = CloneObjects(template, null, scene, ctx);
            foreach (var pair in ctx.ComponentPairs)
            {
                ComponentCopier.For(pair.Source.GetType())(pair.Source, pair.Copy, ctx);
            }
            return copy;
        }
        finally
        {
            // Runs after a failed copy too; otherwise InUse would stay set and the maps would keep
            // the scene's objects reachable.
            ctx.Reset();
        }
    }

    private static SceneObject CloneObjects(SceneObject source, SceneObject? parent, Scene scene, CopyContext ctx)
    {
        var copy = new SceneObject(source.Name, scene);
        // The Tag setter would enter the copy in the engine's tag index, so the tag is written
        // past it.
        copy.SetTagUnindexed(source.Tag);
        copy.Layer = source.Layer;
        // In a loaded scene SetActive goes on to DeactivateTree, because the copy has no parent
        // yet. At this point it has no components or children for that call to reach.
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }
        copy.Transform.SetLocalDirect(source.Transform.LocalPosition, source.Transform.LocalRotation, source.Transform.LocalScale);
        ctx.Objects[source] = copy;
        foreach (var component in source.ComponentList)
        {
            // A removed component gets no map entry, so a reference to it from the copied tree is
            // left pointing at the original.
            if (component.IsRemoved)
            {
                continue;
            }
            var clone = ComponentCopier.Create(component.GetType());
            // Owner and list are set directly instead of through AddComponent, whose Attach step
            // can notify the lifecycle; the clone's fields are still unfilled here.
            clone.SceneObject = copy;
            copy.ComponentList.Add(clone);
            ctx.Components[component] = clone;
            ctx.ComponentPairs.Add((component, clone));
        }
        foreach (var child in source.ChildList)
        {
            var childCopy = CloneObjects(child, copy, scene, ctx);
            // Only links parent and child. SetParent would also edit the root list, recompute the
            // transform and possibly run activation.
            childCopy.AttachCopiedParent(copy);
        }
        return copy;
    }
}

/// <summary>Maps originals to copies during one copy.</summary>
internal sealed class CopyContext
{
    /// <summary>
    /// Keys are compared by identity, so a type that overrides Equals cannot make two originals
    /// share one copy.
    /// </summary>
    public readonly Dictionary<SceneObject, SceneObject> Objects = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<Component, Component> Components = new(ReferenceEqualityComparer.Instance);
    public readonly List<(Component Source, Component Copy)> ComponentPairs = new();
    public bool InUse;

    public void Reset()
    {
        Objects.Clear();
        Components.Clear();
        ComponentPairs.Clear();
        InUse = false;
    }

    /// <summary>
    /// An object outside the copied tree has no entry and comes back unchanged; null stays null.
    /// </summary>
    public SceneObject? MapObject(SceneObject? obj) =>
        obj != null && Objects.TryGetValue(obj, out var copy) ? copy : obj;

    public Component? MapComponent(Component? c) =>
        c != null && Components.TryGetValue(c, out var copy) ? copy : c;

    /// <summary>For fields typed as an interface or object: remap engine objects, copy records, share the rest.</summary>
    public object? MapAny(object? value) => value switch
    {
        null => null,
        SceneObject o => MapObject(o),
        Component c => MapComponent(c),
        Transform t => MapObject(t.Owner)!.Transform,
        _ => value,
    };
}

internal static class ComponentCopier
{
    private static readonly Dictionary<Type, Action<Component, Component, CopyContext>> Copiers = new();
    private static readonly Dictionary<Type, Func<Component>> Factories = new();
    private static readonly object Gate = new();

    /// <summary>
    /// Runs the type's public parameterless constructor, so fields that are not copied keep the
    /// values that constructor and the field initialisers give them.
    /// </summary>
    public static Component Create(Type type)
    {
        Func<Component>? factory;
        lock (Gate)
        {
            if (!Factories.TryGetValue(type, out factory))
            {
                if (type.GetConstructor(Type.EmptyTypes) == null)
                {
                    // Thrown before anything is cached, so each later attempt for this type fails
                    // with the same message.
                    throw new InvalidOperationException($"{type.Name} needs a parameterless constructor to be copied.");
                }
                factory = Expression.Lambda<Func<Component>>(Expression.New(type)).Compile();
                Factories[type] = factory;
            }
        }
        // Called outside the lock, so component constructors do not run while Gate is held.
        return factory();
    }

    public static Action<Component, Component, CopyContext> For(Type type)
    {
        lock (Gate)
        {
            if (!Copiers.TryGetValue(type, out var copier))
            {
                copier = FieldCopier.Build<Component>(type, typeof(Component));
                Copiers[type] = copier;
            }
            return copier;
        }
    }
}

/// <summary>Builds compiled field-by-field copiers.</summary>
internal static class FieldCopier
{
    /// <summary>
    /// A delegate (source, target, context) that copies the copyable fields of <paramref name="type"/>
    /// declared below <paramref name="stopAt"/>: public fields and [Authored] ones, not readonly, not [NotCopied].
    /// </summary>
    public static Action<TBase, TBase, CopyContext> Build<TBase>(Type type, Type stopAt)
    {
        var src = Expression.Parameter(typeof(TBase), "src");
        var dst = Expression.Parameter(typeof(TBase), "dst");
        var ctx = Expression.Parameter(typeof(CopyContext), "ctx");
        var typedSrc = Expression.Variable(type, "s");
        var typedDst = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(typedSrc, Expression.Convert(src, type)),
            Expression.Assign(typedDst, Expression.Convert(dst, type)),
        };
        // Climbs the base classes with DeclaredOnly because reflection does not list a base
        // class's private fields on the derived type. For B : A : Component it visits B, then A,
        // and stops. Each field is met once.
        for (var t = type; t != null && t != stopAt && t != typeof(object); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsCopied(field))
                {
                    continue;
                }
                var read = Expression.Field(typedSrc, field);
                body.Add(Expression.Assign(Expression.Field(typedDst, field), CopyValue(read, field.FieldType, ctx)));
            }
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // The switch is part of the authored state; the rest of the base class is the engine's own.
            var enabled = typeof(Component).GetProperty(nameof(Component.Enabled))!;
            body.Add(Expression.Assign(Expression.Property(Expression.Convert(typedDst, typeof(Component)), enabled),
                Expression.Property(Expression.Convert(typedSrc, typeof(Component)), enabled)));
        }
        var block = Expression.Block(new[] { typedSrc, typedDst }, body);
        return Expression.Lambda<Action<TBase, TBase, CopyContext>>(block, src, dst, ctx).Compile();
    }

    private static bool IsCopied(FieldInfo field)
    {
        // These exclusions come first, so NotCopied wins even on a public or Authored field.
        if (field.IsInitOnly || field.IsLiteral || field.IsDefined(typeof(NotCopiedAttribute)))
        {
            return false;
        }
        if (field.IsPublic)
        {
            return true;
        }
        return field.IsDefined(typeof(AuthoredAttribute));
    }

    internal static Expression CopyValue(Expression value, Type type, ParameterExpression ctx)
    {
        // Plain assignment is enough for strings, which are immutable, and for value types;
        // references held inside a struct are carried over without remapping.
        if (type.IsValueType || type == typeof(string))
        {
            return value;
        }
        // Binds to the declared type of the field, not to the type of the value found at run time.
        var method = typeof(ValueCopier<>).MakeGenericType(type).GetMethod(nameof(ValueCopier<object>.Copy))!;
        return Expression.Call(method, value, ctx);
    }
}

/// <summary>Copies one value of type <typeparamref name="T"/> by the copy rules; the rule is chosen once per type.</summary>
internal static class ValueCopier<T>
{
    private static readonly Func<T, CopyContext, T> Rule = Choose();

    /// <summary>
    /// Null is returned here, so the rules may assume a value.
    /// </summary>
    public static T Copy(T value, CopyContext ctx) => value == null ? value : Rule(value, ctx);

    /// <summary>
    /// The order of the tests decides the rule, and the first match wins.
    /// </summary>
    private static Func<T, CopyContext, T> Choose()
    {
        var type = typeof(T);
        if (type == typeof(SceneObject))
        {
            return (v, c) => (T)(object)c.MapObject((SceneObject)(object)v!)!;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            // The cast back to T holds because each clone is created from its original's run-time
            // type.
            return (v, c) => (T)(object)c.MapComponent((Component)(object)v!)!;
        }
        if (type == typeof(Transform))
        {
            return (v, c) => (T)c.MapAny(v)!;
        }
        // Arrays with more than one dimension do not match and end up shared.
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            var method = typeof(ValueCopier<T>).GetMethod(nameof(CopyArray), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return (Func<T, CopyContext, T>)method.CreateDelegate(typeof(Func<T, CopyContext, T>));
        }
        // Matches fields declared as List<> itself. A Dictionary field falls through to sharing,
        // and a list behind an IList<> field takes the interface rule, which returns the same
        // list.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = type.GetGenericArguments()[0];
            var method = typeof(ValueCopier<T>).GetMethod(nameof(CopyList), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return (Func<T, CopyContext, T>)method.CreateDelegate(typeof(Func<T, CopyContext, T>));
        }
        // Before the record rule: object itself is marked [Serializable], and a field typed object must be remapped, not replaced.
        if (type.IsInterface || type == typeof(object))
        {
            return (v, c) => (T)c.MapAny(v)!;
        }
        // Only the game's own records: the runtime library marks many of its classes serialisable too.
        if (type.IsClass && type.IsDefined(typeof(SerializableAttribute), inherit: false)
            && type.Assembly != typeof(object).Assembly && !typeof(Delegate).IsAssignableFrom(type))
        {
            return RecordCopier<T>.Copy;
        }
        // Pictures, clips, materials, curves and other assets are shared between copies.
        return static (v, _) => v;
    }

    private static T CopyList<TElement>(T value, CopyContext ctx)
    {
        var source = (List<TElement>)(object)value!;
        var copy = new List<TElement>(source.Count);
        foreach (var item in source)
        {
            // Each element follows the rule of the element type. A list holding an object inside
            // the tree, one outside it and null becomes the inner object's copy, the same outer
            // object and null.
            copy.Add(ValueCopier<TElement>.Copy(item, ctx));
        }
        return (T)(object)copy;
    }

    private static T CopyArray<TElement>(T value, CopyContext ctx)
    {
        var source = (TElement[])(object)value!;
        var copy = new TElement[source.Length];
        for (var i = 0; i < source.Length; i++)
        {
            copy[i] = ValueCopier<TElement>.Copy(source[i], ctx);
        }
        return (T)(object)copy;
    }
}

/// <summary>Deep copy of a plain data record: a new instance with its fields copied by the same rules.</summary>
internal static class RecordCopier<T>
{
    private static readonly Func<T> Factory = BuildFactory();
    /// <summary>
    /// Stops at object, so fields of base records are included.
    /// </summary>
    private static readonly Action<object, object, CopyContext> Fields = FieldCopier.Build<object>(typeof(T), typeof(object));

    /// <summary>
    /// Records are not noted in the context: two fields holding the same record receive two
    /// separate copies.
    /// </summary>
    public static T Copy(T value, CopyContext ctx)
    {
        var runtime = value!.GetType();
        if (runtime != typeof(T))
        {
            // A derived record behind a base-typed field: copy it as what it really is.
            return (T)RecordCopierDynamic.Copy(value, runtime, ctx);
        }
        var copy = Factory();
        Fields(value!, copy!, ctx);
        return copy;
    }

    private static Func<T> BuildFactory()
    {
        if (typeof(T).GetConstructor(Type.EmptyTypes) == null)
        {
            // The error is deferred to the moment an instance is needed. A base record with a
            // protected constructor can therefore still be a field's declared type, as long as the
            // values in it are of derived types.
            return () => throw new InvalidOperationException($"{typeof(T).Name} needs a parameterless constructor to be copied.");
        }
        return Expression.Lambda<Func<T>>(Expression.New(typeof(T))).Compile();
    }
}

internal static class RecordCopierDynamic
{
    /// <summary>
    /// Calls RecordCopier closed over the run-time type, where the type check then matches, so the
    /// detour happens once per value. Invoke wraps an exception from the copy in a
    /// TargetInvocationException.
    /// </summary>
    public static object Copy(object value, Type runtime, CopyContext ctx)
    {
        var method = typeof(RecordCopier<>).MakeGenericType(runtime).GetMethod(nameof(RecordCopier<object>.Copy))!;
        return method.Invoke(null, new[] { value, ctx })!;
    }
}
