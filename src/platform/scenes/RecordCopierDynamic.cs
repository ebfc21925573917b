/*
 * Copies a record by its run-time type, closing RecordCopier over that type so its own type check
 * then matches.
 */
namespace Ringguard.Platform.Scenes;

internal static class RecordCopierDynamic
{
    public static object Copy(object value, Type runtime, CopyContext ctx)
    {
        var method = typeof(RecordCopier<>).MakeGenericType(runtime).GetMethod(nameof(RecordCopier<object>.Copy))!;
        return method.Invoke(null, new[] { value, ctx })!;
    }
}
