using System.Collections;
using Starwish.Platform;

namespace Starwish;

/// <summary>
/// The authoring pass that writes a machine-translated table. It runs at the scene's start only when an
/// application data folder is set and a target language is chosen ("translate.to", default source
/// "translate.from" or Russian); on a player's ordinary start it ends at once and sends nothing.
/// </summary>
public sealed partial class LanguagesManager1
{
    public const string ToLanguageSetting = "translate.to";
    public const string FromLanguageSetting = "translate.from";

    /// <summary>Between two lines, so a service is not flooded.</summary>
    public const double SecondsBetweenLines = 0.01;

    /// <summary>The pass's progress; a new one each time the pass runs.</summary>
    public TranslationProgress Translation { get; private set; } = new();

    public override void Start()
    {
        fromLanguage = context.Settings.Get(FromLanguageSetting) is { Length: > 0 } from ? from : fromLanguage;
        toLanguage = context.Settings.Get(ToLanguageSetting) ?? toLanguage;
        autoTranslate ??= new AutoTranslate(context.Settings, context.Log, time: context.ServiceHost.Time);
        StartCoroutine(TextToTranslate());
    }

    /// <summary>The file the pass writes for a language code, under the application data folder.</summary>
    public static string TranslatedTablePath(string applicationData, string code) =>
        Path.Combine(applicationData, "Resources", "Languages", code + ".txt");

    /// <summary>Translates the table of <see cref="fromLanguage"/> line by line into a new table of <see cref="toLanguage"/>.</summary>
    public IEnumerator TextToTranslate()
    {
        var progress = new TranslationProgress();
        Translation = progress;
        TextsToGet ??= new List<string>();
        TextsToGet.Clear();

        string? folder = context.Folders.ApplicationData;
        if (folder == null || toLanguage.Length == 0 || autoTranslate == null)
        {
            progress.Stopped = folder == null ? "no application data folder is set" : "no target language is set";
            progress.Finished = true;
            yield break;
        }

        if (!LanguageTable.IsLanguageCode(toLanguage) || !LanguageTable.IsLanguageCode(fromLanguage))
        {
            progress.Stopped = $"\"{GameLog.Escape(toLanguage)}\" or \"{GameLog.Escape(fromLanguage)}\" is not a language code";
            context.Log.Error("Translation pass: " + progress.Stopped);
            progress.Finished = true;
            yield break;
        }

        string path = TranslatedTablePath(folder, toLanguage);
        AtomicFileWriter writer;
        try
        {
            // The lines go to a temporary file that takes the table's place only when the pass wrote any:
            // a pass that fails, or is stopped, leaves the table of an earlier run as it was.
            writer = new AtomicFileWriter(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            progress.Stopped = $"{path} cannot be written: {e.Message}";
            context.Log.Error("Translation pass: " + progress.Stopped);
            progress.Finished = true;
            yield break;
        }

        try
        {
            if (ReadText(fromLanguage, out string? unreadable) is not { } source)
            {
                progress.Stopped = unreadable;
                context.Log.Error("Translation pass: " + progress.Stopped);
                yield break;
            }

            string[] lines = source.Split(["\r\n", "\n"], StringSplitOptions.None);
            progress.Total = lines.Count(IsTranslated);
            foreach (string line in lines)
            {
                if (!IsTranslated(line))
                {
                    continue;
                }

                int eq = line.IndexOf('=', StringComparison.Ordinal);
                value = line[(eq + 1)..].Replace("\\n", "\n", StringComparison.Ordinal);
                keyToWriteNewFile = line[..(eq + 1)];
                progress.CurrentKey = line[..eq];
                context.Log.Error("keytoWrite " + GameLog.Escape(keyToWriteNewFile));
                TextsToGet.Add(value);

                autoTranslate.LanguageToTranslate = toLanguage;
                autoTranslate.SourceLanguage = fromLanguage;
                IEnumerator request = autoTranslate.Request(value);
                while (request.MoveNext())
                {
                    yield return request.Current;
                }

                if (autoTranslate.LastFailure is { } failure)
                {
                    // A line without a translation is left out rather than written empty or in the source language.
                    progress.Failed.Add((progress.CurrentKey, failure));
                    context.Log.Error($"Translation pass: no line for {GameLog.Escape(progress.CurrentKey)}: {failure}");
                }
                else
                {
                    writer.WriteLine(keyToWriteNewFile + autoTranslate.webRequestResult);
                    progress.Written++;
                }

                yield return new WaitForSeconds(SecondsBetweenLines);
            }

            if (progress.Written == 0)
            {
                context.Log.Error($"Translation pass: no line was translated; {path} is left as it was.");
            }
            else
            {
                try
                {
                    writer.Commit();
                    progress.OutputPath = path;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    progress.Stopped = $"{path} cannot be written: {e.Message}";
                    context.Log.Error("Translation pass: " + progress.Stopped);
                }
            }
        }
        finally
        {
            writer.Dispose();
            progress.Finished = true;
        }
    }

    private static bool IsTranslated(string line) => line.Contains('=', StringComparison.Ordinal) && !line.StartsWith('#');
}
