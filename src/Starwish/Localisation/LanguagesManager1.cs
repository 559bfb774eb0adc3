using System.Text;
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Platform;

namespace Starwish.Localisation;

/// <summary>Holds the loaded language table; its translation pass lives in LanguagesManager1.Translation.cs.</summary>
public sealed partial class LanguagesManager1 : Behaviour
{
    public string key = "";
    public string value = "";
    public string fromLanguage = "ru";
    public string toLanguage = "";
    public string keyToWriteNewFile = "";
    public Dictionary<string, string>? Fields;
    public List<string> TextsToGet = new();
    public AutoTranslate? autoTranslate;

    public GameContext context = null!;

    /// <summary>The language every other table falls back to.</summary>
    public const string FallbackLanguage = "en";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// The language of the loaded table: the stored choice, or <see cref="FallbackLanguage"/> when that has no
    /// table. Whatever follows the language (banner art, the marked language button) goes by this one.
    /// </summary>
    public string LanguageInUse { get; private set; } = FallbackLanguage;

    /// <summary>The file of the table for a language code.</summary>
    /// <remarks>The shipped table of a code comes first; the player's own folder adds the languages it does not ship.</remarks>
    public string TablePath(string code)
    {
        string shipped = Path.Combine(context.Folders.Content, Folders.LanguagesFolder, code + ".txt");
        string own = Path.Combine(context.Folders.UserLanguages, code + ".txt");
        return !File.Exists(shipped) && LanguageTable.IsLanguageCode(code) && File.Exists(own) ? own : shipped;
    }

    /// <summary>
    /// Replaces <see cref="Fields"/> with the table of the stored language. A code with no readable table
    /// falls back to English with a log line; the stored choice is left as it is.
    /// </summary>
    public void TextToDownload()
    {
        Fields ??= new Dictionary<string, string>(StringComparer.Ordinal);
        Fields.Clear();

        string code = context.Preferences.GetString(Controller.SelectedLanguageKey, FallbackLanguage);
        LanguageInUse = code;
        LanguageTable? table = Read(code);
        if (table == null && code != FallbackLanguage)
        {
            context.Log.Error($"Language \"{code}\" is not available; the \"{FallbackLanguage}\" table is used instead.");
            LanguageInUse = FallbackLanguage;
            table = Read(FallbackLanguage);
        }

        if (table == null)
        {
            return;
        }

        foreach ((string k, string v) in table.Entries)
        {
            key = k;
            value = v;
            Fields[k] = v;
        }
    }

    /// <summary>The value of <paramref name="key"/> in the loaded table, or null with a log line.</summary>
    public string? GetTraduction(string key)
    {
        if (Fields != null && Fields.TryGetValue(key, out string? found))
        {
            return found;
        }

        context.Log.Error("There is no key with name: [" + key + "] in your text files");
        return null;
    }

    private LanguageTable? Read(string code)
    {
        string path = TablePath(code);
        if (ReadText(code, out string? fault) is not { } text)
        {
            context.Log.Error(fault!);
            return null;
        }

        LanguageTable table = LanguageTable.Parse(text);
        foreach (string repeated in table.DuplicateKeys)
        {
            context.Log.Log($"The language table {path} repeats the key [{repeated}]; its last line wins.");
        }

        return table;
    }

    /// <summary>The text of the packaged table of <paramref name="code"/> without a byte-order mark, or null and why not.</summary>
    internal string? ReadText(string code, out string? fault)
    {
        fault = null;
        if (code.Length == 0 || code.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || code.Contains("..", StringComparison.Ordinal))
        {
            fault = $"Language code \"{code}\" cannot name a table file.";
            return null;
        }

        string path = TablePath(code);
        try
        {
            byte[] bytes = BoundedFile.ReadAllBytes(path);
            if (bytes.Length == 0)
            {
                fault = $"The language table {path} is empty, or it is a pipe or a device rather than a file.";
                return null;
            }

            ReadOnlySpan<byte> body = bytes;
            if (body.StartsWith("\uFEFF"u8))
            {
                body = body[3..];
            }

            return StrictUtf8.GetString(body);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            fault = $"There is no language table {path}.";
        }
        catch (UnreadableFileException e)
        {
            fault = $"The language table {path} cannot be read: {e.Reason}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            fault = $"The language table {path} cannot be read: {e.Message}";
        }
        catch (DecoderFallbackException)
        {
            fault = $"The language table {path} is not valid UTF-8 text.";
        }

        return null;
    }
}
