/*
 * Runs the game on the shipped language tables and checks which texts follow a change of language.
 * Apart from the start-up test, a test notes some texts, calls Controller.ChangeLanguage with a
 * SceneObject whose name is the index of the language, then reads back phrases, catalogue names,
 * labels, the stored preference or the log. Index 0 selects English and 1 Russian. The last test
 * needs a table with gaps, so it edits a temporary copy made by CopyFolder and leaves the shipped
 * folder untouched.
 */
using Starwish.Core;
using Starwish.Hosting;
using Starwish.Localisation;
using Starwish.Platform;
using Starwish.Tests.Content;

namespace Starwish.Tests.Localisation;

/// <summary>Loading and changing the language in the running game, with the shipped tables.</summary>
public sealed class LanguageChangeTests
{
    private static SceneObject Copyrights(TestGame t) => t.Game.Scene.Root.Find("Copyrights")!;

    /// <summary>
    /// Searches the objects registered for translation and skips those without a TextTranslator.
    /// First throws when no object carries the key, so a removed label fails the test here and not
    /// at a later comparison.
    /// </summary>
    private static Text Label(Controller c, string key) =>
        c.languagesController.TextToTranslate.First(o => o.GetComponent<TextTranslator>()?.key == key).GetComponent<Text>()!;

    [Theory]
    [InlineData("English", "en")]
    [InlineData("Russian", "ru")]
    public void The_start_finds_every_key_the_scene_and_catalogue_ask_for(string system, string code)
    {
        using TestGame t = TestGame.Start(systemLanguage: system);

        Assert.Equal(code, t.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        // These are the two prefixes logged when a translation goes wrong: an unknown key, or
        // "NAME" plus the object's name, as with "NAMEBare" in the last test. A missing key does
        // not stop the load, so the log has to be searched for it.
        Assert.DoesNotContain(t.Game.Log, l => l.StartsWith("There is no key", StringComparison.Ordinal) || l.StartsWith("NAME", StringComparison.Ordinal));
        Assert.All(t.Game.Controller.Phrases, p => Assert.False(string.IsNullOrEmpty(p)));
    }

    [Fact]
    public void Pressing_language_one_switches_phrases_names_wish_kinds_and_labels_at_once()
    {
        using TestGame t = TestGame.Start();
        Controller c = t.Game.Controller;
        LanguagesManager1 m = t.Game.LanguagesManager;
        Text settingsTitle = Label(c, "UI_SETTINGS_TITLE");
        Assert.Equal("Settings", settingsTitle.Content);

        // The argument stands in for the pressed language button, and only its name matters here:
        // "1" is read as the index of Russian.
        c.ChangeLanguage(new SceneObject("1"));

        Assert.Equal("ru", t.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.Equal(m.GetTraduction("UI_SETTINGS_TITLE"), settingsTitle.Content);
        // The literal is needed beside the table lookup above, which alone would also pass if
        // label and table had both stayed English.
        Assert.Equal("Настройки", settingsTitle.Content);
        Assert.Equal(m.GetTraduction("PHRASES2"), c.Phrases[2]);
        Assert.Equal(m.GetTraduction("FIVESTARCHARACTERNAME0"), c.charactersDatabase.fiveStar.database[0].name);
        Assert.Equal(m.GetTraduction("THREESTARWEAPONNAME12"), c.weaponsDatabase.threeStar.database[12].name);
        Assert.Equal(m.GetTraduction("DESCRIPTIONWISH2"), c.wishController.typesWishes[2].descriptionWish);
        // The wish button's text starts with phrase 2 on a line of its own, so it has to be
        // rebuilt after the phrases are loaded.
        Assert.StartsWith(c.Phrases[2] + "\n", c.wishController.x1Text.Content);
    }

    [Fact]
    public void Copyrights_ends_with_one_space_and_phrase_twelve_after_every_load()
    {
        using TestGame t = TestGame.Start();
        Controller c = t.Game.Controller;
        Text label = Copyrights(t).GetComponent<Text>()!;

        // Loading twice shows that the label is built anew from the table. Were phrase 12 appended
        // to the label's current content, the second load would leave it there twice.
        c.LoadLanguage();
        c.LoadLanguage();
        Assert.Equal(t.Game.LanguagesManager.GetTraduction("COPYRIGHTS") + " " + c.Phrases[12], label.Content);

        c.ChangeLanguage(new SceneObject("1"));
        c.ChangeLanguage(new SceneObject("1"));
        Assert.Equal(t.Game.LanguagesManager.GetTraduction("COPYRIGHTS") + " " + c.Phrases[12], label.Content);
        Assert.EndsWith(" Звёзды на вашей стороне!", label.Content);
    }

    /// <summary>
    /// "2" is one past the highest index, "-1" lies below the range, and "ru" is a language code
    /// where an index is expected.
    /// </summary>
    [Theory]
    [InlineData("2")]
    [InlineData("-1")]
    [InlineData("ru")]
    [InlineData("")]
    public void A_button_name_that_is_no_offered_index_changes_nothing(string name)
    {
        using TestGame t = TestGame.Start();
        string before = t.Game.Controller.Phrases[3];

        t.Game.Controller.ChangeLanguage(new SceneObject(name));

        Assert.Equal("en", t.Game.Context.Preferences.GetString(Controller.SelectedLanguageKey));
        Assert.Equal(before, t.Game.Controller.Phrases[3]);
        Assert.Contains($"Language button \"{name}\" names no offered language; the language is unchanged.", t.Game.Log);
    }

    [Fact]
    public void A_key_missing_from_the_new_table_keeps_slot_and_name_texts_but_empties_its_label()
    {
        string root = Directory.CreateTempSubdirectory("starwish-gaps-").FullName;
        try
        {
            string content = Path.Combine(root, "content");
            CopyFolder(ShippedContent.Folder, content);
            string en = Path.Combine(content, "Languages", "en.txt");
            // The "=" belongs to each prefix so that just the exact key is dropped: "PHRASES5"
            // alone would also match a longer key such as "PHRASES50".
            string[] dropped = { "PHRASES5=", "FIVESTARWEAPONNAME3=", "UI_SKIP=" };
            // ReadAllLines has the whole file in memory before WriteAllLines opens the same path,
            // so filtering in place loses nothing.
            File.WriteAllLines(en, File.ReadAllLines(en).Where(l => !dropped.Any(d => l.StartsWith(d, StringComparison.Ordinal))));
            using HeadlessGame game = HeadlessGame.Start(new GameOptions
            {
                DataDir = Path.Combine(root, "data"),
                ContentDir = content,
                SystemLanguage = "Russian",
                Seed = 7,
            });
            Controller c = game.Controller;
            // The game starts in Russian and switches to the English table with gaps, so a text
            // that was kept is Russian and can be told from a translated one.
            string phrase = c.Phrases[5];
            string name = c.weaponsDatabase.fiveStar.database[3].name;
            Text skip = Label(c, "UI_SKIP");
            Assert.Equal("Пропустить", skip.Content);
            // This object has a translator with a known key but no Text to write to, which gives
            // the "NAMEBare" line. Being added last, it is also reported last.
            var bare = new SceneObject("Bare");
            bare.AddComponent(new TextTranslator { key = "UI_TITLE" });
            c.languagesController.TextToTranslate.Add(bare);
            // Log lines up to this count come from the start, and Skip leaves them out of the
            // comparison below.
            int before = game.Log.Count;

            c.ChangeLanguage(new SceneObject("0"));

            Assert.Equal("Single wish", c.Phrases[2]);
            Assert.Equal(phrase, c.Phrases[5]);
            Assert.Equal(name, c.weaponsDatabase.fiveStar.database[3].name);
            // A label is overwritten even when the lookup finds nothing, unlike the phrase and the
            // name above, which keep their former text.
            Assert.Equal("", skip.Content);
            Assert.Equal(
                new[]
                {
                    "There is no key with name: [PHRASES5] in your text files",
                    "There is no key with name: [FIVESTARWEAPONNAME3] in your text files",
                    "There is no key with name: [UI_SKIP] in your text files",
                    "NAMEBare",
                },
                game.Log.Skip(before).Where(l => l.StartsWith("There is no key", StringComparison.Ordinal) || l.StartsWith("NAME", StringComparison.Ordinal)));
        }
        finally
        {
            // The game is declared with using inside the try block, so it is disposed before its
            // data and content folders are deleted.
            Directory.Delete(root, recursive: true);
        }
    }

    private static void CopyFolder(string from, string to)
    {
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        }

        // GetDirectories does not return the top folder itself, so it is created here for a source
        // without subfolders. All folders must exist before the copying starts, as File.Copy
        // creates none.
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        }
    }
}
