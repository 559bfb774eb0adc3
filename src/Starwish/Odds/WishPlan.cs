using System.Globalization;
using System.Text;

namespace Starwish.Odds;

/// <summary>
/// A plan over the coming days: with the wishes in hand today and a steady number earned each day, the chance of
/// the target by each day. It reads the same exact distribution as the odds, at wishes in hand + day × per day, so
/// the plan and the odds never disagree.
/// </summary>
public sealed class WishPlan
{
    public const string CsvHeader = "day,wishes,chance";

    /// <summary>Days planned when none are asked for.</summary>
    public const int DefaultDays = 90;

    /// <summary>The most days a plan covers: about three years.</summary>
    public const int MaxDays = 1000;

    /// <summary>The chances a plan names the day of.</summary>
    public static readonly double[] Milestones = { 0.5, 0.9, 0.99 };

    private readonly OddsResult _odds;

    public WishPlan(OddsResult odds, int wishesInHand, int perDay, int days = DefaultDays)
    {
        if (wishesInHand < 0)
        {
            throw new OddsException($"{wishesInHand} wishes in hand: the count cannot be negative");
        }

        if (perDay < 0)
        {
            throw new OddsException($"{perDay} wishes a day: the count cannot be negative");
        }

        if (days < 1 || days > MaxDays)
        {
            throw new OddsException($"{days} days: plan 1 to {MaxDays} days");
        }

        _odds = odds;
        WishesInHand = wishesInHand;
        PerDay = perDay;
        Days = days;
    }

    public int WishesInHand { get; }

    public int PerDay { get; }

    /// <summary>Days after today that the plan covers; day 0 is today, with the wishes in hand only.</summary>
    public int Days { get; }

    /// <summary>The wishes there will be on day <paramref name="day"/>, none spent before.</summary>
    public long WishesOn(int day) => WishesInHand + (long)day * PerDay;

    /// <summary>The chance of the target with every wish of day <paramref name="day"/> spent.</summary>
    public double ChanceOn(int day) => _odds.Within((int)Math.Min(WishesOn(day), int.MaxValue));

    /// <summary>The first day, 0 to <see cref="Days"/>, whose chance reaches <paramref name="chance"/>; null when none does.</summary>
    public int? DayReaching(double chance)
    {
        // The chance only grows with the days, so the first day at or past the wishes needed is the answer.
        int needed = WishesNeeded(chance);
        if (needed <= WishesInHand)
        {
            return 0;
        }

        if (PerDay == 0)
        {
            return null;
        }

        long day = (needed - WishesInHand + PerDay - 1L) / PerDay;
        return day <= Days ? (int)day : null;
    }

    /// <summary>The fewest wishes whose chance reaches <paramref name="chance"/>.</summary>
    public int WishesNeeded(double chance)
    {
        ReadOnlySpan<double> within = _odds.WithinAll;
        for (int n = 1; n <= within.Length; n++)
        {
            // The last entry is 1 up to rounding: the hard bound always reaches any chance asked for.
            if (within[n - 1] >= chance || n == within.Length)
            {
                return n;
            }
        }

        return _odds.HardBound;
    }

    /// <summary>One row a day from today: the day, the wishes there will be, the chance with them, nine decimals.</summary>
    public string Csv()
    {
        var text = new StringBuilder(CsvHeader.Length + 24 * (Days + 1));
        text.Append(CsvHeader).Append('\n');
        for (int day = 0; day <= Days; day++)
        {
            text.Append(day.ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(WishesOn(day).ToString(CultureInfo.InvariantCulture)).Append(',')
                .Append(ChanceOn(day).ToString("F9", CultureInfo.InvariantCulture)).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The plan for people: the days on which the milestones are reached, then a row a week.</summary>
    public string Table()
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(inv, $"plan:       {WishesInHand} wishes now, {PerDay} a day, {Days} days\n");
        foreach (double m in Milestones)
        {
            string label = (m * 100).ToString("0.#", inv) + " %";
            int? day = DayReaching(m);
            string when = day switch
            {
                0 => "today",
                { } d => string.Create(inv, $"day {d} ({WishesOn(d)} wishes)"),
                null => string.Create(inv, $"not within {Days} days ({WishesNeeded(m)} wishes needed)"),
            };
            text.Append(inv, $"{label + ":",-11} {when}\n");
        }

        text.Append("\n     day   wishes     chance\n");
        for (int day = 0; ; day = Math.Min(day + 7, Days))
        {
            text.Append(inv, $"  {day,6}   {WishesOn(day),6}   {(ChanceOn(day) * 100).ToString("F4", inv) + " %",9}\n");
            if (day == Days)
            {
                break;
            }
        }

        return text.ToString();
    }
}
