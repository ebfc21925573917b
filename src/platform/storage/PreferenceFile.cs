using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Ringguard.Platform.Core;

namespace Ringguard.Platform.Storage;

/// <summary>
/// The store's file: <c>{"version":1,"build":"1.0.0+commit","ints":{...},"strings":{...},"check":"xxxxxxxx"}</c>,
/// compact UTF-8 JSON. "build" names the game that wrote it, so a bug report's save says where it came
/// from; the check is the CRC-32 of every byte before the comma that leads to it. Files from before
/// either was written have none. Reading is strict: anything that is not exactly this shape is
/// unreadable, so a damaged file is kept aside instead of half-trusted. A file of the right shape
/// whose check does not match still reads (a flipped digit in a value is still a value), and the
/// caller keeps a copy and says so.
/// </summary>
internal static class PreferenceFile
{
    public const int Version = 1;

    /// <summary>The member holding the check; a file from before it had none and reads as unchecked.</summary>
    public const string CheckMember = "check";

    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = false,
        // Saved text stays readable in any language; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonEncodedText VersionName = JsonEncodedText.Encode("version");
    private static readonly JsonEncodedText BuildName = JsonEncodedText.Encode("build");
    private static readonly JsonEncodedText ThisBuild = JsonEncodedText.Encode(BuildVersion.Text, WriterOptions.Encoder);
    private static readonly JsonEncodedText IntsName = JsonEncodedText.Encode("ints");
    private static readonly JsonEncodedText StringsName = JsonEncodedText.Encode("strings");

    /// <summary>
    /// Writes the entries into <paramref name="json"/> (already pointed at its buffer), without the
    /// check: <see cref="Seal"/> adds it on the writer's thread. Allocates nothing.
    /// </summary>
    public static void Write(Utf8JsonWriter json, List<PreferenceEntry> entries)
    {
        json.WriteStartObject();
        json.WriteNumber(VersionName, Version);
        json.WriteString(BuildName, ThisBuild);
        json.WriteStartObject(IntsName);
        for (var i = 0; i < entries.Count; i++)
        {
            if (!entries[i].IsText)
            {
                json.WriteNumber(entries[i].Key, entries[i].Number);
            }
        }
        json.WriteEndObject();
        json.WriteStartObject(StringsName);
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].IsText)
            {
                json.WriteString(entries[i].Key, entries[i].Encoded);
            }
        }
        json.WriteEndObject();
        json.WriteEndObject();
        json.Flush();
    }

    private static ReadOnlySpan<byte> CheckOpening => ",\"check\":\""u8;

    /// <summary>
    /// The file's bytes for a state <see cref="Write"/> made: the state with the check of everything
    /// before its closing brace added as the last member. Allocates nothing once <paramref name="file"/> has grown.
    /// </summary>
    public static void Seal(ReadOnlySpan<byte> state, ArrayBufferWriter<byte> file)
    {
        var body = state[..^1];
        file.ResetWrittenCount();
        var span = file.GetSpan(body.Length + CheckOpening.Length + 10);
        body.CopyTo(span);
        var at = body.Length;
        CheckOpening.CopyTo(span[at..]);
        at += CheckOpening.Length;
        Crc32.Of(body).TryFormat(span.Slice(at, 8), out _, "x8", CultureInfo.InvariantCulture);
        at += 8;
        span[at++] = (byte)'"';
        span[at++] = (byte)'}';
        file.Advance(at);
    }

    /// <summary>
    /// Parses a whole file; on failure <paramref name="reason"/> says why and the entries are left empty.
    /// <paramref name="build"/> is the game that wrote it, null when the file does not say;
    /// <paramref name="changed"/> says the file read but its check does not match what it holds.
    /// </summary>
    public static bool TryParse(ReadOnlySpan<byte> bytes, List<PreferenceEntry> entries, out string reason, out string? build, out bool changed)
    {
        entries.Clear();
        build = null;
        changed = false;
        try
        {
            reason = Parse(bytes, entries, ref build, ref changed);
        }
        catch (JsonException e)
        {
            reason = "not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A string or a name that is not valid UTF-8, or an escaped half of a surrogate pair.
            reason = "a text in it is not valid Unicode: " + e.Message;
        }
        if (reason.Length > 0)
        {
            entries.Clear();
            build = null;
            changed = false;
            return false;
        }
        return true;
    }

    private static string Parse(ReadOnlySpan<byte> bytes, List<PreferenceEntry> entries, ref string? build, ref bool changed)
    {
        if (bytes.IsEmpty)
        {
            return "the file is empty";
        }
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
        {
            return "the file is not a JSON object";
        }
        int? version = null;
        var ints = false;
        var strings = false;
        var checkedAt = -1L;
        var keys = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = reader.GetString()!;
            var memberAt = reader.TokenStartIndex;
            if (checkedAt >= 0)
            {
                return $"the file holds a member \"{member}\" after its check";
            }
            reader.Read();
            switch (member)
            {
                case CheckMember:
                    // The check covers the bytes before the comma that leads to it, as written.
                    if (memberAt < 1 || bytes[(int)memberAt - 1] != (byte)',')
                    {
                        return "the check is not where this store writes it";
                    }
                    checkedAt = memberAt - 1;
                    changed = !(reader.TokenType == JsonTokenType.String && !reader.ValueIsEscaped && reader.ValueSpan.Length == 8
                        && uint.TryParse(reader.ValueSpan, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var check)
                        && check == Crc32.Of(bytes[..(int)checkedAt]));
                    break;
                case "version":
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var v))
                    {
                        return "\"version\" is not an integer";
                    }
                    version = v;
                    break;
                case "build":
                    if (reader.TokenType != JsonTokenType.String)
                    {
                        return "\"build\" is not a string";
                    }
                    build = reader.GetString();
                    break;
                case "ints":
                case "strings":
                    ref var seen = ref member == "ints" ? ref ints : ref strings;
                    if (seen)
                    {
                        return $"\"{member}\" is given twice";
                    }
                    seen = true;
                    var problem = ReadMap(ref reader, member == "strings", entries, keys);
                    if (problem.Length > 0)
                    {
                        return problem;
                    }
                    break;
                default:
                    // This store writes nothing else: a member it does not know is a damaged name, and
                    // skipping it would drop every key inside it.
                    return $"the file holds a member \"{member}\" this store does not write";
            }
        }
        if (reader.TokenType != JsonTokenType.EndObject)
        {
            return "the file ends early";
        }
        if (reader.Read())
        {
            return "there is more after the end of the file's object";
        }
        if (!ints || !strings)
        {
            return "the file lacks \"ints\" or \"strings\"";
        }
        if (version != Version)
        {
            return version == null ? "the file has no version" : $"the file has version {version}, this game reads {Version}";
        }
        return "";
    }

    private static string ReadMap(ref Utf8JsonReader reader, bool text, List<PreferenceEntry> entries, HashSet<string> keys)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            return text ? "\"strings\" is not an object" : "\"ints\" is not an object";
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            reader.Read();
            PreferenceEntry entry;
            if (text)
            {
                if (reader.TokenType != JsonTokenType.String)
                {
                    return $"the value of \"{key}\" is not a string";
                }
                entry = PreferenceEntry.String(key, reader.GetString()!);
            }
            else
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var number))
                {
                    return $"the value of \"{key}\" is not a 32-bit integer";
                }
                entry = PreferenceEntry.Integer(key, number);
            }
            // A key stored twice, or under both kinds, was not written by this store: trusting either
            // value would drop the other for good, so the whole file is kept aside instead.
            if (!keys.Add(key))
            {
                return $"\"{key}\" is stored more than once";
            }
            entry.Loaded = true;
            entries.Add(entry);
        }
        return reader.TokenType == JsonTokenType.EndObject ? "" : "the file ends early";
    }

    /// <summary>A reusable buffer for one serialized state.</summary>
    public static ArrayBufferWriter<byte> NewBuffer() => new(4096);
}
