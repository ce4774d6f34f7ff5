using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Tests.Support;

/// <summary>Starts every test from a fresh engine: statics reset, a headless host at 60 frames a second.</summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    public void Dispose()
    {
        StaticReset.ResetAll();
        GC.SuppressFinalize(this);
    }
}
