/*
 * Refuses a catalogue that parses but breaks a rule between its entries, by throwing
 * ContentException from Checker.Fail. Check walks the catalogue in stages: null entries and empty
 * keys, references between tables, list sizes, then the two banner methods. The order matters,
 * since later stages read and index entries without testing them again. The banner methods look
 * names up by databaseName through Count, while Checker holds the source name and words the shared
 * faults. The catalogue itself is only read.
 */
using System.Globalization;
using Starwish.Wish;

namespace Starwish.Content;

/// <summary>
/// The promises the rest of the game takes for granted about the catalogue: the standard banner first,
/// every featured name present, every pool the draw picks from non-empty, every index into a table in range.
/// Each fault is reported with its JSON path; the first one found stops the load.
/// </summary>
internal static class CatalogueValidator
{
    /// <summary>
    /// Returns nothing: coming back at all means that the tests passed. The sections and their
    /// lists must not be null themselves, as their Count is read without a test.
    /// </summary>
    public static void Check(Catalogue c, string source)
    {
        var v = new Checker(source);
        Controller.CharactersDatabase chars = c.CharactersDatabase;
        Controller.WeaponsDatabase weapons = c.WeaponsDatabase;
        WishController.Banners banners = c.Banners;

        const string charactersPath = "$.charactersDatabase";
        const string weaponsPath = "$.weaponsDatabase";

        // These calls go first because the steps below read element_, type_ and databaseName from
        // the entries, and a null entry there would give a bare null reference error instead of a
        // fault with a path.
        v.Entries(chars.fiveStar.database, charactersPath + ".fiveStar.database");
        v.Entries(chars.fourStar.database, charactersPath + ".fourStar.database");
        v.Entries(weapons.fiveStar.database, weaponsPath + ".fiveStar.database");
        v.Entries(weapons.fourStar.database, weaponsPath + ".fourStar.database");
        v.Entries(weapons.threeStar.database, weaponsPath + ".threeStar.database");
        v.NoNulls(chars.elements, charactersPath + ".elements");
        v.NoNulls(weapons.typesWeapons, weaponsPath + ".typesWeapons");
        v.NoNulls(chars.default5StarCharacters, charactersPath + ".default5StarCharacters");
        v.NoNulls(chars.default4StarCharacters, charactersPath + ".default4StarCharacters");
        v.NoNulls(weapons.default4StarWeapons, weaponsPath + ".default4StarWeapons");
        v.NoNulls(chars.cards, charactersPath + ".cards");
        v.NoNulls(banners.charactersBanners, "$.banners.charactersBanners");
        v.NoNulls(banners.weaponsBanners, "$.banners.weaponsBanners");
        v.NoNulls(c.TypesWishes, "$.typesWishes");

        // element_ must be a position in chars.elements: with 7 entries there, 0 to 6 pass and 7
        // fails. Testing the int also covers numbers that the reader accepted without a matching
        // enum name.
        for (int i = 0; i < chars.fiveStar.database.Count; i++)
        {
            v.Element((int)chars.fiveStar.database[i].element_, chars.elements.Count, $"{charactersPath}.fiveStar.database[{i}].element_");
        }

        for (int i = 0; i < chars.fourStar.database.Count; i++)
        {
            v.Element((int)chars.fourStar.database[i].element_, chars.elements.Count, $"{charactersPath}.fourStar.database[{i}].element_");
        }

        // The three weapon tiers share one type table, so each is held to the same count.
        v.WeaponTypes(weapons.fiveStar.database, weapons.typesWeapons.Count, weaponsPath + ".fiveStar.database");
        v.WeaponTypes(weapons.fourStar.database, weapons.typesWeapons.Count, weaponsPath + ".fourStar.database");
        v.WeaponTypes(weapons.threeStar.database, weapons.typesWeapons.Count, weaponsPath + ".threeStar.database");

        for (int i = 0; i < chars.default5StarCharacters.Count; i++)
        {
            string name = chars.default5StarCharacters[i];
            // Only the five-star tier is searched, so a four-star character's name fails here
            // although the catalogue knows it.
            if (Count(chars.fiveStar.database, name) == 0)
            {
                v.Fail($"{charactersPath}.default5StarCharacters[{i}]", $"\"{name}\" names no five-star character");
            }
        }

        // An empty list goes through the loop above without a single comparison, so it needs a
        // test of its own.
        if (chars.default5StarCharacters.Count == 0)
        {
            v.Fail(charactersPath + ".default5StarCharacters", "names no five-star character, so a lost 50/50 would have nothing to give");
        }

        if (weapons.default4StarWeapons.Count == 0)
        {
            v.Fail(weaponsPath + ".default4StarWeapons", "is empty, so a character banner would have no four-star weapon to give");
        }

        // More names than weapons means that some name is repeated or belongs to no four-star
        // weapon: 5 names cannot be 5 different keys of 4 weapons.
        if (weapons.default4StarWeapons.Count > weapons.fourStar.database.Count)
        {
            v.Fail(weaponsPath + ".default4StarWeapons", $"has {weapons.default4StarWeapons.Count} entries but there are only {weapons.fourStar.database.Count} four-star weapons");
        }

        v.AtLeast(chars.cards.Count, 3, charactersPath + ".cards");
        v.AtLeast(c.TypesWishes.Count, 3, "$.typesWishes");
        v.AtLeast(c.ColorsRarity.Count, 3, "$.colorsRarity");

        // Both methods read banner entries and databaseName directly, which works because the
        // calls above have ruled out nulls there. The upperChance lists are not covered yet; each
        // method tests them itself.
        CheckCharacterBanners(v, c);
        CheckWeaponBanners(v, c);
    }

    /// <summary>
    /// Holds entry 0 to other rules than the rest. The standard banner needs a five-star name
    /// anywhere in upperChance; a later banner needs one in first place, and must split the
    /// four-star characters into a featured and an off-banner part, neither of them empty.
    /// </summary>
    private static void CheckCharacterBanners(Checker v, Catalogue c)
    {
        List<WishController.CharactersBanners> list = c.Banners.charactersBanners;
        List<Controller.CharactersDatabase.FiveStars.Database> five = c.CharactersDatabase.fiveStar.database;
        List<Controller.CharactersDatabase.FourStars.Database> four = c.CharactersDatabase.fourStar.database;
        const string listPath = "$.banners.charactersBanners";

        // Has to come before list[0] is read, which would throw an index error on an empty list.
        if (list.Count == 0)
        {
            v.Fail(listPath, "is empty; entry 0 must be the standard banner");
        }

        if (!list[0].defaultBanner)
        {
            v.Fail(listPath + "[0].defaultBanner", "entry 0 must be the standard banner (defaultBanner true)");
        }

        for (int b = 0; b < list.Count; b++)
        {
            WishController.CharactersBanners banner = list[b];
            string at = $"{listPath}[{b}]";
            // Together with the test of entry 0 above, this leaves exactly one banner with
            // defaultBanner true.
            if (b > 0 && banner.defaultBanner)
            {
                v.Fail(at + ".defaultBanner", "only entry 0, the standard banner, may have defaultBanner true");
            }

            v.Art(banner.enBanners, banner.ruBanners, at);
            v.NoNulls(banner.upperChance, at + ".upperChance");
            // Also guarantees that upperChance[0], read further down, exists.
            if (banner.upperChance.Count == 0)
            {
                v.Fail(at + ".upperChance", "is empty; a character banner names at least one featured character");
            }

            for (int i = 0; i < banner.upperChance.Count; i++)
            {
                string name = banner.upperChance[i];
                // Either tier will do at this point; which place needs which tier is tested below.
                if (Count(five, name) + Count(four, name) == 0)
                {
                    v.Fail($"{at}.upperChance[{i}]", $"\"{name}\" names no character of the catalogue");
                }
            }

            if (b == 0)
            {
                if (!banner.upperChance.Exists(n => Count(five, n) > 0))
                {
                    v.Fail(at + ".upperChance", "names no five-star character, so the standard banner would have no character to give");
                }

                // The remaining rules are about featured characters, so the standard banner skips
                // them and may go without a four-star name.
                continue;
            }

            if (Count(five, banner.upperChance[0]) == 0)
            {
                v.Fail(at + ".upperChance[0]", $"\"{banner.upperChance[0]}\" is not a five-star character; entry 0 is the featured five-star");
            }

            // Counts characters in the database, not names in upperChance, so a name written twice
            // counts once. With four-star characters b, c and d, naming b and c gives 2 and
            // passes; naming none gives 0 and naming all gives 3, and both of those fail.
            int inside = four.Count(e => banner.upperChance.Contains(e.databaseName));
            if (inside == 0)
            {
                v.Fail(at + ".upperChance", "names no four-star character, so the featured four-star pool would be empty");
            }

            if (inside == four.Count)
            {
                v.Fail(at + ".upperChance", "names every four-star character, so the off-banner four-star pool would be empty");
            }
        }

        // Can fire only when the standard banner is the sole entry: with no four-star characters,
        // a later banner has already failed in the loop, at the latest with inside at 0.
        if (four.Count == 0)
        {
            v.Fail("$.charactersDatabase.fourStar.database", "is empty; every banner can give a four-star character");
        }
    }

    /// <summary>
    /// An empty weaponsBanners list is accepted. The three weapon tiers are tested before the loop,
    /// so they must be filled even then.
    /// </summary>
    private static void CheckWeaponBanners(Checker v, Catalogue c)
    {
        List<WishController.WeaponsBanners> list = c.Banners.weaponsBanners;
        List<Controller.WeaponsDatabase.FiveStars.Database> five = c.WeaponsDatabase.fiveStar.database;
        List<Controller.WeaponsDatabase.FourStars.Database> four = c.WeaponsDatabase.fourStar.database;
        const string listPath = "$.banners.weaponsBanners";

        if (five.Count == 0)
        {
            v.Fail("$.weaponsDatabase.fiveStar.database", "is empty; the standard banner can give any five-star weapon");
        }

        if (four.Count == 0)
        {
            v.Fail("$.weaponsDatabase.fourStar.database", "is empty; every banner can give a four-star weapon");
        }

        if (c.WeaponsDatabase.threeStar.database.Count == 0)
        {
            v.Fail("$.weaponsDatabase.threeStar.database", "is empty; every banner can give a three-star weapon");
        }

        for (int b = 0; b < list.Count; b++)
        {
            WishController.WeaponsBanners banner = list[b];
            string at = $"{listPath}[{b}]";
            v.Art(banner.enBanners, banner.ruBanners, at);
            v.NoNulls(banner.upperChance, at + ".upperChance");
            // Makes sure that places 0 and 1 exist, which first and second below read without a
            // test.
            if (banner.upperChance.Count < 2)
            {
                v.Fail(at + ".upperChance", $"has {banner.upperChance.Count} entries; a weapon banner names two featured five-star weapons first");
            }

            // The place decides the rule: 0 and 1 must name five-star weapons, and later places
            // may name a five-star or a four-star one. A three-star name fails in either case.
            for (int i = 0; i < banner.upperChance.Count; i++)
            {
                string name = banner.upperChance[i];
                if (i < 2 && Count(five, name) == 0)
                {
                    v.Fail($"{at}.upperChance[{i}]", $"\"{name}\" names no five-star weapon");
                }

                if (i >= 2 && Count(five, name) + Count(four, name) == 0)
                {
                    v.Fail($"{at}.upperChance[{i}]", $"\"{name}\" names no weapon of the catalogue");
                }
            }

            string first = banner.upperChance[0];
            string second = banner.upperChance[1];
            // Both names are known five-star weapons by now, so a repeat would still have passed
            // the loop above.
            if (first == second)
            {
                v.Fail(at + ".upperChance[1]", $"\"{second}\" repeats entry 0; the path needs two different featured weapons");
            }

            // True when there is no third five-star weapon. With A and B in the first two places,
            // a tier of A and B fails and a tier of A, B and C passes, even if C is named later in
            // upperChance, because only those two places are compared.
            if (five.TrueForAll(e => e.databaseName == first || e.databaseName == second))
            {
                v.Fail(at + ".upperChance", "leaves no other five-star weapon, so a lost 50/50 would have nothing to give");
            }

            // Needs at least one four-star weapon named and one left out. A tier with a single
            // four-star weapon therefore fails for any weapon banner: inside is 0 or 1, and 1
            // equals four.Count.
            int inside = four.Count(e => banner.upperChance.Contains(e.databaseName));
            if (inside == 0)
            {
                v.Fail(at + ".upperChance", "names no four-star weapon, so the featured four-star pool would be empty");
            }

            if (inside == four.Count)
            {
                v.Fail(at + ".upperChance", "names every four-star weapon, so the off-banner four-star pool would be empty");
            }
        }
    }

    /// <summary>
    /// Counts the entries whose databaseName equals name exactly, letter case included. Callers
    /// only ask whether the result is zero, so two entries with the same key, which give 2, count
    /// as present.
    /// </summary>
    private static int Count<T>(List<T> entries, string name)
        where T : class
    {
        int n = 0;
        foreach (T e in entries)
        {
            // The cast goes through object because the compiler allows no direct one from an open
            // T to an unrelated class. T must derive from CharacterEntry or WeaponEntry; another
            // class would end in an InvalidCastException.
            string key = e is Controller.CharacterEntry ch ? ch.databaseName : ((Controller.WeaponEntry)(object)e).databaseName;
            if (key == name)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>
    /// Keeps the source name, so that the checks pass only a path and a fault, and is handed on to
    /// both banner methods.
    /// </summary>
    private sealed class Checker
    {
        private readonly string _source;

        public Checker(string source) => _source = source;

        /// <summary>
        /// Does not return, and callers rely on that: they index and compare straight after a
        /// failed test without leaving the method. The closing full stop is added here, so fault
        /// texts come without one.
        /// </summary>
        public void Fail(string path, string fault) => throw new ContentException($"{_source}: {path}: {fault}.");

        /// <summary>
        /// Reports the first null with its index, as in $.banners.weaponsBanners[1]. An empty list
        /// passes; where entries are required, the caller tests Count separately.
        /// </summary>
        public void NoNulls<T>(List<T> list, string path)
        {
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is null)
                {
                    Fail($"{path}[{i}]", "is null");
                }
            }
        }

        public void Entries<T>(List<T> list, string path)
            where T : class
        {
            // Must run over the whole list before the loop below, which reads databaseName from
            // each entry.
            NoNulls(list, path);
            for (int i = 0; i < list.Count; i++)
            {
                // T is either kind of entry here as well, told apart by the same test and cast as
                // in Count.
                string key = list[i] is Controller.CharacterEntry ch ? ch.databaseName : ((Controller.WeaponEntry)(object)list[i]).databaseName;
                if (string.IsNullOrEmpty(key))
                {
                    Fail($"{path}[{i}].databaseName", "is empty; every entry needs its key");
                }
            }
        }

        /// <summary>
        /// Takes one value instead of a list, so the caller loops and supplies the full path. An
        /// empty elements table makes any value fail, as count is then 0.
        /// </summary>
        public void Element(int value, int count, string path)
        {
            if (value < 0 || value >= count)
            {
                Fail(path, $"element {Name<Controller.CharactersDatabase.element>(value)} has no entry in $.charactersDatabase.elements ({count} entries)");
            }
        }

        /// <summary>
        /// Loops by itself, since the constraint on T gives direct access to type_. Entries must
        /// have gone through Entries first, because a null would break the read.
        /// </summary>
        public void WeaponTypes<T>(List<T> list, int count, string path)
            where T : Controller.WeaponEntry
        {
            for (int i = 0; i < list.Count; i++)
            {
                int value = (int)list[i].type_;
                if (value < 0 || value >= count)
                {
                    Fail($"{path}[{i}].type_", $"weapon type {Name<Controller.WeaponsDatabase.type>(value)} has no entry in $.weaponsDatabase.typesWeapons ({count} entries)");
                }
            }
        }

        /// <summary>
        /// The limit itself is allowed: with least at 3, a list of 3 passes and a list of 2 fails.
        /// </summary>
        public void AtLeast(int count, int least, string path)
        {
            if (count < least)
            {
                Fail(path, $"has {count} entries; at least {least} are needed");
            }
        }

        /// <summary>
        /// Tests both languages of one banner, where at is the banner's own path, such as
        /// $.banners.charactersBanners[0]. Nulls in either list are reported before an empty list
        /// is.
        /// </summary>
        public void Art(List<string> en, List<string> ru, string at)
        {
            NoNulls(en, at + ".enBanners");
            NoNulls(ru, at + ".ruBanners");
            if (en.Count == 0)
            {
                Fail(at + ".enBanners", "is empty; the banner needs its English art");
            }

            if (ru.Count == 0)
            {
                Fail(at + ".ruBanners", "is empty; the banner needs its Russian art");
            }
        }

        /// <summary>
        /// Gives the enum's name for a defined value and the plain number otherwise, so an element
        /// of 42 without a name shows as 42 in the fault.
        /// </summary>
        private static string Name<TEnum>(int value)
            where TEnum : struct, Enum
        {
            // A boxed int can be unboxed only to an enum whose underlying type is int; with a byte
            // enum this cast would throw.
            TEnum e = (TEnum)(object)value;
            return Enum.IsDefined(e) ? e.ToString() : value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
