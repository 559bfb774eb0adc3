/*
 * Checks the day-by-day wish plan against the plain odds of the same query. Run drives OddsCommand
 * with in-memory writers and the shipped content, and Lines cuts its CSV into a header and rows,
 * so a run with a plan can be compared with a run without one. The milestone test builds WishPlan
 * directly from solved odds instead. The last test covers refusal, where the command must return 2
 * and write only to the error writer.
 */
using System.Globalization;
using Starwish.Desktop;
using Starwish.Odds;
using Starwish.Tests.Content;
using Starwish.Wish;

namespace Starwish.Tests.Odds;

public sealed class WishPlanTests
{
    /// <summary>
    /// The last plan adds no wishes a day, so all its rows must repeat the chance of day 0.
    /// </summary>
    public static TheoryData<OddsQuery, int, int> Plans => new()
    {
        // query (its Wishes are the wishes in hand), wishes a day, days
        { new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 1, Pity = 40, Wishes = 25 }, 4, 90 },
        { new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 2, Guaranteed = true, Copies = 3 }, 9, 60 },
        { new OddsQuery { Kind = BannerKind.Weapon, Banner = 0, Pity = 10, PathSlot = 1, PathPoints = 1, Wishes = 3 }, 2, 120 },
        { new OddsQuery { Kind = BannerKind.Standard, Pity = 88 }, 0, 5 },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public void The_chance_on_each_day_is_the_odds_at_the_wishes_of_that_day(OddsQuery query, int perDay, int days)
    {
        string[] plan = Lines(Run(query, (perDay, days)));
        // Without a plan the rows after the header go by number of wishes, so index n holds the
        // chance within n wishes. The wishes in hand are cleared here and added back per day
        // below.
        string[] odds = Lines(Run(query with { Wishes = 0 }, null));
        Assert.Equal(WishPlan.CsvHeader, plan[0]);
        // Day 0 has a row of its own: 90 days give 91 rows after the header.
        Assert.Equal(days + 1, plan.Length - 1);

        int bound = odds.Length - 1;
        for (int day = 0; day <= days; day++)
        {
            string[] row = plan[day + 1].Split(',');
            // With 25 in hand and 4 a day, day 2 has 25 + 2 × 4 = 33 wishes and is compared with
            // odds[33].
            int wishes = query.Wishes + day * perDay;
            Assert.Equal(day.ToString(CultureInfo.InvariantCulture), row[0]);
            Assert.Equal(wishes.ToString(CultureInfo.InvariantCulture), row[1]);
            // No wish is no chance; past the hard bound it is certain; in between, the odds row of that many wishes.
            string expected = wishes == 0 ? "0.000000000" : wishes >= bound ? "1.000000000" : odds[wishes].Split(',')[1];
            Assert.Equal(expected, row[2]);
        }
    }

    [Fact]
    public void Each_milestone_falls_on_the_first_day_that_reaches_it()
    {
        var query = new OddsQuery { Kind = BannerKind.EventCharacter, Banner = 1, Pity = 5, Wishes = 10 };
        OddsResult odds = query.Solve(ShippedContent.Catalogue);
        var plan = new WishPlan(odds, wishesInHand: 10, perDay: 3);

        foreach (double m in WishPlan.Milestones)
        {
            int? day = plan.DayReaching(m);
            Assert.NotNull(day);
            Assert.True(plan.ChanceOn(day.Value) >= m, $"{m}: day {day} has only {plan.ChanceOn(day.Value)}");
            // The day before must still fall short, which proves the day found is the first; day 0
            // has no day before it.
            Assert.True(day == 0 || plan.ChanceOn(day.Value - 1) < m, $"{m}: day {day - 1} already had it");
        }

        // 99 % of a 50/50 from counter 5 takes more than a week at 3 a day, and is told as not within it.
        var week = new WishPlan(odds, 10, 3, days: 7);
        Assert.Null(week.DayReaching(0.99));
        Assert.Contains("not within 7 days", week.Table());
        // Enough wishes in hand for the hard bound reach any milestone on day 0, even with none
        // added.
        Assert.Equal(0, new WishPlan(odds, odds.HardBound, 0).DayReaching(0.99));
        Assert.Null(new WishPlan(odds, 0, 0).DayReaching(0.5));
    }

    public static TheoryData<int, int, string> BadPlans => new()
    {
        { -1, 90, "wishes a day" },
        { 5, 0, "0 days" },
        { 5, WishPlan.MaxDays + 1, "days: plan 1 to" },
    };

    [Theory]
    [MemberData(nameof(BadPlans))]
    public void A_plan_that_cannot_be_is_refused_with_no_figures(int perDay, int days, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = OddsCommand.Run(new OddsQuery(), csv: true, ShippedContent.Folder, output, error, (perDay, days));
        // The empty output matters as much as the code: a refused plan must not leave a header or
        // some rows behind.
        Assert.Equal(2, code);
        Assert.Equal("", output.ToString());
        Assert.Contains(message, error.ToString());
    }

    private static string Run(OddsQuery query, (int, int)? plan)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = OddsCommand.Run(query, csv: true, ShippedContent.Folder, output, error, plan);
        Assert.True(code == 0, error.ToString());
        return output.ToString();
    }

    /// <summary>
    /// The final newline is trimmed first, or the split would add an empty row and upset the row
    /// counts.
    /// </summary>
    private static string[] Lines(string csv) => csv.TrimEnd('\n').Split('\n');
}
