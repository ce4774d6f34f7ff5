using System.Diagnostics;
using Zefra.Platform.Storage;

namespace Zefra.Tests.Platform;

/// <summary>The lock that keeps a second copy of the game off a data folder in use.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void A_second_open_is_refused_while_the_first_holds_the_lock_and_taken_once_it_is_let_go()
    {
        var folder = _temp.File("data");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var first, out _));
        Assert.NotNull(first);

        Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(folder, out var second, out var problem));
        Assert.Null(second);
        Assert.Contains("already running", problem);

        first!.Dispose();
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var third, out _));
        third!.Dispose();
    }

    // flock(1) of util-linux, on every Linux the game is built and tested on, stands for the other process.
    [Fact]
    public void The_lock_is_the_systems_own_so_another_process_sees_it_and_it_goes_with_the_process()
    {
        var folder = _temp.File("data");
        Assert.Equal(DataFolderLock.Outcome.Taken, DataFolderLock.TryTake(folder, out var held, out _));
        var path = Path.Combine(folder, DataFolderLock.FileName);
        Assert.Equal(7, Run("flock", "-n", "-E", "7", path, "true"));
        held!.Dispose();
        Assert.Equal(0, Run("flock", "-n", "-E", "7", path, "true"));

        // A process that holds the lock and is then killed leaves nothing behind that blocks a start.
        using var holder = Process.Start(new ProcessStartInfo("flock", [path, "sleep", "60"]))!;
        try
        {
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (Run("flock", "-n", "-E", "7", path, "true") != 7)
            {
                Assert.True(DateTime.UtcNow < deadline, "the other process never took the lock");
                Thread.Sleep(50);
            }

            Assert.Equal(DataFolderLock.Outcome.HeldElsewhere, DataFolderLock.TryTake(folder, out _, out _));
        }
        finally
        {
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        // The killed process's files close as it dies, a moment after the kill.
        DataFolderLock? again;
        var until = DateTime.UtcNow.AddSeconds(20);
        while (DataFolderLock.TryTake(folder, out again, out _) != DataFolderLock.Outcome.Taken)
        {
            Assert.True(DateTime.UtcNow < until, "the lock outlived the process that held it");
            Thread.Sleep(50);
        }

        again!.Dispose();
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_lock_file_is_reported_and_not_taken_for_another_copy()
    {
        var blocked = _temp.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        Assert.Equal(DataFolderLock.Outcome.Unavailable, DataFolderLock.TryTake(blocked, out var none, out var problem));
        Assert.Null(none);
        Assert.Contains("cannot be locked", problem);
    }

    private static int Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args))!;
        process.WaitForExit();
        return process.ExitCode;
    }
}
