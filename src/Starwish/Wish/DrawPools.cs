using Starwish.Core;

namespace Starwish.Wish;

/// <summary>
/// Candidate pools of a draw, built by a linear scan of a catalogue list against a short name list.
/// Indices come out in ascending catalogue order; an item named twice in the list is in the pool twice.
/// </summary>
public static class DrawPools
{
    /// <summary>Adds index i once for every entry of the first <paramref name="nameCount"/> names equal to item i's key.</summary>
    public static void AddNamed<T>(List<T> items, List<string> names, int nameCount, List<int> into)
        where T : class
    {
        int n = Math.Min(nameCount, names.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string key = Key(items[i]);
            for (int k = 0; k < n; k++)
            {
                if (string.Equals(names[k], key, StringComparison.Ordinal))
                {
                    into.Add(i);
                }
            }
        }
    }

    /// <summary>Adds index i once when item i's key equals none of the first <paramref name="nameCount"/> names.</summary>
    public static void AddUnnamed<T>(List<T> items, List<string> names, int nameCount, List<int> into)
        where T : class
    {
        int n = Math.Min(nameCount, names.Count);
        for (int i = 0; i < items.Count; i++)
        {
            string key = Key(items[i]);
            bool named = false;
            for (int k = 0; k < n && !named; k++)
            {
                named = string.Equals(names[k], key, StringComparison.Ordinal);
            }

            if (!named)
            {
                into.Add(i);
            }
        }
    }

    /// <summary>Index of the first item whose key equals <paramref name="name"/>, or -1.</summary>
    public static int FirstNamed<T>(List<T> items, string name)
        where T : class
    {
        for (int i = 0; i < items.Count; i++)
        {
            if (string.Equals(Key(items[i]), name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string Key<T>(T item)
        where T : class => item switch
        {
            Controller.CharacterEntry c => c.databaseName,
            Controller.WeaponEntry w => w.databaseName,
            _ => throw new ArgumentException($"{typeof(T).Name} is not a catalogue entry", nameof(item)),
        };
}
