/*
 * Turns the bytes of a catalogue file into a filled Catalogue in one forward pass, with no
 * document tree in between. Read starts the cursor, ReadCatalogue hands each section to its own
 * method, and those go down through List and ReadObject to the single values that JsonCursor
 * checks. They share the cursor _c and one contract: a read method starts on the first token of
 * its value and ends on the last. A key or index joins the path before its value is read and
 * leaves it afterwards, so a throw finds the path still in place. Rules between entries belong to
 * CatalogueValidator.
 */
using System.Globalization;
using System.Text.Json;
using Starwish.Core;
using Starwish.Platform;
using Starwish.Wish;

namespace Starwish.Content;

/// <summary>
/// Reads catalogue JSON straight off the token stream into the catalogue types. Written by hand rather
/// than through the serialiser because start-up pays for the serialiser's metadata on every launch, and
/// the catalogue has many small types. Every fault carries the JSON path and the line.
/// </summary>
internal ref struct CatalogueReader
{
    /// <summary>
    /// Reads one list item and leaves the cursor on its last token. The reader comes by ref because
    /// the cursor is a struct inside it: a copy would move ahead while the caller's reader stayed
    /// on the old token. Func has no ref parameter, so a delegate type is needed.
    /// </summary>
    private delegate T ItemReader<T>(ref CatalogueReader r);

    /// <summary>
    /// Reads the value of the key into target and returns true, or returns false with the cursor
    /// unmoved when it does not know the key; ReadObject turns that false into the fault.
    /// </summary>
    private delegate bool FieldReader<T>(ref CatalogueReader r, T target, string name);

    /// <summary>
    /// Must stay writable: through a readonly field, a call such as Next would act on a temporary
    /// copy and the position would not move.
    /// </summary>
    private JsonCursor _c;

    private CatalogueReader(ReadOnlySpan<byte> json, string source) => _c = new JsonCursor(json, source);

    /// <summary>
    /// Needs the whole file in json, since a single cursor reads it from first byte to last.
    /// Malformed JSON also surfaces as ContentException, because JsonCursor.TryNext converts the
    /// JsonException.
    /// </summary>
    public static Catalogue Read(ReadOnlySpan<byte> json, string source)
    {
        var reader = new CatalogueReader(json, source);
        // A new cursor stands before the first token, so one step is needed for BeginObject to see
        // the opening brace. Empty input already ends here in a ContentException.
        reader._c.Next();
        Catalogue c = reader.ReadCatalogue();
        // ReadCatalogue stops on the closing brace. Without this further read, text behind that
        // brace would go unnoticed; comments there are skipped by the cursor's options.
        if (reader._c.TryNext())
        {
            throw reader._c.Fault("there is more after the end of the catalogue");
        }

        return c;
    }

    private Catalogue ReadCatalogue()
    {
        var c = new Catalogue();
        // One flag for each name in CatalogueLoader.Sections, in the same order, so that a flag's
        // index leads back to the name in the check after the loop.
        var seen = new bool[CatalogueLoader.Sections.Length];
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            // An unknown name gives -1, but the default case throws before seen[at] is reached. A
            // new section needs both a case here and an entry in Sections: with the case alone, -1
            // would index seen; with the entry alone, a file holding the key is refused as unknown
            // and a file without it as incomplete.
            int at = Array.IndexOf(CatalogueLoader.Sections, name);
            switch (name)
            {
                case "charactersDatabase": c.CharactersDatabase = ReadCharacters(); break;
                case "weaponsDatabase": c.WeaponsDatabase = ReadWeapons(); break;
                case "banners": c.Banners = ReadBanners(); break;
                case "typesWishes": c.TypesWishes = List(static (ref CatalogueReader r) => r.ReadWishKind()); break;
                case "videoWishes": c.VideoWishes = ReadVideos(); break;
                case "colorsRarity": c.ColorsRarity = List(static (ref CatalogueReader r) => r.ReadColor()); break;
                default: throw _c.Unknown(name);
            }

            // Set once the value has been read. A key that appears twice is read twice, and the
            // later value replaces the earlier.
            seen[at] = true;
            // Takes off the step that NextProperty added. Without it the old key would stay in
            // front of later ones, and a fault would name $.banners.typesWishes instead of
            // $.typesWishes.
            _c.Pop();
        }

        for (int i = 0; i < seen.Length; i++)
        {
            if (!seen[i])
            {
                // Does not use the cursor's Fault, whose line and byte would point at the closing
                // brace rather than at anything to do with the absent section. If several are
                // missing, the first in Sections order is named.
                throw new ContentException($"{_c.Source}: $.{CatalogueLoader.Sections[i]}: the section is missing.");
            }
        }

        return c;
    }

    private Controller.CharactersDatabase ReadCharacters()
    {
        var d = new Controller.CharactersDatabase();
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "fourStar":
                    // ReadTier writes chance and bgFourStar straight into this object's fields and
                    // is given its starting list, so a tier without a database key keeps the list
                    // the object was made with.
                    var four = new Controller.CharactersDatabase.FourStars();
                    four.database = ReadTier(four.database, out four.chance, out four.bgFourStar);
                    d.fourStar = four;
                    break;
                case "fiveStar":
                    var five = new Controller.CharactersDatabase.FiveStars();
                    five.database = ReadTier(five.database, out five.chance, out five.bgFourStar);
                    d.fiveStar = five;
                    break;
                case "default5StarCharacters": d.default5StarCharacters = Strings(); break;
                case "default4StarCharacters": d.default4StarCharacters = Strings(); break;
                case "elements": d.elements = List(static (ref CatalogueReader r) => r.ReadElement()); break;
                case "cards": d.cards = Strings(); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return d;
    }

    /// <summary>
    /// Serves both character tiers, with T as the tier's entry type. The two out values are reset
    /// first, so an absent key gives 0 or an empty text whatever the fields held before, while an
    /// absent database returns the list that was passed in.
    /// </summary>
    private List<T> ReadTier<T>(List<T> database, out int chance, out string background)
        where T : Controller.CharacterEntry, new()
    {
        chance = 0;
        background = "";
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "chance": chance = _c.Int(); break;
                case "database": database = List(static (ref CatalogueReader r) => r.ReadCharacter<T>()); break;
                case "bgFourStar": background = _c.String(); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return database;
    }

    /// <summary>
    /// new T() makes the tier's own entry type, while the assignments go through the shared base
    /// CharacterEntry. Absent keys keep the values a new entry starts with.
    /// </summary>
    private T ReadCharacter<T>()
        where T : Controller.CharacterEntry, new() =>
        ReadObject(new T(), static (ref CatalogueReader r, T e, string name) =>
        {
            switch (name)
            {
                case "databaseName": e.databaseName = r._c.String(); return true;
                case "name": e.name = r._c.String(); return true;
                case "splash": e.splash = r._c.String(); return true;
                case "gachaCard": e.gachaCard = r._c.String(); return true;
                case "ico": e.ico = r._c.String(); return true;
                case "fullsize": e.fullsize = r._c.String(); return true;
                case "description": e.description = r._c.String(); return true;
                // Takes a name in any letter case, or an integer. The integer is not matched
                // against the enum here, so 99 gets through; CatalogueValidator.Element later
                // holds it to the length of the elements table.
                case "element_": e.element_ = r._c.Enum<Controller.CharactersDatabase.element>("an element"); return true;
                default: return false;
            }
        });

    private Controller.CharactersDatabase.Elements ReadElement() =>
        ReadObject(new Controller.CharactersDatabase.Elements(), static (ref CatalogueReader r, Controller.CharactersDatabase.Elements e, string name) =>
        {
            switch (name)
            {
                case "name": e.name = r._c.String(); return true;
                case "icoElement": e.icoElement = r._c.String(); return true;
                default: return false;
            }
        });

    private Controller.WeaponsDatabase ReadWeapons()
    {
        var d = new Controller.WeaponsDatabase();
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                // The old list is read from d before the new tier replaces it, so {} as the value
                // of a tier keeps the list that was already there.
                case "threeStar": d.threeStar = new() { database = ReadWeaponTier(d.threeStar.database) }; break;
                case "fourStar": d.fourStar = new() { database = ReadWeaponTier(d.fourStar.database) }; break;
                case "fiveStar": d.fiveStar = new() { database = ReadWeaponTier(d.fiveStar.database) }; break;
                case "default4StarWeapons": d.default4StarWeapons = Strings(); break;
                case "typesWeapons": d.typesWeapons = List(static (ref CatalogueReader r) => r.ReadWeaponType()); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return d;
    }

    /// <summary>
    /// database is the one key accepted, and the loop still runs to refuse others: a chance key,
    /// valid in a character tier, is a fault in a weapon tier.
    /// </summary>
    private List<T> ReadWeaponTier<T>(List<T> database)
        where T : Controller.WeaponEntry, new()
    {
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "database": database = List(static (ref CatalogueReader r) => r.ReadWeapon<T>()); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return database;
    }

    private T ReadWeapon<T>()
        where T : Controller.WeaponEntry, new() =>
        ReadObject(new T(), static (ref CatalogueReader r, T e, string name) =>
        {
            switch (name)
            {
                case "databaseName": e.databaseName = r._c.String(); return true;
                case "name": e.name = r._c.String(); return true;
                case "splash": e.splash = r._c.String(); return true;
                case "ico": e.ico = r._c.String(); return true;
                case "description": e.description = r._c.String(); return true;
                // An integer passes unmatched here too; CatalogueValidator.WeaponTypes holds it to
                // the typesWeapons table.
                case "type_": e.type_ = r._c.Enum<Controller.WeaponsDatabase.type>("a weapon type"); return true;
                default: return false;
            }
        });

    private Controller.WeaponsDatabase.TypesWeapons ReadWeaponType() =>
        ReadObject(new Controller.WeaponsDatabase.TypesWeapons(), static (ref CatalogueReader r, Controller.WeaponsDatabase.TypesWeapons t, string name) =>
        {
            switch (name)
            {
                case "name": t.name = r._c.String(); return true;
                case "ico": t.ico = r._c.String(); return true;
                case "bg": t.bg = r._c.String(); return true;
                default: return false;
            }
        });

    private WishController.Banners ReadBanners()
    {
        var b = new WishController.Banners();
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "charactersBanners": b.charactersBanners = List(static (ref CatalogueReader r) => r.ReadCharacterBanner()); break;
                case "weaponsBanners": b.weaponsBanners = List(static (ref CatalogueReader r) => r.ReadWeaponBanner()); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return b;
    }

    private WishController.CharactersBanners ReadCharacterBanner() =>
        ReadObject(new WishController.CharactersBanners(), static (ref CatalogueReader r, WishController.CharactersBanners b, string name) =>
        {
            // Handles the one key that weapon banners lack and leaves the rest to BannerField,
            // whose false is passed on so that ReadObject reports the unknown key.
            if (name != "defaultBanner")
            {
                return r.BannerField(b, name);
            }

            b.defaultBanner = r._c.Bool();
            return true;
        });

    /// <summary>
    /// Has no case of its own, so defaultBanner inside a weapon banner is refused as an unknown
    /// key.
    /// </summary>
    private WishController.WeaponsBanners ReadWeaponBanner() =>
        ReadObject(new WishController.WeaponsBanners(), static (ref CatalogueReader r, WishController.WeaponsBanners b, string name) =>
            r.BannerField(b, name));

    /// <summary>The fields every banner has.</summary>
    private bool BannerField(WishController.BannerEntry b, string name)
    {
        // Runs on the reader that ReadObject passed by ref, so _c is the same cursor the caller
        // goes on with afterwards.
        switch (name)
        {
            case "nameBanner": b.nameBanner = _c.String(); return true;
            case "upperChance": b.upperChance = Strings(); return true;
            case "enBanners": b.enBanners = Strings(); return true;
            case "ruBanners": b.ruBanners = Strings(); return true;
            case "activeBanner": b.activeBanner = _c.String(); return true;
            case "inActiveBanner": b.inActiveBanner = _c.String(); return true;
            default: return false;
        }
    }

    private WishController.TypesWishes ReadWishKind() =>
        ReadObject(new WishController.TypesWishes(), static (ref CatalogueReader r, WishController.TypesWishes t, string name) =>
        {
            switch (name)
            {
                case "nameWish": t.nameWish = r._c.String(); return true;
                case "descriptionWish": t.descriptionWish = r._c.String(); return true;
                case "spriteWish": t.spriteWish = r._c.String(); return true;
                default: return false;
            }
        });

    private WishController.VideoWishes ReadVideos()
    {
        var v = new WishController.VideoWishes();
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "wishVideos":
                    _c.BeginObject();
                    // A second object level inside the same method, with its own NextProperty and
                    // Pop. The inner Pop takes off soloWishes or multiWishes, and the outer one
                    // takes off wishVideos, which gives paths such as
                    // $.videoWishes.wishVideos.soloWishes[0].name.
                    while (_c.NextProperty(out string inner))
                    {
                        switch (inner)
                        {
                            case "soloWishes":
                                // Writes into the wishVideos that v already holds, so an absent
                                // multiWishes leaves that list at its starting value.
                                v.wishVideos.soloWishes = List(static (ref CatalogueReader r) =>
                                {
                                    (string n, string clip) = r.ReadClip();
                                    return new WishController.VideoWishes.SoloWish { name = n, videoClip = clip };
                                });
                                break;
                            case "multiWishes":
                                v.wishVideos.multiWishes = List(static (ref CatalogueReader r) =>
                                {
                                    (string n, string clip) = r.ReadClip();
                                    return new WishController.VideoWishes.MultiWish { name = n, videoClip = clip };
                                });
                                break;
                            default: throw _c.Unknown(inner);
                        }

                        _c.Pop();
                    }

                    break;
                case "droppedVideos":
                    v.droppedVideos = List(static (ref CatalogueReader r) =>
                    {
                        (string n, string clip) = r.ReadClip();
                        return new WishController.VideoWishes.DroppedVideo { name = n, videoClip = clip };
                    });
                    break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return v;
    }

    /// <summary>
    /// Returns a pair because three different video types share these two keys and each caller
    /// builds its own type from them. An absent key gives an empty text.
    /// </summary>
    private (string name, string clip) ReadClip()
    {
        string n = "";
        string clip = "";
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "name": n = _c.String(); break;
                case "videoClip": clip = _c.String(); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return (n, clip);
    }

    private Color ReadColor()
    {
        // Absent channels keep these values: {"r": 1} gives Color(1, 0, 0, 1), an opaque red.
        float r = 0, g = 0, b = 0, a = 1;
        // The shape is spelled out because this text ends up in the fault when the value is not an
        // object.
        _c.BeginObject("a colour {\"r\": 0..1, \"g\": 0..1, \"b\": 0..1, \"a\": 0..1}");
        while (_c.NextProperty(out string name))
        {
            switch (name)
            {
                case "r": r = _c.Float(); break;
                case "g": g = _c.Float(); break;
                case "b": b = _c.Float(); break;
                case "a": a = _c.Float(); break;
                default: throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return new Color(r, g, b, a);
    }

    // ---- lists and objects, whose items are read by this reader ----

    private List<T> List<T>(ItemReader<T> item)
    {
        // Expect tests the current token without moving. The first Next below then steps to the
        // first item or, for [], to the closing bracket, which returns an empty list.
        _c.Expect(JsonTokenType.StartArray, "a list");
        var list = new List<T>();
        while (true)
        {
            _c.Next();
            if (_c.TokenType == JsonTokenType.EndArray)
            {
                return list;
            }

            // Count before the Add is the index of the item about to be read, so the first item is
            // [0].
            _c.Enter("[" + list.Count.ToString(CultureInfo.InvariantCulture) + "]");
            // The item must end on its own last token, such as its closing brace; the next turn's
            // Next then reaches the following item or the end of this list.
            list.Add(item(ref this));
            _c.Pop();
        }
    }

    /// <summary>
    /// A null or a number in the list fails inside String, under its own index, as in
    /// $.charactersDatabase.cards[2].
    /// </summary>
    private List<string> Strings() => List(static (ref CatalogueReader r) => r._c.String());

    /// <summary>Reads one object into <paramref name="target"/>; <paramref name="fields"/> says whether it knows a key.</summary>
    private T ReadObject<T>(T target, FieldReader<T> fields)
    {
        // T has to be a class: fields receives target by value, so it would fill a copy of a
        // struct and the value returned would stay unchanged.
        _c.BeginObject();
        while (_c.NextProperty(out string name))
        {
            if (!fields(ref this, target, name))
            {
                // Thrown before Pop, so the path in the message still ends in the refused key.
                throw _c.Unknown(name);
            }

            _c.Pop();
        }

        return target;
    }
}
