/*
 * Appends the phrases, catalogue names and wish texts to en.txt as KEY=value lines, when
 * GameStartup finds fillStructs set. Write settles the path and owns the file, while Lines walks
 * the controller's arrays and lists and yields one line at a time. The controller's context,
 * catalogues and wishController must be set before the call.
 */
using System.Globalization;
using Starwish.Wish;

namespace Starwish.Core;

/// <summary>The authoring export: the catalogue's texts appended to the English table under the application data folder, for translators.</summary>
public sealed class TextExport(Controller root)
{
    public void Write()
    {
        Hosting.GameContext context = root.context;
        if (context.Folders.ApplicationData == null)
        {
            context.Log.Log("Text export skipped: no application data folder was given.");
            return;
        }

        string path = Path.Combine(context.Folders.ApplicationData, "Resources", "Languages", "en.txt");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Append mode keeps the lines already there, so a second run adds the whole set again.
            using var writer = new StreamWriter(path, append: true);
            foreach (string line in Lines())
            {
                writer.Write(line);
                writer.Write(Environment.NewLine);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Handling file and access errors here lets GameStartup go on to start the review
            // timer; other exceptions pass through.
            context.Log.Error($"Text export to {path} failed: {e.Message}");
        }
    }

    private IEnumerable<string> Lines()
    {
        static string I(int i) => i.ToString(CultureInfo.InvariantCulture);

        string[] phrases = root.Phrases;
        for (int i = 0; i < phrases.Length; i++)
        {
            // The number in a key is the zero-based position: a phrase "Back" at index 3 gives
            // PHRASES3=Back. Reordering the source therefore changes which text a key names.
            yield return "PHRASES" + I(i) + "=" + phrases[i];
        }

        Controller.CharactersDatabase characters = root.charactersDatabase;
        for (int i = 0; i < characters.fiveStar.database.Count; i++)
        {
            yield return "FIVESTARCHARACTERNAME" + I(i) + "=" + characters.fiveStar.database[i].name;
        }

        for (int i = 0; i < characters.fourStar.database.Count; i++)
        {
            yield return "FOURSTARCHARACTERNAME" + I(i) + "=" + characters.fourStar.database[i].name;
        }

        Controller.WeaponsDatabase weapons = root.weaponsDatabase;
        for (int i = 0; i < weapons.fiveStar.database.Count; i++)
        {
            yield return "FIVESTARWEAPONNAME" + I(i) + "=" + weapons.fiveStar.database[i].name;
        }

        for (int i = 0; i < weapons.fourStar.database.Count; i++)
        {
            yield return "FOURSTARWEAPONNAME" + I(i) + "=" + weapons.fourStar.database[i].name;
        }

        for (int i = 0; i < weapons.threeStar.database.Count; i++)
        {
            yield return "THREESTARWEAPONNAME" + I(i) + "=" + weapons.threeStar.database[i].name;
        }

        List<WishController.TypesWishes> kinds = root.wishController.typesWishes;
        for (int i = 0; i < kinds.Count; i++)
        {
            // Both lines of a wish kind share its number, so the first kind gives NAMEWISH0 and
            // then DESCRIPTIONWISH0.
            yield return "NAMEWISH" + I(i) + "=" + kinds[i].nameWish;
            yield return "DESCRIPTIONWISH" + I(i) + "=" + kinds[i].descriptionWish;
        }
    }
}
