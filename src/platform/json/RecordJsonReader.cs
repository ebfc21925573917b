/*
 * Walks a JSON text token by token and fills new instances by the member plans of RecordPlan.
 * ReadDocument takes the one top-level object; ReadRecord loops over its members and hands each
 * value to TryReadValue, which goes back into ReadRecord for nested records, into itself for list
 * elements and into ReadSprite for pictures. All share one forward-only reader: a value's method
 * is entered on the value's first token and leaves on its last, so the following Next lands on
 * whatever comes after. Whether a RecordDamage was given decides if a mismatch throws or is noted.
 */
using System.Collections;
using System.Text.Json;
using Ringguard.Platform.Drawing;

namespace Ringguard.Platform.Json;

/// <summary>
/// Reads one document into fresh records: every element a record of its own, no two lists sharing one.
/// With a <see cref="RecordDamage"/> to fill it reads carefully: a value of the wrong kind is skipped
/// and noted instead of refusing the whole text, and unknown, missing and repeated members are noted.
/// Text that is not JSON is refused either way.
/// </summary>
internal ref struct RecordJsonReader
{
    /// <summary>
    /// Without a registry each sprite reads as null, and its identity is not reported as unknown.
    /// </summary>
    private readonly SpriteRegistry? _sprites;
    private readonly RecordDamage? _damage;
    /// <summary>
    /// Must not be readonly: Read would then advance a temporary copy and the position would never
    /// move.
    /// </summary>
    private Utf8JsonReader _reader;

    public RecordJsonReader(byte[] bytes, SpriteRegistry? sprites, RecordDamage? damage = null)
    {
        _reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        _sprites = sprites;
        _damage = damage;
    }

    public object ReadDocument(RecordPlan plan)
    {
        Next();
        if (_reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fail($"the document is not a JSON object but {Describe()}");
        }
        var record = ReadRecord(plan, plan.Type.Name);
        // Read returns false at a clean end, so only white space may follow the closing brace, in
        // careful mode too.
        if (_reader.Read())
        {
            throw Fail("there is more text after the document");
        }
        return record;
    }

    private object ReadRecord(RecordPlan plan, string where)
    {
        var record = plan.NewInstance();
        // Kept only in careful mode, one flag per member, at the member's Index in plan.Members.
        var filled = _damage == null ? null : new bool[plan.Members.Length];
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndObject)
            {
                if (filled != null)
                {
                    NoteMissing(plan, record, filled, where);
                }
                return record;
            }
            // GetString resolves escapes before the lookup and throws InvalidOperationException on
            // invalid text, which RecordJson.Read turns into a RecordJsonException.
            var name = _reader.GetString()!;
            Next();
            if (!plan.ByName.TryGetValue(name, out var member))
            {
                _damage?.Problem($"{where} has a member \"{name}\" the game does not know");
                // Skip jumps to the end of an object or array and stays put on a simple value, so
                // the loop finds the next member name either way.
                _reader.Skip();
                continue;
            }
            var path = where + "." + name;
            // A repeat is noted only if an earlier copy was stored. The later readable value wins:
            // for an integer, {"a":1,"a":2} leaves 2.
            if (filled != null && filled[member.Index])
            {
                _damage!.Problem($"{path} is given twice");
            }
            if (_reader.TokenType == JsonTokenType.Null && member.Value.Kind is not (MemberKind.Integer or MemberKind.Boolean))
            {
                // null stands for "nothing here": the record keeps its default (an empty list, no picture, no text).
                if (member.Value.Kind == MemberKind.Sprite)
                {
                    // Set explicitly because the constructor may have given the field a picture;
                    // the other kinds keep what the constructor gave them.
                    member.Field.SetValue(record, null);
                }
                if (filled != null)
                {
                    // The game never writes null: here it stands where a value was.
                    _damage!.Problem($"{path} is null");
                }
                // The flag stays unset, so in careful mode NoteMissing lists this member as well,
                // unless an earlier copy filled it.
                continue;
            }
            if (TryReadValue(member.Value, path, out var value))
            {
                member.Field.SetValue(record, value);
                if (filled != null)
                {
                    filled[member.Index] = true;
                }
            }
        }
    }

    /// <summary>
    /// Needs a RecordDamage. The flags must run parallel to plan.Members, since one index serves
    /// both.
    /// </summary>
    private readonly void NoteMissing(RecordPlan plan, object record, bool[] filled, string where)
    {
        for (var i = 0; i < filled.Length; i++)
        {
            if (!filled[i])
            {
                var member = plan.Members[i];
                _damage!.NotFilled(record, member.Field);
                _damage.Problem($"{where}.{member.Name} could not be read or is missing");
            }
        }
    }

    // A value of the wrong kind refuses the whole text, or, read carefully, is skipped and noted.
    private bool Wrong(string message)
    {
        if (_damage == null)
        {
            throw Fail(message);
        }
        _damage.Problem(message);
        // Leaves the reader on the last token of the refused value, as if it had been read, so the
        // caller's loop stays in step.
        _reader.Skip();
        return false;
    }

    /// <summary>
    /// On false the value must not be stored, even if it is not null, as with a list that lost an
    /// element. False comes back only in careful mode; otherwise a mismatch throws.
    /// </summary>
    private bool TryReadValue(ValuePlan plan, string where, out object? value)
    {
        value = null;
        switch (plan.Kind)
        {
            case MemberKind.Integer:
                // The token type is tested first because TryGetInt32 throws on anything but a
                // number. It returns false for 1.5 and for 2147483648, one above the largest int.
                if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out var number))
                {
                    return Wrong($"{where} should be a 32-bit integer, not {Describe()}");
                }
                value = number;
                return true;
            case MemberKind.Boolean:
                if (_reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                {
                    return Wrong($"{where} should be true or false, not {Describe()}");
                }
                value = _reader.GetBoolean();
                return true;
            case MemberKind.Text:
                if (_reader.TokenType != JsonTokenType.String)
                {
                    return Wrong($"{where} should be a string, not {Describe()}");
                }
                value = _reader.GetString();
                return true;
            case MemberKind.Sprite:
                if (_reader.TokenType != JsonTokenType.StartObject)
                {
                    return Wrong($"{where} should be a sprite object, not {Describe()}");
                }
                return ReadSprite(where, out value);
            case MemberKind.List:
                if (_reader.TokenType != JsonTokenType.StartArray)
                {
                    return Wrong($"{where} should be an array, not {Describe()}");
                }
                var list = (IList)Activator.CreateInstance(plan.Type)!;
                var whole = true;
                while (true)
                {
                    // Null elements get no leniency, unlike null members: [null] in a list of
                    // strings is a value of the wrong kind.
                    Next();
                    if (_reader.TokenType == JsonTokenType.EndArray)
                    {
                        value = list;
                        // A list that lost an element is not the list that was saved.
                        return whole;
                    }
                    if (TryReadValue(plan.Element!, $"{where}[{list.Count}]", out var element))
                    {
                        list.Add(element);
                    }
                    else if (plan.Element!.Kind == MemberKind.Record)
                    {
                        // The element keeps its place, so the ones after it keep their positions; its members are all unfilled.
                        var blank = plan.Element.Record!.NewInstance();
                        // With all flags false, each member of the blank is noted. [{}, 5, {}]
                        // thus still gives three records, and the list counts as whole.
                        NoteMissing(plan.Element.Record, blank, new bool[plan.Element.Record.Members.Length], $"{where}[{list.Count}]");
                        list.Add(blank);
                    }
                    else
                    {
                        // For a list of integers, [1,"x",3] is read to its end to keep the reader
                        // in step, then given up, and the field keeps its default list.
                        whole = false;
                    }
                }
            default:
                if (_reader.TokenType != JsonTokenType.StartObject)
                {
                    return Wrong($"{where} should be an object, not {Describe()}");
                }
                // Damage inside the nested record is noted there and does not make the record
                // itself unreadable.
                value = ReadRecord(plan.Record!, where);
                return true;
        }
    }

    private bool ReadSprite(string where, out object? sprite)
    {
        var id = 0;
        var found = false;
        var good = true;
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndObject)
            {
                // Identity 0 and identities of sprites not loaded now read as no picture.
                sprite = id == 0 ? null : _sprites?.Find(id);
                // The good flag keeps a sprite whose identity was already reported from being
                // reported a second time.
                if (_damage != null && good && id != 0 && _sprites != null && sprite == null)
                {
                    // Identities are the same in every launch, so one that names no picture was damaged.
                    _damage.Problem($"{where}.{RecordJson.SpriteMember} {id} names no picture the game has");
                    good = false;
                }
                if (_damage != null && !found && good)
                {
                    _damage.Problem($"{where}.{RecordJson.SpriteMember} is missing");
                    good = false;
                }
                return good;
            }
            // Compared before Next moves on, because the name is gone once the value is current.
            var isId = _reader.ValueTextEquals(RecordJson.SpriteMember);
            if (!isId)
            {
                _damage?.Problem($"{where} has a member \"{_reader.GetString()}\" the game does not know");
            }
            Next();
            if (!isId)
            {
                _reader.Skip();
                continue;
            }
            found = true;
            if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out id))
            {
                // Nothing sets good back to true, so one unreadable identity makes the whole
                // sprite unreadable.
                good = Wrong($"{where}.{RecordJson.SpriteMember} should be a 32-bit integer, not {Describe()}");
            }
        }
    }

    private void Next()
    {
        if (!_reader.Read())
        {
            throw Fail("the document ends early");
        }
    }

    private readonly string Describe() => _reader.TokenType switch
    {
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "a number",
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.StartObject => "an object",
        _ => _reader.TokenType.ToString(),
    };

    /// <summary>
    /// The position counts UTF-8 bytes, not characters: an "é" earlier in the text counts as two.
    /// </summary>
    private readonly RecordJsonException Fail(string message) =>
        new($"{message} (at byte {_reader.TokenStartIndex})");
}
