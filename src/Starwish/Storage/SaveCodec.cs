using System.Buffers.Text;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Starwish.Storage;

/// <summary>
/// The save file's layers, pure: Base64 of UTF-8 (no BOM) of a pretty-printed {"types", "objects"} list,
/// each object the compact JSON of one record with its fields in declaration order.
/// </summary>
public static class SaveCodec
{
    /// <summary>The type name written for a player record; the type has no namespace in the file.</summary>
    public const string PlayerDataTypeName = "PlayerData";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerOptions RecordOptions = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        TypeInfoResolver = SaveJsonContext.Default,
    };

    private static readonly JsonSerializerOptions ListOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NewLine = "\n",

        // Inner texts hold quotes; write them as \" rather than \u0022 so the file reads as plain JSON.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = SaveJsonContext.Default,
    };

    private static readonly JsonTypeInfo<PlayerData> RecordInfo = (JsonTypeInfo<PlayerData>)RecordOptions.GetTypeInfo(typeof(PlayerData));

    private static readonly JsonTypeInfo<PlayerDataList.SerializedList> ListInfo =
        (JsonTypeInfo<PlayerDataList.SerializedList>)ListOptions.GetTypeInfo(typeof(PlayerDataList.SerializedList));

    /// <summary>The compact JSON text of one record.</summary>
    public static string EncodeRecord(PlayerData record) => JsonSerializer.Serialize(record, RecordInfo);

    /// <summary>The pretty-printed outer JSON of a list of records.</summary>
    public static string EncodeList(IReadOnlyList<PlayerData> records)
    {
        var list = new PlayerDataList.SerializedList
        {
            types = records.Select(_ => PlayerDataTypeName).ToArray(),
            objects = records.Select(EncodeRecord).ToArray(),
        };
        return JsonSerializer.Serialize(list, ListInfo);
    }

    /// <summary>The whole file text.</summary>
    public static string Encode(IReadOnlyList<PlayerData> records) =>
        Convert.ToBase64String(Utf8NoBom.GetBytes(EncodeList(records)));

    /// <summary>The whole file as the bytes written: the text of <see cref="Encode"/>, which is ASCII.</summary>
    public static byte[] EncodeBytes(IReadOnlyList<PlayerData> records)
    {
        byte[] json = Utf8NoBom.GetBytes(EncodeList(records));
        byte[] file = new byte[Base64.GetMaxEncodedToUtf8Length(json.Length)];
        Base64.EncodeToUtf8(json, file, out _, out int written);
        return written == file.Length ? file : file[..written];
    }

    /// <summary>Reads every record of a file text; all or nothing.</summary>
    /// <exception cref="SaveFormatException">The text does not yield at least one player record.</exception>
    public static List<PlayerData> Decode(string fileText)
    {
        if (string.IsNullOrWhiteSpace(fileText))
        {
            throw new SaveFormatException("the file is empty");
        }

        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(fileText.Trim());
        }
        catch (FormatException)
        {
            throw new SaveFormatException("the file is not Base64 text");
        }

        string json;
        try
        {
            json = Utf8NoBom.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new SaveFormatException("the decoded bytes are not UTF-8");
        }

        // Tolerate a byte-order mark written by some other tool; our writer never adds one.
        if (json.Length > 0 && json[0] == '\uFEFF')
        {
            json = json[1..];
        }

        PlayerDataList.SerializedList? list;
        try
        {
            list = JsonSerializer.Deserialize(json, ListInfo);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException("the record list is not valid JSON (" + e.Message + ")");
        }

        if (list?.types == null || list.objects == null)
        {
            throw new SaveFormatException("the record list lacks \"types\" or \"objects\"");
        }

        if (list.types.Length == 0)
        {
            throw new SaveFormatException("the record list is empty");
        }

        var records = new List<PlayerData>(list.types.Length);
        for (int i = 0; i < list.types.Length; i++)
        {
            if (list.types[i] != PlayerDataTypeName)
            {
                throw new SaveFormatException($"record {i} has the type \"{list.types[i]}\", not \"{PlayerDataTypeName}\"");
            }

            if (i >= list.objects.Length || list.objects[i] == null)
            {
                throw new SaveFormatException($"record {i} has no object text");
            }

            records.Add(DecodeRecord(list.objects[i], i));
        }

        return records;
    }

    private static readonly HashSet<string> RecordKeys = RecordInfo.Properties.Select(p => p.Name).ToHashSet(StringComparer.Ordinal);

    private static bool HasAnyRecordKey(string text)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(text));
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.PropertyName && reader.CurrentDepth == 1 && RecordKeys.Contains(reader.GetString()!))
            {
                return true;
            }
        }

        return false;
    }

    private static PlayerData DecodeRecord(string text, int index)
    {
        PlayerData? record;
        try
        {
            record = JsonSerializer.Deserialize(text, RecordInfo);
        }
        catch (JsonException e)
        {
            throw new SaveFormatException($"record {index} does not parse ({e.Message})");
        }

        if (record == null)
        {
            throw new SaveFormatException($"record {index} is null");
        }

        // A record may lack keys an older game did not write, but one with none of them is no player record.
        if (!HasAnyRecordKey(text))
        {
            throw new SaveFormatException($"record {index} has none of the player record's keys");
        }

        // A list written as null holds nothing; an empty list keeps the record usable and start-up refills it.
        record.fiveStarCharacters ??= new();
        record.fourStarCharacters ??= new();
        record.fiveStarWeapon ??= new();
        record.fourStarWeapon ??= new();
        record.threeStarWeapon ??= new();
        record.pathIncarnations ??= new();

        if (record.fiveStarCharacters.Contains(null!) || record.fourStarCharacters.Contains(null!) ||
            record.fiveStarWeapon.Contains(null!) || record.fourStarWeapon.Contains(null!) ||
            record.threeStarWeapon.Contains(null!) || record.pathIncarnations.Contains(null!))
        {
            throw new SaveFormatException($"record {index} has a null entry in a list");
        }

        return record;
    }
}
