using System.Globalization;

namespace Starwish.Minigames;

/// <summary>The minigame countdown as the player reads it: minutes, a colon and two-digit seconds.</summary>
public static class CountdownText
{
    public static string Format(int seconds)
    {
        if (seconds >= 60)
        {
            return (seconds / 60).ToString(CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
        }

        return "0:" + seconds.ToString("00", CultureInfo.InvariantCulture);
    }
}
