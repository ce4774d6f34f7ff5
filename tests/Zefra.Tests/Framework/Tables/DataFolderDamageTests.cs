/*
 * Each test works on its own copy of the table files, damages it, points the application's data
 * path at it and boots the game until play starts. Some tests apply one chosen kind of damage and
 * check the tables and the log; the seeded test applies random damage and asks only that play is
 * reached. BootToPlay is the common last step, so damage must be done before it is called.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Tests.Harness;
using Zefra.Tests.Platform;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.Framework.Tables;

/// <summary>
/// A damaged copy of the shipped data folder, read through the game's own file path: every boot still
/// reaches play, and each file that could not be used is named in the error log.
/// </summary>
public sealed class DataFolderDamageTests : IDisposable
{
    /// <summary>
    /// The data path is shared by the whole process. It is captured here, before a test changes it,
    /// and put back in Dispose.
    /// </summary>
    private readonly string _dataPath = Application.DataPath;
    private readonly TempFolder _folder = new();
    private GameHarness? _game;

    public DataFolderDamageTests()
    {
        foreach (var file in Directory.GetFiles(TableFixture.ShippedData, "*.bytes"))
        {
            File.Copy(file, Path.Combine(Data, Path.GetFileName(file)));
        }
    }

    private string Data => _folder.Path;

    private string FileOf(string table) => Path.Combine(Data, table + ".bytes");

    public void Dispose()
    {
        // The game goes first, so nothing is still running on the folder when the path is restored
        // and the files are deleted.
        _game?.Dispose();
        Application.DataPath = _dataPath;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("deleted", "Land.bytes is missing")]
    [InlineData("folder", "Land.bytes cannot be read")]
    [InlineData("pipe", "Land.bytes cannot be read")]
    [InlineData("zero", "Land.bytes is empty")]
    public void A_table_file_that_cannot_be_used_leaves_its_table_empty_and_play_starts(string damage, string logged)
    {
        var land = FileOf("Land");
        // The file is removed in each case, since a folder or pipe can only take its name once it
        // is free. The "deleted" case needs nothing more.
        File.Delete(land);
        if (damage == "folder")
        {
            Directory.CreateDirectory(land);
        }
        else if (damage == "pipe")
        {
            // A pipe with no writer would make an ordinary open for reading wait forever, so the
            // loader has to turn it down without blocking. Waiting for the command to exit ensures
            // the pipe exists before the boot.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [land]);
            mkfifo.WaitForExit();
        }
        else if (damage == "zero")
        {
            File.WriteAllBytes(land, []);
        }

        BootToPlay();

        Assert.Empty(Table.Land);
        // Another table is still filled, so the damage stayed within the one file.
        Assert.NotEmpty(Table.Tutorial);
        Assert.True(ErrorLog.Contains(logged), string.Join('\n', ErrorLog.Entries));
    }

    [Fact]
    public void An_empty_data_folder_still_starts_and_names_every_file()
    {
        foreach (var file in Directory.GetFiles(Data))
        {
            File.Delete(file);
        }

        BootToPlay();

        Assert.Equal(34, ErrorLog.Entries.Count(e => e.Contains(" is missing at ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_tables_nothing_reads_ship_empty_without_a_report()
    {
        BootToPlay();

        Assert.Empty(ErrorLog.Entries);
    }

    /// <summary>
    /// Seeded damage of every kind the disk or a user can do to the folder; each seed must boot to play.
    /// A failing seed is reproduced alone by its number.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_randomly_damaged_data_folder_boots_to_play(int seed)
    {
        // The seed fixes every later choice, which makes a failing case repeatable.
        var random = new Random(seed);
        // Sorting keeps a seed tied to the same files whatever order the disk lists them in. Files
        // that start empty are left out because they have no bytes to cut or flip.
        var files = Directory.GetFiles(Data, "*.bytes").Where(f => new FileInfo(f).Length > 0).Order(StringComparer.Ordinal).ToArray();
        var damaged = new List<string>();
        for (var n = 1 + random.Next(3); n > 0; n--)
        {
            var file = files[random.Next(files.Length)];
            // An earlier round may have deleted this file or put a folder in its place.
            // File.Exists is false for both, so the round is skipped and fewer files than planned
            // may be damaged.
            if (!File.Exists(file))
            {
                continue;
            }

            damaged.Add($"{Damage(file, random)} {Path.GetFileName(file)}");
        }

        BootToPlay(string.Join(", ", damaged));
    }

    public static TheoryData<int> Seeds()
    {
        var seeds = new TheoryData<int>();
        for (var seed = 1; seed <= 36; seed++)
        {
            seeds.Add(seed);
        }

        return seeds;
    }

    /// <summary>
    /// Applies one of six kinds of damage to the file on disk and returns a short description,
    /// which ends up in the failure message.
    /// </summary>
    private static string Damage(string file, Random random)
    {
        var bytes = File.ReadAllBytes(file);
        switch (random.Next(6))
        {
            case 0:
                // The cut is always below the length, so at least one byte is lost; a cut of 0
                // leaves an empty file.
                var cut = random.Next(bytes.Length);
                File.WriteAllBytes(file, bytes[..cut]);
                return $"truncate at {cut}";
            case 1:
                var flips = 1 + random.Next(8);
                for (var i = 0; i < flips; i++)
                {
                    // The shift picks one of the byte's eight bits. Hitting the same bit twice
                    // restores it, so the reported number is of flips made, not of bits changed.
                    bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
                }

                File.WriteAllBytes(file, bytes);
                return $"flip {flips} bits";
            case 2:
                // The extra 1 lets the position equal the length, which appends the new bytes at
                // the end.
                var at = random.Next(bytes.Length + 1);
                var extra = new byte[1 + random.Next(16)];
                random.NextBytes(extra);
                File.WriteAllBytes(file, [.. bytes[..at], .. extra, .. bytes[at..]]);
                return $"insert {extra.Length} at {at}";
            case 3:
                var from = random.Next(bytes.Length);
                // Clips the run to the end of the file: with 100 bytes, a start of 90 and a drawn
                // length of 40, only 10 bytes are zeroed.
                var length = Math.Min(bytes.Length - from, 1 + random.Next(64));
                Array.Clear(bytes, from, length);
                File.WriteAllBytes(file, bytes);
                return $"zero {length} at {from}";
            case 4:
                File.Delete(file);
                return "delete";
            default:
                File.Delete(file);
                Directory.CreateDirectory(file);
                return "folder for";
        }
    }

    private void BootToPlay(string what = "")
    {
        Application.DataPath = Data;
        _game = GameHarness.Boot(new StartupStandIns());
        // Stepping is capped at 5,000, so a boot that hangs fails with the damage, the phase it
        // stopped at and the log. The manager may not exist in the first frames, hence the null
        // check.
        var played = _game.Host.StepUntil(() => SuperManager.Instance?.EVENT_TYPE == eEVENT_TYPE.PlayingGame, 5_000);
        Assert.True(played, $"{what}: stopped at {SuperManager.Instance?.EVENT_TYPE}; logged:\n{string.Join('\n', ErrorLog.Entries)}");
    }
}
