using Zefra.Tests.Harness;

namespace Zefra.Tests.Commerce;

/// <summary>A test that boots the game on a data folder of its own, which it may fill before the boot; both go afterwards.</summary>
public abstract class DataFolderTest : IDisposable
{
    protected string Folder { get; } = Path.Combine(Path.GetTempPath(), "zefra-shop-" + Guid.NewGuid().ToString("N"));

    protected GameHarness? Run { get; set; }

    public void Dispose()
    {
        Run?.Dispose();
        if (Directory.Exists(Folder))
        {
            Directory.Delete(Folder, recursive: true);
        }

        GC.SuppressFinalize(this);
    }
}
