using System.Linq.Expressions;

namespace Ringguard.Platform.Scenes;

/// <summary>Deep copy of a plain data record: a new instance with its fields copied by the same rules.</summary>
internal static class RecordCopier<T>
{
    private static readonly Func<T> Factory = BuildFactory();
    private static readonly Action<object, object, CopyContext> Fields = FieldCopier.Build<object>(typeof(T), typeof(object));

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
            return () => throw new InvalidOperationException($"{typeof(T).Name} needs a parameterless constructor to be copied.");
        }
        return Expression.Lambda<Func<T>>(Expression.New(typeof(T))).Compile();
    }
}
