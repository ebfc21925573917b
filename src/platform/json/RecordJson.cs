using System.Buffers;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ringguard.Platform.Drawing;

namespace Ringguard.Platform.Json;

/// <summary>
/// Plain records to compact JSON and back. A record is a [Serializable] class; its public fields
/// are members under their own names, the base class's first, in declaration order. Values are
/// 32-bit integers (plain decimal), booleans (true/false), strings, sprites (an object with the
/// one member "instanceID", the sprite's stable identity), lists of these and nested records.
/// Reading matches members by name, ignores unknown ones and leaves missing ones at the record's
/// defaults; anything of the wrong shape makes the whole text unreadable.
/// </summary>
public static class RecordJson
{
    internal const string SpriteMember = "instanceID";

    private static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode(SpriteMember);

    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // Names and descriptions stay readable in any language; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>The compact document of <paramref name="record"/>, with no white space between tokens.</summary>
    public static string Write<T>(T record)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(record);
        var plan = RecordPlan.For(typeof(T));
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            WriteRecord(json, plan, record);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a document into a new record; sprite identities resolve through <paramref name="sprites"/> (none without it).</summary>
    /// <exception cref="RecordJsonException">The text is not valid JSON or not a document of <typeparamref name="T"/>.</exception>
    public static T Read<T>(string text, SpriteRegistry? sprites = null)
        where T : class, new() => Read<T>(text, sprites, null);

    private static T Read<T>(string text, SpriteRegistry? sprites, RecordDamage? damage)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(text);
        var plan = RecordPlan.For(typeof(T));
        var bytes = Encoding.UTF8.GetBytes(text);
        try
        {
            var reader = new RecordJsonReader(bytes, sprites, damage);
            return (T)reader.ReadDocument(plan);
        }
        catch (JsonException e)
        {
            throw new RecordJsonException("not valid JSON: " + e.Message, e);
        }
        catch (InvalidOperationException e)
        {
            // A string or a member name that is not valid UTF-8, or an escaped half of a surrogate pair.
            throw new RecordJsonException("a text in it is not valid Unicode: " + e.Message, e);
        }
    }

    /// <summary>Like <see cref="Read{T}"/>, with the reason in <paramref name="error"/> instead of an exception.</summary>
    public static bool TryRead<T>(string text, SpriteRegistry? sprites, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? error)
        where T : class, new() => TryReadWith(text, sprites, null, out record, out error);

    /// <summary>
    /// Reads carefully: a value of the wrong kind is left at its default instead of refusing the whole
    /// text, and every mismatch between the text and the records (an unknown, missing, repeated or
    /// wrongly kinded member) goes to <paramref name="damage"/>. False, with the reason, only for a
    /// text that is not JSON or not an object.
    /// </summary>
    public static bool TryRead<T>(string text, SpriteRegistry? sprites, RecordDamage damage, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? error)
        where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(damage);
        return TryReadWith(text, sprites, damage, out record, out error);
    }

    private static bool TryReadWith<T>(string text, SpriteRegistry? sprites, RecordDamage? damage, [NotNullWhen(true)] out T? record, [NotNullWhen(false)] out string? error)
        where T : class, new()
    {
        try
        {
            record = Read<T>(text, sprites, damage);
            error = null;
            return true;
        }
        catch (RecordJsonException e)
        {
            record = null;
            error = e.Message;
            return false;
        }
    }

    private static void WriteRecord(Utf8JsonWriter json, RecordPlan plan, object? record)
    {
        record ??= plan.NewInstance();
        json.WriteStartObject();
        foreach (var member in plan.Members)
        {
            json.WritePropertyName(member.EncodedName);
            WriteValue(json, member.Value, member.Field.GetValue(record));
        }
        json.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter json, ValuePlan plan, object? value)
    {
        switch (plan.Kind)
        {
            case MemberKind.Integer:
                json.WriteNumberValue((int)value!);
                break;
            case MemberKind.Boolean:
                json.WriteBooleanValue((bool)value!);
                break;
            case MemberKind.Text:
                json.WriteStringValue((string?)value ?? "");
                break;
            case MemberKind.Sprite:
                json.WriteStartObject();
                json.WriteNumber(InstanceId, (value as Sprite)?.Id ?? 0);
                json.WriteEndObject();
                break;
            case MemberKind.List:
                json.WriteStartArray();
                if (value is IList list)
                {
                    foreach (var element in list)
                    {
                        WriteValue(json, plan.Element!, element);
                    }
                }
                json.WriteEndArray();
                break;
            case MemberKind.Record:
                WriteRecord(json, plan.Record!, value);
                break;
        }
    }
}
