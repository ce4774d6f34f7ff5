/*
 * Checks that an entry reported to the static ErrorLog can be found, and is gone after
 * StaticReset.ResetAll.
 */
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Tests;

public class StaticResetTests
{
    [Fact]
    public void ResetAll_clears_the_error_log()
    {
        ErrorLog.Report("test", "something broke");
        Assert.True(ErrorLog.Contains("something broke"));
        StaticReset.ResetAll();
        Assert.Empty(ErrorLog.Entries);
    }
}
