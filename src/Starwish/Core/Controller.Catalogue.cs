namespace Starwish.Core;

// The character and weapon catalogues: fixed content, read by position and by databaseName.
public sealed partial class Controller
{
    /// <summary>Fields shared by the character entries of both tiers.</summary>
    public abstract class CharacterEntry
    {
        public string databaseName = "";
        public string name = "";
        public string splash = "";
        public string gachaCard = "";
        public string ico = "";
        public string fullsize = "";
        /// <summary>
        /// An entry that leaves this unset reads as Pyro, the zero value.
        /// </summary>
        public CharactersDatabase.element element_;

        /// <summary>A line of lore for the gallery, in English; the language table's own line takes its place.</summary>
        public string description = "";
    }

    /// <summary>Fields shared by the weapon entries of all three tiers.</summary>
    public abstract class WeaponEntry
    {
        public string databaseName = "";
        public string name = "";
        public string splash = "";
        public string ico = "";
        /// <summary>
        /// An entry that leaves this unset reads as Sword, the zero value.
        /// </summary>
        public WeaponsDatabase.type type_;

        /// <summary>A line of lore for the gallery, in English; the language table's own line takes its place.</summary>
        public string description = "";
    }

    /// <summary>
    /// Inside Controller this name hides the ownership class of the same name in the namespace, so
    /// code here must write global::Starwish.CharactersDatabase to reach that one.
    /// </summary>
    public sealed class CharactersDatabase
    {
        // The game's own lower-case enumeration name.
#pragma warning disable CS8981
        public enum element
#pragma warning restore CS8981
        {
            Pyro = 0,
            Electro = 1,
            Aqua = 2,
            Geo = 3,
            Anemo = 4,
            Crio = 5,
        }

        public FourStars fourStar = new();
        public FiveStars fiveStar = new();
        public List<string> default5StarCharacters = new();
        public List<string> default4StarCharacters = new();
        public List<Elements> elements = new();
        public List<string> cards = new();

        public sealed class FourStars
        {
            public int chance;
            public List<Database> database = new();
            public string bgFourStar = "";

            public sealed class Database : CharacterEntry
            {
            }
        }

        public sealed class FiveStars
        {
            public int chance;
            public List<Database> database = new();
            public string bgFourStar = "";

            public sealed class Database : CharacterEntry
            {
            }
        }

        public sealed class Elements
        {
            public string name = "";
            public string icoElement = "";
        }
    }

    public sealed class WeaponsDatabase
    {
        // The game's own lower-case enumeration name.
#pragma warning disable CS8981
        public enum type
#pragma warning restore CS8981
        {
            Sword = 0,
            Claymore = 1,
            Polearms = 2,
            Catalysts = 3,
            Bow = 4,
        }

        public ThreeStars threeStar = new();
        public FourStars fourStar = new();
        public FiveStars fiveStar = new();
        public List<string> default4StarWeapons = new();
        public List<TypesWeapons> typesWeapons = new();

        public sealed class ThreeStars
        {
            public List<Database> database = new();

            public sealed class Database : WeaponEntry
            {
            }
        }

        public sealed class FourStars
        {
            public List<Database> database = new();

            public sealed class Database : WeaponEntry
            {
            }
        }

        public sealed class FiveStars
        {
            public List<Database> database = new();

            public sealed class Database : WeaponEntry
            {
            }
        }

        public sealed class TypesWeapons
        {
            public string name = "";
            public string ico = "";
            public string bg = "";
        }
    }
}
