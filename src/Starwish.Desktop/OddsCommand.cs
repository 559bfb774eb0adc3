/*
 * Defines the odds verb and answers it. Build declares the options and an action that turns the
 * parsed values into an OddsQuery, with the banner number converted by BannerIndex, and hands it
 * to Run. Run refuses options that don't fit the banner kind, loads the catalogue, checks the
 * banner against it, solves the query and writes a table, CSV or day-by-day plan. Results go to
 * the output writer and messages to the error writer; the exit code is 0 on success and 2 for
 * refused input.
 */
using System.CommandLine;
using Starwish.Content;
using Starwish.Odds;
using Starwish.Wish;

namespace Starwish.Desktop;

/// <summary>The <c>odds</c> verb: the exact odds of a banner in a given state, as a table or as CSV.</summary>
public static class OddsCommand
{
    /// <summary>
    /// The options are locals captured by the action, which reads each value back through the same
    /// object that was added to the command. The contentDir option is passed in by the caller and
    /// joins the command's own.
    /// </summary>
    public static Command Build(Option<string> contentDir)
    {
        var banner = new Option<string>("--banner")
        {
            Description = "Kind of banner: event, weapon or standard",
            HelpName = "KIND",
            DefaultValueFactory = _ => "event",
        };
        // Other words are refused while parsing, so the fallback arm of the switch in the action
        // stands for "event" alone.
        banner.AcceptOnlyFromAmong("event", "weapon", "standard");
        var index = new Option<int?>("--index") { Description = "Which banner of that kind, from 1 (default 1; the standard banner is only one)", HelpName = "N" }.Required();
        var pity = new Option<int>("--pity") { Description = "The banner's five-star counter: wishes since the last five-star", HelpName = "N" }.Required();
        var guaranteed = new Option<bool>("--guaranteed") { Description = "Event banner: the next five-star is the featured character" };
        var pathWeapon = new Option<int>("--path-weapon") { Description = "Weapon banner: the featured weapon the path is on, 0 or 1", HelpName = "N" }.Required();
        var pathPoints = new Option<int>("--path-points") { Description = "Weapon banner: the path's points, 0 to 2", HelpName = "N" }.Required();
        var copies = new Option<int>("--copies") { Description = "Copies wanted, 1 to 7", HelpName = "K", DefaultValueFactory = _ => 1 }.Required();
        // Nullable so that the action can tell a typed 0 from an option left out; in the query
        // both become 0.
        var wishes = new Option<int?>("--wishes") { Description = "Wishes at hand: the chance of the target within them", HelpName = "N" }.Required();
        var csv = new Option<bool>("--csv") { Description = "Write CSV: wishes,chance for every number of wishes up to the bound" };
        // Giving this option is what turns the run into a plan; the value of --days is read only
        // then.
        var perDay = new Option<int?>("--per-day")
        {
            Description = "Plan: wishes earned each day; prints the chance by each day (CSV: day,wishes,chance) from the wishes at hand",
            HelpName = "N",
        }.Required();
        var days = new Option<int>("--days")
        {
            Description = $"Plan: days to cover, 1 to {WishPlan.MaxDays} (default {WishPlan.DefaultDays})",
            HelpName = "D",
            DefaultValueFactory = _ => WishPlan.DefaultDays,
        }.Required();

        var command = new Command("odds", "Exact odds of the featured item (any five-star on the standard banner) for a banner state")
        {
            banner, index, pity, guaranteed, pathWeapon, pathPoints, copies, wishes, csv, perDay, days, contentDir,
        };
        command.SetAction(result =>
        {
            BannerKind kind = result.GetValue(banner) switch
            {
                "weapon" => BannerKind.Weapon,
                "standard" => BannerKind.Standard,
                _ => BannerKind.EventCharacter,
            };
            (int? bannerIndex, string? indexError) = BannerIndex(kind, result.GetValue(index));
            // BannerIndex fills exactly one half of its pair, so a null banner means there is a
            // message to print.
            if (bannerIndex == null)
            {
                result.InvocationConfiguration.Error.WriteLine(indexError);
                return 2;
            }

            (int PerDay, int Days)? plan = result.GetValue(perDay) is { } n ? (n, result.GetValue(days)) : null;
            // In the query 0 wishes stands for no bound, so a typed 0 would print the whole table.
            // A plan may start from 0, since its days bring wishes: --wishes 0 --per-day 10
            // passes.
            if (result.GetValue(wishes) == 0 && plan == null)
            {
                result.InvocationConfiguration.Error.WriteLine("--wishes 0 leaves no wish to count the chance in: give 1 or more, or leave it out for the whole table");
                return 2;
            }

            var query = new OddsQuery
            {
                Kind = kind,
                Banner = bannerIndex.Value,
                Pity = result.GetValue(pity),
                Guaranteed = result.GetValue(guaranteed),
                PathSlot = result.GetValue(pathWeapon),
                PathPoints = result.GetValue(pathPoints),
                Copies = result.GetValue(copies),
                Wishes = result.GetValue(wishes) ?? 0,
            };
            return Run(query, result.GetValue(csv), result.GetValue(contentDir)!, result.InvocationConfiguration.Output,
                result.InvocationConfiguration.Error, plan);
        });
        return command;
    }

    /// <summary>Answers the query from the catalogue in <paramref name="contentDir"/>: 0, or 2 with a message for bad input.</summary>
    /// <param name="plan">Wishes earned a day and days to cover: the chance by each day instead of by each wish.</param>
    public static int Run(OddsQuery query, bool csv, string contentDir, TextWriter output, TextWriter error,
                          (int PerDay, int Days)? plan = null)
    {
        // Needs only the query, so a misplaced option is reported before the catalogue is read.
        if (Misplaced(query) is { } misplaced)
        {
            error.WriteLine(misplaced);
            return 2;
        }

        if (query.Wishes < 0)
        {
            error.WriteLine($"--wishes cannot be negative: {query.Wishes}");
            return 2;
        }

        try
        {
            Catalogue catalogue = CatalogueLoader.Load(Path.Combine(Path.GetFullPath(contentDir), CatalogueLoader.FileName));
            // BannerIndex never yields 0 for the event kind, so this serves direct callers of Run.
            // The range check below refuses only negatives and numbers past the last banner, and
            // would let 0 through.
            if (query.Kind == BannerKind.EventCharacter && query.Banner == 0)
            {
                error.WriteLine("character banner 0 is the standard banner: use --banner standard, or --index 1 and up");
                return 2;
            }

            // Character entry 0 is the standard banner, so it isn't counted: 4 entries give event
            // banners 1 to 3.
            int banners = query.Kind switch
            {
                BannerKind.EventCharacter => catalogue.Banners.charactersBanners.Count - 1,
                BannerKind.Weapon => catalogue.Banners.weaponsBanners.Count,
                _ => 1,
            };
            // Weapon banners are held from 0 but shown from 1, which makes the number comparable
            // with the count. With 2 weapon banners, --index 3 arrives as banner 2, is shown as 3
            // and is refused.
            int shown = query.Kind == BannerKind.Weapon ? query.Banner + 1 : query.Banner;
            if (query.Kind != BannerKind.Standard && (query.Banner < 0 || shown > banners))
            {
                string kindName = query.Kind == BannerKind.Weapon ? "weapon" : "event";
                error.WriteLine($"there is no {kindName} banner {shown}: --index counts them from 1 to {banners}");
                return 2;
            }

            OddsResult odds = query.Solve(catalogue);
            if (plan is { } p)
            {
                // Checked before anything is written, so a bad plan prints no half report.
                var wishPlan = new WishPlan(odds, query.Wishes, p.PerDay, p.Days);
                // As CSV the plan stands alone, keeping one set of columns; as text it follows the
                // odds table after a line break.
                output.Write(csv ? wishPlan.Csv() : OddsReport.Table(query, query.TargetName(catalogue), odds) + "\n" + wishPlan.Table());
                return 0;
            }

            output.Write(csv ? OddsReport.Csv(odds) : OddsReport.Table(query, query.TargetName(catalogue), odds));
            return 0;
        }
        catch (OddsException e)
        {
            error.WriteLine($"no odds: {e.Message}");
            return 2;
        }
        catch (ContentException e)
        {
            error.WriteLine(e.Message);
            return 2;
        }
    }

    /// <summary>
    /// The banner of the query for an --index that counts from 1 on every kind: the first event banner is 1 (the
    /// catalogue's character banner 1, after the standard one), the first weapon banner is 1 (its weapon banner 0).
    /// </summary>
    internal static (int? Banner, string? Error) BannerIndex(BannerKind kind, int? index)
    {
        if (kind == BannerKind.Standard)
        {
            return index is null or 1 ? (0, null) : (null, $"--index {index}: there is only one standard banner; leave --index out");
        }

        // A null index compares false here and goes on to the default of 1.
        if (index < 1)
        {
            return (null, $"--index {index}: banners are counted from 1");
        }

        int n = index ?? 1;
        // For --index 2 the weapon kind gives 1 and the event kind gives 2. The upper end isn't
        // checked here, as that takes the catalogue; Run does it.
        return (kind == BannerKind.Weapon ? n - 1 : n, null);
    }

    private static string? Misplaced(OddsQuery q)
    {
        if (q.Guaranteed && q.Kind != BannerKind.EventCharacter)
        {
            return "--guaranteed belongs to the event banner; the weapon banner has its path points instead";
        }

        // Zero counts as not given, so --path-points 0 passes on every kind of banner.
        if ((q.PathPoints != 0 || q.PathSlot != 0) && q.Kind != BannerKind.Weapon)
        {
            return "--path-points and --path-weapon belong to the weapon banner";
        }

        return null;
    }
}
