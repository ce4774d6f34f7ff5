/*
 * Steps a HeadlessHost by hand to see when the reader routine of a TableLoad component starts,
 * takes up queued jobs and ends. Calling Land or Achieve queues that table's file, and working
 * holds the running routine until it turns null at the end. The static tables are reset before the
 * host is created and again after each test.
 */
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Tables;

namespace Zefra.Tests.Framework.Tables;

/// <summary>The loader's one reader routine: it lingers a second for late jobs, then ends.</summary>
public sealed class TableLoadTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly TableLoad _loader;

    public TableLoadTests()
    {
        StaticReset.ResetAll();
        _host = new HeadlessHost();
        _loader = new SceneObject("DataManager").AddComponent<TableLoad>();
    }

    public void Dispose() => StaticReset.ResetAll();

    [Fact]
    public void A_job_queued_within_the_second_after_the_last_read_is_served_by_the_same_routine()
    {
        _loader.Land();
        var routine = _loader.working;
        _host.StepUntil(() => Table.Land.Count > 0, 100);

        // Half a second is within the linger time, so the routine is still alive when Achieve is
        // queued.
        _host.StepSeconds(0.5);
        _loader.Achieve();

        Assert.Same(routine, _loader.working);
        Assert.True(_host.StepUntil(() => _loader.working is null, 200));
        Assert.Equal(50, Table.Achieve.Count);
    }

    [Fact]
    public void A_job_queued_after_the_routine_ended_starts_a_new_one()
    {
        _loader.Land();
        var first = _loader.working;
        // The routine must really have ended first, or Achieve would join it as in the test above.
        Assert.True(_host.StepUntil(() => _loader.working is null, 200));

        _loader.Achieve();

        Assert.NotNull(_loader.working);
        Assert.NotSame(first, _loader.working);
        Assert.Equal(0, _loader.JobCount); // the job being read is not counted
        Assert.True(_loader.IsReading);
    }
}
