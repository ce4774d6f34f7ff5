using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

public abstract partial class Behaviour
{
    /// <summary>
    /// Calls the parameterless method named <paramref name="methodName"/> (any visibility) after
    /// <paramref name="delay"/> seconds of scaled time. The call is kept while the object is inactive
    /// and dropped when the behaviour is destroyed.
    /// </summary>
    public void Invoke(string methodName, double delay) => Schedule(methodName, delay, 0);

    /// <summary>Calls the method after <paramref name="delay"/> seconds and then every <paramref name="rate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, double delay, double rate)
    {
        if (!(rate > 0))
        {
            ErrorLog.Report("Engine", $"{this}: InvokeRepeating({methodName}) needs a rate above 0, got {rate}");
            return;
        }

        Schedule(methodName, delay, rate);
    }

    /// <summary>Cancels every pending call of that name on this behaviour.</summary>
    public void CancelInvoke(string methodName) => InvokeScheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => InvokeScheduler.Cancel(this, null);

    /// <summary>True when a call of that name is pending on this behaviour.</summary>
    public bool IsInvoking(string methodName) => InvokeScheduler.IsPending(this, methodName);

    /// <summary>True when any call is pending on this behaviour.</summary>
    public bool IsInvoking() => InvokeScheduler.IsPending(this, null);

    private void Schedule(string methodName, double delay, double rate)
    {
        if (IsDestroyed)
        {
            return;
        }

        var method = TypeInfo.FindMethod(methodName);
        if (method == null)
        {
            ErrorLog.Report("Engine", $"{this}: no method named {methodName} to invoke");
            return;
        }

        InvokeScheduler.Add(this, methodName, method, Math.Max(0, delay), rate);
    }
}
