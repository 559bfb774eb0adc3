using System.Text.Json;

namespace Starwish.Content;

/// <summary>
/// The token side of reading a content file: moves through the JSON, reads plain values with the checks every
/// content value needs, and keeps the JSON path so that a fault names where it is (path, line and byte).
/// </summary>
internal ref struct JsonCursor
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ReadOnlySpan<byte> _json;
    private readonly List<string> _path;
    private Utf8JsonReader _r;

    public JsonCursor(ReadOnlySpan<byte> json, string source)
    {
        _json = json;
        Source = source;
        _path = new List<string>(8);
        _r = new Utf8JsonReader(json, Options);
    }

    /// <summary>The file's name as faults give it.</summary>
    public readonly string Source { get; }

    public readonly JsonTokenType TokenType => _r.TokenType;

    public void BeginObject(string what = "an object") => Expect(JsonTokenType.StartObject, what);

    /// <summary>Steps into a list item or key for the path that faults name; <see cref="Pop"/> steps out.</summary>
    public readonly void Enter(string step) => _path.Add(step);

    /// <summary>Moves to the next property of the open object; false at its end. The value is the current token.</summary>
    public bool NextProperty(out string name)
    {
        Next();
        if (_r.TokenType == JsonTokenType.EndObject)
        {
            name = "";
            return false;
        }

        name = Text();
        _path.Add("." + name);
        Next();
        return true;
    }

    public void Pop() => _path.RemoveAt(_path.Count - 1);

    public string String()
    {
        Expect(JsonTokenType.String, "a text");
        return Text();
    }

    /// <summary>The current string or key; bytes that are not UTF-8, or a lone surrogate escape, are a content fault.</summary>
    public string Text()
    {
        try
        {
            return _r.GetString()!;
        }
        catch (InvalidOperationException)
        {
            throw Fault("the text is not valid UTF-8 (a bad byte or a lone \\uD800-\\uDFFF escape)");
        }
    }

    public int Int()
    {
        if (_r.TokenType == JsonTokenType.Number && _r.TryGetInt32(out int v))
        {
            return v;
        }

        throw NotA("a whole number");
    }

    public float Float()
    {
        if (_r.TokenType == JsonTokenType.Number && _r.TryGetSingle(out float v))
        {
            return v;
        }

        throw NotA("a number");
    }

    public bool Bool() => _r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw NotA("true or false"),
    };

    public TEnum Enum<TEnum>(string what)
        where TEnum : struct, Enum
    {
        if (_r.TokenType == JsonTokenType.Number && _r.TryGetInt32(out int n))
        {
            return (TEnum)(object)n;
        }

        if (_r.TokenType == JsonTokenType.String)
        {
            string s = Text();
            foreach (TEnum v in System.Enum.GetValues<TEnum>())
            {
                if (string.Equals(v.ToString(), s, StringComparison.OrdinalIgnoreCase))
                {
                    return v;
                }
            }
        }

        throw NotA(what + ": " + string.Join(", ", System.Enum.GetNames<TEnum>()) + " or its number");
    }

    public void Expect(JsonTokenType type, string what)
    {
        if (_r.TokenType != type)
        {
            throw NotA(what);
        }
    }

    public void Next()
    {
        if (!TryNext())
        {
            throw Fault("the file ends too early");
        }
    }

    public bool TryNext()
    {
        try
        {
            return _r.Read();
        }
        catch (JsonException e)
        {
            string message = e.Message;
            int cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
            message = (cut >= 0 ? message[..cut] : message).TrimEnd('.', ' ');
            throw new ContentException($"{Source}: {Where()} (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {message}.", e);
        }
    }

    public ContentException NotA(string what) =>
        Fault(_r.TokenType == JsonTokenType.Null ? "null is not allowed here" : "the value is not " + what);

    public ContentException Unknown(string name) => Fault($"unknown key \"{name}\"");

    public ContentException Fault(string fault)
    {
        int start = (int)Math.Min(_r.TokenStartIndex, _json.Length);
        ReadOnlySpan<byte> before = _json[..start];
        int line = before.Count((byte)'\n') + 1;
        int column = start - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return new ContentException($"{Source}: {Where()} (line {line}, byte {column}): {fault}.");
    }

    public string Where() => "$" + string.Concat(_path);
}
