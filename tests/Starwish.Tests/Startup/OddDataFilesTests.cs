namespace Starwish.Tests.Startup;

/// <summary>The game's smaller data files (history, profile, local scores) meet the same odd things as the save.</summary>
public sealed class OddDataFilesTests
{
    public static TheoryData<string, string> Files => new()
    {
        { Starwish.Storage.HistoryFile.FileName, "history" },
        { Starwish.Services.LocalProfile.FileName, "profile" },
        { Starwish.Services.LocalScores.FileName, "scores" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public async Task A_pipe_or_an_endless_device_in_a_data_file_s_place_neither_hangs_nor_floods_the_start(string file, string what)
    {
        foreach ((string label, Action<string> make) in OddFiles.Kinds.Select(row => row.Data))
        {
            string dir = Directory.CreateTempSubdirectory("starwish-odd-").FullName;
            try
            {
                make(Path.Combine(dir, file));

                // A read that blocks on a pipe would never end, and one of /dev/zero would not either: the wait has a limit.
                Task<TestGame> starting = Task.Run(() => TestGame.Start(dataDir: dir));
                using TestGame game = await starting.WaitAsync(TimeSpan.FromSeconds(30));
                game.Game.Advance(0.5);

                Assert.True(game.Game.Controller.playerDataList != null, $"{what}: {label}");
            }
            finally
            {
                try
                {
                    Directory.Delete(dir, recursive: true);
                }
                catch (IOException)
                {
                }
            }
        }
    }
}
