using System.Globalization;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish;

// Loading and applying the language table; changing the language.
public sealed partial class Controller
{
    public const string FindDoubleKey = "FindDouble";
    public const string FindDoubleDescriptionKey = "FindDoubleDescription";
    public const string BetterCollectKey = "BetterCollect";
    public const string BetterCollectDescriptionKey = "BetterCollectDescription";

    /// <summary>
    /// Where the minigame records take their name and description texts on every load (keys
    /// <see cref="FindDoubleKey"/> and the three beside it). The argument is the table lookup: it logs a
    /// missing key and returns null, and the record then keeps the text it had.
    /// </summary>
    public Action<Func<string, string?>>? ApplyMinigameTexts;

    /// <summary>A whole number as the selected language writes it ("15,000", "15 000").</summary>
    public string Number(long value) => NumberText.Whole(value, context.Preferences.GetString(SelectedLanguageKey));

    /// <summary>Loads the stored language's table and writes its texts into phrases, catalogue, wish kinds, minigames and labels.</summary>
    public void LoadLanguage()
    {
        languagesManager.TextToDownload();
        Func<string, string?> lookup = languagesManager.GetTraduction;

        // A key missing from the table keeps the text the slot or name had; the lookup has logged it.
        for (int i = 0; i < Phrases.Length; i++)
        {
            Phrases[i] = lookup("PHRASES" + Index(i)) ?? Phrases[i];
        }

        Rename(charactersDatabase.fiveStar.database, "FIVESTARCHARACTERNAME", lookup);
        Rename(charactersDatabase.fourStar.database, "FOURSTARCHARACTERNAME", lookup);
        Rename(weaponsDatabase.fiveStar.database, "FIVESTARWEAPONNAME", lookup);
        Rename(weaponsDatabase.fourStar.database, "FOURSTARWEAPONNAME", lookup);
        Rename(weaponsDatabase.threeStar.database, "THREESTARWEAPONNAME", lookup);

        List<WishController.TypesWishes> kinds = wishController.typesWishes;
        for (int i = 0; i < kinds.Count; i++)
        {
            kinds[i].nameWish = lookup("NAMEWISH" + Index(i)) ?? kinds[i].nameWish;
            kinds[i].descriptionWish = lookup("DESCRIPTIONWISH" + Index(i)) ?? kinds[i].descriptionWish;
        }

        ApplyMinigameTexts?.Invoke(lookup);

        SceneObject? translateObject = IsAttached ? GameObject.Scene?.Root.Find("Translate") : null;
        LanguagesController translate = translateObject?.GetComponent<LanguagesController>() ?? languagesController;
        foreach (SceneObject o in languagesController.TextToTranslate)
        {
            TextTranslator? translator = o.GetComponent<TextTranslator>();
            if (translator == null)
            {
                context.Log.Error("NAME" + o.Name);
                continue;
            }

            translator.languagesController = translate;
            translator.ApplyTranslation();

            // The label was just rewritten from the table, so the suffix is never doubled.
            if (o.Name == "Copyrights" && o.GetComponent<Text>() is { } label)
            {
                label.Content = label.Content + " " + (Phrases.Length > 12 ? Phrases[12] ?? "" : "");
            }
        }
    }

    /// <summary>A language button: its name is the index of the language in <see cref="languagesIndexes"/>.</summary>
    public void ChangeLanguage(SceneObject gj)
    {
        if (!int.TryParse(gj.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= languagesIndexes.Length)
        {
            context.Log.Error($"Language button \"{gj.Name}\" names no offered language; the language is unchanged.");
            return;
        }

        context.Preferences.SetString(SelectedLanguageKey, languagesIndexes[n]);
        LoadLanguage();
        valuesManager.ShowValues();
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void Rename<T>(List<T> entries, string prefix, Func<string, string?> lookup)
        where T : class
    {
        for (int i = 0; i < entries.Count; i++)
        {
            switch (entries[i])
            {
                case CharacterEntry c:
                    c.name = lookup(prefix + Index(i)) ?? c.name;
                    break;
                case WeaponEntry w:
                    w.name = lookup(prefix + Index(i)) ?? w.name;
                    break;
            }
        }
    }
}
