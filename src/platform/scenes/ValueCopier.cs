using System.Reflection;

namespace Ringguard.Platform.Scenes;

/// <summary>Copies one value of type <typeparamref name="T"/> by the copy rules; the rule is chosen once per type.</summary>
internal static class ValueCopier<T>
{
    private static readonly Func<T, CopyContext, T> Rule = Choose();

    public static T Copy(T value, CopyContext ctx) => value == null ? value : Rule(value, ctx);

    private static Func<T, CopyContext, T> Choose()
    {
        var type = typeof(T);
        if (type == typeof(SceneObject))
        {
            return (v, c) => (T)(object)c.MapObject((SceneObject)(object)v!)!;
        }
        if (typeof(Component).IsAssignableFrom(type))
        {
            return (v, c) => (T)(object)c.MapComponent((Component)(object)v!)!;
        }
        if (type == typeof(Transform))
        {
            return (v, c) => (T)c.MapAny(v)!;
        }
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var element = type.GetElementType()!;
            var method = typeof(ValueCopier<T>).GetMethod(nameof(CopyArray), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
            return (Func<T, CopyContext, T>)method.CreateDelegate(typeof(Func<T, CopyContext, T>));
        }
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
