using System.Globalization;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Localisation;

/// <summary>
/// Loading the stored language's table into the scene root's phrases, the catalogue's names, the wish kinds, the
/// minigames and every translatable label; changing the language from a language button.
/// </summary>
public sealed class LanguageSwitch(Controller root)
{
    /// <summary>A whole number as the selected language writes it ("15,000", "15 000").</summary>
    public string Number(long value) => NumberText.Whole(value, root.context.Preferences.GetString(Controller.SelectedLanguageKey));

    /// <summary>Loads the stored language's table and writes its texts into phrases, catalogue, wish kinds, minigames and labels.</summary>
    public void Load()
    {
        root.languagesManager.TextToDownload();
        Func<string, string?> lookup = root.languagesManager.GetTraduction;

        // A key missing from the table keeps the text the slot or name had; the lookup has logged it.
        string[] phrases = root.Phrases;
        for (int i = 0; i < phrases.Length; i++)
        {
            phrases[i] = lookup("PHRASES" + Index(i)) ?? phrases[i];
        }

        Rename(root.charactersDatabase.fiveStar.database, "FIVESTARCHARACTERNAME", lookup);
        Rename(root.charactersDatabase.fourStar.database, "FOURSTARCHARACTERNAME", lookup);
        Rename(root.weaponsDatabase.fiveStar.database, "FIVESTARWEAPONNAME", lookup);
        Rename(root.weaponsDatabase.fourStar.database, "FOURSTARWEAPONNAME", lookup);
        Rename(root.weaponsDatabase.threeStar.database, "THREESTARWEAPONNAME", lookup);

        List<WishController.TypesWishes> kinds = root.wishController.typesWishes;
        for (int i = 0; i < kinds.Count; i++)
        {
            kinds[i].nameWish = lookup("NAMEWISH" + Index(i)) ?? kinds[i].nameWish;
            kinds[i].descriptionWish = lookup("DESCRIPTIONWISH" + Index(i)) ?? kinds[i].descriptionWish;
        }

        root.ApplyMinigameTexts?.Invoke(lookup);

        LanguagesController labels = root.languagesController;
        SceneObject? translateObject = root.IsAttached ? root.GameObject.Scene?.Root.Find("Translate") : null;
        LanguagesController translate = translateObject?.GetComponent<LanguagesController>() ?? labels;
        foreach (SceneObject o in labels.TextToTranslate)
        {
            TextTranslator? translator = o.GetComponent<TextTranslator>();
            if (translator == null)
            {
                root.context.Log.Error("NAME" + o.Name);
                continue;
            }

            translator.languagesController = translate;
            translator.ApplyTranslation();

            // The label was just rewritten from the table, so the suffix is never doubled.
            if (o.Name == "Copyrights" && o.GetComponent<Text>() is { } label)
            {
                label.Content = label.Content + " " + (phrases.Length > 12 ? phrases[12] ?? "" : "");
            }
        }
    }

    /// <summary>A language button: its name is the index of the language in the scene root's offered languages.</summary>
    public void Change(SceneObject gj)
    {
        string[] offered = root.languagesIndexes;
        if (!int.TryParse(gj.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n >= offered.Length)
        {
            root.context.Log.Error($"Language button \"{gj.Name}\" names no offered language; the language is unchanged.");
            return;
        }

        root.context.Preferences.SetString(Controller.SelectedLanguageKey, offered[n]);
        Load();
        root.valuesManager.ShowValues();
    }

    private static string Index(int i) => i.ToString(CultureInfo.InvariantCulture);

    private static void Rename<T>(List<T> entries, string prefix, Func<string, string?> lookup)
        where T : class
    {
        for (int i = 0; i < entries.Count; i++)
        {
            switch (entries[i])
            {
                case Controller.CharacterEntry c:
                    c.name = lookup(prefix + Index(i)) ?? c.name;
                    break;
                case Controller.WeaponEntry w:
                    w.name = lookup(prefix + Index(i)) ?? w.name;
                    break;
            }
        }
    }
}
