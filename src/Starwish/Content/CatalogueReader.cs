using System.Globalization;
using System.Text.Json;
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
    private delegate T ItemReader<T>(ref CatalogueReader r);

    private delegate bool FieldReader<T>(ref CatalogueReader r, T target, string name);

    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly ReadOnlySpan<byte> _json;
    private readonly string _source;
    private readonly List<string> _path;
    private Utf8JsonReader _r;

    private CatalogueReader(ReadOnlySpan<byte> json, string source)
    {
        _json = json;
        _source = source;
        _path = new List<string>(8);
        _r = new Utf8JsonReader(json, Options);
    }

    public static Catalogue Read(ReadOnlySpan<byte> json, string source)
    {
        var reader = new CatalogueReader(json, source);
        reader.Next();
        Catalogue c = reader.ReadCatalogue();
        if (reader.TryNext())
        {
            throw reader.Fault("there is more after the end of the catalogue");
        }

        return c;
    }

    private Catalogue ReadCatalogue()
    {
        var c = new Catalogue();
        var seen = new bool[CatalogueLoader.Sections.Length];
        BeginObject();
        while (NextProperty(out string name))
        {
            int at = Array.IndexOf(CatalogueLoader.Sections, name);
            switch (name)
            {
                case "charactersDatabase": c.CharactersDatabase = ReadCharacters(); break;
                case "weaponsDatabase": c.WeaponsDatabase = ReadWeapons(); break;
                case "banners": c.Banners = ReadBanners(); break;
                case "typesWishes": c.TypesWishes = List(static (ref CatalogueReader r) => r.ReadWishKind()); break;
                case "videoWishes": c.VideoWishes = ReadVideos(); break;
                case "colorsRarity": c.ColorsRarity = List(static (ref CatalogueReader r) => r.ReadColor()); break;
                default: throw Unknown(name);
            }

            seen[at] = true;
            Pop();
        }

        for (int i = 0; i < seen.Length; i++)
        {
            if (!seen[i])
            {
                throw new ContentException($"{_source}: $.{CatalogueLoader.Sections[i]}: the section is missing.");
            }
        }

        return c;
    }

    private Controller.CharactersDatabase ReadCharacters()
    {
        var d = new Controller.CharactersDatabase();
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "fourStar":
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
                default: throw Unknown(name);
            }

            Pop();
        }

        return d;
    }

    private List<T> ReadTier<T>(List<T> database, out int chance, out string background)
        where T : Controller.CharacterEntry, new()
    {
        chance = 0;
        background = "";
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "chance": chance = Int(); break;
                case "database": database = List(static (ref CatalogueReader r) => r.ReadCharacter<T>()); break;
                case "bgFourStar": background = String(); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return database;
    }

    private T ReadCharacter<T>()
        where T : Controller.CharacterEntry, new() =>
        ReadObject(new T(), static (ref CatalogueReader r, T e, string name) =>
        {
            switch (name)
            {
                case "databaseName": e.databaseName = r.String(); return true;
                case "name": e.name = r.String(); return true;
                case "splash": e.splash = r.String(); return true;
                case "gachaCard": e.gachaCard = r.String(); return true;
                case "ico": e.ico = r.String(); return true;
                case "fullsize": e.fullsize = r.String(); return true;
                case "description": e.description = r.String(); return true;
                case "element_": e.element_ = r.Enum<Controller.CharactersDatabase.element>("an element"); return true;
                default: return false;
            }
        });

    private Controller.CharactersDatabase.Elements ReadElement() =>
        ReadObject(new Controller.CharactersDatabase.Elements(), static (ref CatalogueReader r, Controller.CharactersDatabase.Elements e, string name) =>
        {
            switch (name)
            {
                case "name": e.name = r.String(); return true;
                case "icoElement": e.icoElement = r.String(); return true;
                default: return false;
            }
        });

    private Controller.WeaponsDatabase ReadWeapons()
    {
        var d = new Controller.WeaponsDatabase();
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "threeStar": d.threeStar = new() { database = ReadWeaponTier(d.threeStar.database) }; break;
                case "fourStar": d.fourStar = new() { database = ReadWeaponTier(d.fourStar.database) }; break;
                case "fiveStar": d.fiveStar = new() { database = ReadWeaponTier(d.fiveStar.database) }; break;
                case "default4StarWeapons": d.default4StarWeapons = Strings(); break;
                case "typesWeapons": d.typesWeapons = List(static (ref CatalogueReader r) => r.ReadWeaponType()); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return d;
    }

    private List<T> ReadWeaponTier<T>(List<T> database)
        where T : Controller.WeaponEntry, new()
    {
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "database": database = List(static (ref CatalogueReader r) => r.ReadWeapon<T>()); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return database;
    }

    private T ReadWeapon<T>()
        where T : Controller.WeaponEntry, new() =>
        ReadObject(new T(), static (ref CatalogueReader r, T e, string name) =>
        {
            switch (name)
            {
                case "databaseName": e.databaseName = r.String(); return true;
                case "name": e.name = r.String(); return true;
                case "splash": e.splash = r.String(); return true;
                case "ico": e.ico = r.String(); return true;
                case "description": e.description = r.String(); return true;
                case "type_": e.type_ = r.Enum<Controller.WeaponsDatabase.type>("a weapon type"); return true;
                default: return false;
            }
        });

    private Controller.WeaponsDatabase.TypesWeapons ReadWeaponType() =>
        ReadObject(new Controller.WeaponsDatabase.TypesWeapons(), static (ref CatalogueReader r, Controller.WeaponsDatabase.TypesWeapons t, string name) =>
        {
            switch (name)
            {
                case "name": t.name = r.String(); return true;
                case "ico": t.ico = r.String(); return true;
                case "bg": t.bg = r.String(); return true;
                default: return false;
            }
        });

    private WishController.Banners ReadBanners()
    {
        var b = new WishController.Banners();
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "charactersBanners": b.charactersBanners = List(static (ref CatalogueReader r) => r.ReadCharacterBanner()); break;
                case "weaponsBanners": b.weaponsBanners = List(static (ref CatalogueReader r) => r.ReadWeaponBanner()); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return b;
    }

    private WishController.CharactersBanners ReadCharacterBanner() =>
        ReadObject(new WishController.CharactersBanners(), static (ref CatalogueReader r, WishController.CharactersBanners b, string name) =>
        {
            if (name != "defaultBanner")
            {
                return r.BannerField(b, name);
            }

            b.defaultBanner = r.Bool();
            return true;
        });

    private WishController.WeaponsBanners ReadWeaponBanner() =>
        ReadObject(new WishController.WeaponsBanners(), static (ref CatalogueReader r, WishController.WeaponsBanners b, string name) =>
            r.BannerField(b, name));

    /// <summary>The fields every banner has.</summary>
    private bool BannerField(WishController.BannerEntry b, string name)
    {
        switch (name)
        {
            case "nameBanner": b.nameBanner = String(); return true;
            case "upperChance": b.upperChance = Strings(); return true;
            case "enBanners": b.enBanners = Strings(); return true;
            case "ruBanners": b.ruBanners = Strings(); return true;
            case "activeBanner": b.activeBanner = String(); return true;
            case "inActiveBanner": b.inActiveBanner = String(); return true;
            default: return false;
        }
    }

    private WishController.TypesWishes ReadWishKind() =>
        ReadObject(new WishController.TypesWishes(), static (ref CatalogueReader r, WishController.TypesWishes t, string name) =>
        {
            switch (name)
            {
                case "nameWish": t.nameWish = r.String(); return true;
                case "descriptionWish": t.descriptionWish = r.String(); return true;
                case "spriteWish": t.spriteWish = r.String(); return true;
                default: return false;
            }
        });

    private WishController.VideoWishes ReadVideos()
    {
        var v = new WishController.VideoWishes();
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "wishVideos":
                    BeginObject();
                    while (NextProperty(out string inner))
                    {
                        switch (inner)
                        {
                            case "soloWishes":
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
                            default: throw Unknown(inner);
                        }

                        Pop();
                    }

                    break;
                case "droppedVideos":
                    v.droppedVideos = List(static (ref CatalogueReader r) =>
                    {
                        (string n, string clip) = r.ReadClip();
                        return new WishController.VideoWishes.DroppedVideo { name = n, videoClip = clip };
                    });
                    break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return v;
    }

    private (string name, string clip) ReadClip()
    {
        string n = "";
        string clip = "";
        BeginObject();
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "name": n = String(); break;
                case "videoClip": clip = String(); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return (n, clip);
    }

    private Color ReadColor()
    {
        float r = 0, g = 0, b = 0, a = 1;
        BeginObject("a colour {\"r\": 0..1, \"g\": 0..1, \"b\": 0..1, \"a\": 0..1}");
        while (NextProperty(out string name))
        {
            switch (name)
            {
                case "r": r = Float(); break;
                case "g": g = Float(); break;
                case "b": b = Float(); break;
                case "a": a = Float(); break;
                default: throw Unknown(name);
            }

            Pop();
        }

        return new Color(r, g, b, a);
    }

    // ---- tokens ----

    private List<T> List<T>(ItemReader<T> item)
    {
        Expect(JsonTokenType.StartArray, "a list");
        var list = new List<T>();
        while (true)
        {
            Next();
            if (_r.TokenType == JsonTokenType.EndArray)
            {
                return list;
            }

            _path.Add("[" + list.Count.ToString(CultureInfo.InvariantCulture) + "]");
            list.Add(item(ref this));
            Pop();
        }
    }

    private List<string> Strings() => List(static (ref CatalogueReader r) => r.String());

    private void BeginObject(string what = "an object") => Expect(JsonTokenType.StartObject, what);

    /// <summary>Reads one object into <paramref name="target"/>; <paramref name="fields"/> says whether it knows a key.</summary>
    private T ReadObject<T>(T target, FieldReader<T> fields)
    {
        BeginObject();
        while (NextProperty(out string name))
        {
            if (!fields(ref this, target, name))
            {
                throw Unknown(name);
            }

            Pop();
        }

        return target;
    }

    /// <summary>Moves to the next property of the open object; false at its end. The value is the current token.</summary>
    private bool NextProperty(out string name)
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

    private void Pop() => _path.RemoveAt(_path.Count - 1);

    private string String()
    {
        Expect(JsonTokenType.String, "a text");
        return Text();
    }

    /// <summary>The current string or key; bytes that are not UTF-8, or a lone surrogate escape, are a content fault.</summary>
    private string Text()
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

    private int Int()
    {
        if (_r.TokenType == JsonTokenType.Number && _r.TryGetInt32(out int v))
        {
            return v;
        }

        throw NotA("a whole number");
    }

    private float Float()
    {
        if (_r.TokenType == JsonTokenType.Number && _r.TryGetSingle(out float v))
        {
            return v;
        }

        throw NotA("a number");
    }

    private bool Bool() => _r.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw NotA("true or false"),
    };

    private TEnum Enum<TEnum>(string what)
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

    private void Expect(JsonTokenType type, string what)
    {
        if (_r.TokenType != type)
        {
            throw NotA(what);
        }
    }

    private void Next()
    {
        if (!TryNext())
        {
            throw Fault("the file ends too early");
        }
    }

    private bool TryNext()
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
            throw new ContentException($"{_source}: {Where()} (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}): {message}.", e);
        }
    }

    private ContentException NotA(string what) =>
        Fault(_r.TokenType == JsonTokenType.Null ? "null is not allowed here" : "the value is not " + what);

    private ContentException Unknown(string name) => Fault($"unknown key \"{name}\"");

    private ContentException Fault(string fault)
    {
        int start = (int)Math.Min(_r.TokenStartIndex, _json.Length);
        ReadOnlySpan<byte> before = _json[..start];
        int line = before.Count((byte)'\n') + 1;
        int column = start - (before.LastIndexOf((byte)'\n') + 1) + 1;
        return new ContentException($"{_source}: {Where()} (line {line}, byte {column}): {fault}.");
    }

    private string Where() => "$" + string.Concat(_path);
}
