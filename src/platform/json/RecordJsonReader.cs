using System.Collections;
using System.Text.Json;
using Ringguard.Platform.Drawing;

namespace Ringguard.Platform.Json;

/// <summary>Reads one document into fresh records: every element a record of its own, no two lists sharing one.</summary>
internal ref struct RecordJsonReader
{
    private readonly SpriteRegistry? _sprites;
    private Utf8JsonReader _reader;

    public RecordJsonReader(byte[] bytes, SpriteRegistry? sprites)
    {
        _reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        _sprites = sprites;
    }

    public object ReadDocument(RecordPlan plan)
    {
        Next();
        if (_reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fail($"the document is not a JSON object but {Describe()}");
        }
        var record = ReadRecord(plan, plan.Type.Name);
        if (_reader.Read())
        {
            throw Fail("there is more text after the document");
        }
        return record;
    }

    private object ReadRecord(RecordPlan plan, string where)
    {
        var record = plan.NewInstance();
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndObject)
            {
                return record;
            }
            var name = _reader.GetString()!;
            Next();
            if (!plan.ByName.TryGetValue(name, out var member))
            {
                _reader.Skip();
                continue;
            }
            var path = where + "." + name;
            if (_reader.TokenType == JsonTokenType.Null && member.Value.Kind is not (MemberKind.Integer or MemberKind.Boolean))
            {
                // null stands for "nothing here": the record keeps its default (an empty list, no picture, no text).
                if (member.Value.Kind == MemberKind.Sprite)
                {
                    member.Field.SetValue(record, null);
                }
                continue;
            }
            member.Field.SetValue(record, ReadValue(member.Value, path));
        }
    }

    private object? ReadValue(ValuePlan plan, string where)
    {
        switch (plan.Kind)
        {
            case MemberKind.Integer:
                if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out var number))
                {
                    throw Fail($"{where} should be a 32-bit integer, not {Describe()}");
                }
                return number;
            case MemberKind.Boolean:
                if (_reader.TokenType is not (JsonTokenType.True or JsonTokenType.False))
                {
                    throw Fail($"{where} should be true or false, not {Describe()}");
                }
                return _reader.GetBoolean();
            case MemberKind.Text:
                if (_reader.TokenType != JsonTokenType.String)
                {
                    throw Fail($"{where} should be a string, not {Describe()}");
                }
                return _reader.GetString();
            case MemberKind.Sprite:
                return ReadSprite(where);
            case MemberKind.List:
                if (_reader.TokenType != JsonTokenType.StartArray)
                {
                    throw Fail($"{where} should be an array, not {Describe()}");
                }
                var list = (IList)Activator.CreateInstance(plan.Type)!;
                while (true)
                {
                    Next();
                    if (_reader.TokenType == JsonTokenType.EndArray)
                    {
                        return list;
                    }
                    list.Add(ReadValue(plan.Element!, $"{where}[{list.Count}]"));
                }
            default:
                if (_reader.TokenType != JsonTokenType.StartObject)
                {
                    throw Fail($"{where} should be an object, not {Describe()}");
                }
                return ReadRecord(plan.Record!, where);
        }
    }

    private Sprite? ReadSprite(string where)
    {
        if (_reader.TokenType != JsonTokenType.StartObject)
        {
            throw Fail($"{where} should be a sprite object, not {Describe()}");
        }
        var id = 0;
        while (true)
        {
            Next();
            if (_reader.TokenType == JsonTokenType.EndObject)
            {
                // Identity 0 and identities of sprites not loaded now read as no picture.
                return id == 0 ? null : _sprites?.Find(id);
            }
            var isId = _reader.ValueTextEquals(RecordJson.SpriteMember);
            Next();
            if (!isId)
            {
                _reader.Skip();
                continue;
            }
            if (_reader.TokenType != JsonTokenType.Number || !_reader.TryGetInt32(out id))
            {
                throw Fail($"{where}.{RecordJson.SpriteMember} should be a 32-bit integer, not {Describe()}");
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

    private readonly RecordJsonException Fail(string message) =>
        new($"{message} (at byte {_reader.TokenStartIndex})");
}
