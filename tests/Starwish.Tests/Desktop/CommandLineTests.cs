/*
 * Compares two ways of reading the game's arguments. PlainStart.TryRead handles simple starts and
 * returns null for the rest, while Parsed goes through Program.Run and keeps the options given to
 * its start callback. The last theory checks that options outside the game's own set end in code 2
 * before that callback runs.
 */
using Starwish.Desktop;

namespace Starwish.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Covers no arguments at all, a path with a space in it and a size written with a capital X.
    /// </summary>
    public static TheoryData<string[]> PlainStarts => new()
    {
        { [] },
        { ["--verbose"] },
        { ["--data-dir", "/tmp/a data folder"] },
        { ["--content-dir", "c", "--window", "1920x1080", "--verbose"] },
        { ["--window", "800X450", "--data-dir", "d"] },
        { ["--app-data-dir", "authoring", "--export-texts", "--data-dir", "d"] },
    };

    [Theory]
    [MemberData(nameof(PlainStarts))]
    public void A_plain_start_read_without_the_parser_gives_the_options_the_parser_gives(string[] args)
    {
        DesktopOptions? quick = PlainStart.TryRead(args);
        Assert.NotNull(quick);
        Assert.Equal(Parsed(args), quick);
    }

    /// <summary>
    /// Among the reasons to return null are a missing value, an option where a value belongs, a
    /// repeated option, a size that is malformed or too small, and an argument starting with @.
    /// </summary>
    public static TheoryData<string[]> LeftToTheParser => new()
    {
        { ["odds"] },
        { ["--help"] },
        { ["--version"] },
        { ["--data-dir"] },
        { ["--data-dir", "--verbose"] },
        { ["--data-dir=d"] },
        { ["--data-dir", "a", "--data-dir", "b"] },
        { ["--window", "12x12"] },
        { ["--window", "wide"] },
        { ["@more-options.rsp"] },
        { ["--data-dir", "@d"] },
        { ["--export-history", "-"] },
        { ["--seed", "1"] },
        { ["stray"] },
    };

    [Theory]
    [MemberData(nameof(LeftToTheParser))]
    public void Anything_but_a_plain_start_is_left_to_the_parser(string[] args) => Assert.Null(PlainStart.TryRead(args));

    [Theory]
    [InlineData("--seed", "1")]
    [InlineData("--capture", "shot.png")]
    [InlineData("--frames", "120")]
    [InlineData("--script", "10:press:WishX10")]
    [InlineData("--no-flash-count")]
    [InlineData("--exit-after-complete-frame")]
    [InlineData("--memory-log", "10")]
    [InlineData("--check-png", "shot.png")]
    [InlineData("--draw-check", "draw.png")]
    [InlineData("--write-icons", "icons")]
    public void The_game_takes_none_of_the_checks_options(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        bool started = false;
        int code = Program.Run(args, output, error, _ =>
        {
            // Set only when Run reaches the point of starting the game, which a refused option
            // must prevent.
            started = true;
            return 0;
        });
        Assert.Equal(2, code);
        Assert.False(started);
        Assert.Contains(args[0], error.ToString());
    }

    private static DesktopOptions? Parsed(string[] args)
    {
        // Stays null if Run returns 0 without calling back, and the comparison with the non-null
        // quick result then fails.
        DesktopOptions? seen = null;
        int code = Program.Run(args, new StringWriter(), new StringWriter(), options =>
        {
            seen = options;
            return 0;
        });
        Assert.Equal(0, code);
        return seen;
    }
}
