using System.Collections;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;

namespace Zefra.Engine.Scene;

public abstract partial class Behaviour
{
    private List<Routine>? _routines;

    /// <summary>
    /// Starts the routine returned by the method of that name (any visibility, no parameter or one that
    /// accepts <paramref name="argument"/>); such a routine can be stopped by name. An unknown name is
    /// reported and gives a finished routine.
    /// </summary>
    public Routine StartRoutine(string methodName, object? argument = null)
    {
        var method = TypeInfo.FindMethod(methodName, argument?.GetType());
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            ErrorLog.Report("Engine", $"{this}: no routine method named {methodName}");
            return Routine.Finished(this, methodName);
        }

        var body = (IEnumerator?)method.Invoke(this, argument == null ? null : [argument]);
        return StartRoutineCore(body, methodName);
    }

    /// <summary>Stops one routine started by this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null && ReferenceEquals(routine.Owner, this))
        {
            routine.Stop();
        }
    }

    /// <summary>Stops every routine of this behaviour that was started by <paramref name="methodName"/>.</summary>
    public void StopRoutine(string methodName)
    {
        if (_routines == null)
        {
            return;
        }

        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count && _routines[i].Name == methodName)
            {
                _routines[i].Stop();
            }
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines()
    {
        if (_routines == null)
        {
            return;
        }

        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Stop();
            }
        }

        _routines.Clear();
    }

    private Routine StartRoutineCore(IEnumerator? body, string? name)
    {
        if (body == null)
        {
            return Routine.Finished(this, name);
        }

        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            // Nothing would ever advance it; the caller gets a routine that is already over, so code
            // that waits on it goes on.
            ErrorLog.Report("Engine", $"{this}: cannot start a routine on an inactive or destroyed object");
            return Routine.Finished(this, name);
        }

        _routines ??= new List<Routine>(2);
        _routines.RemoveAll(static r => r.IsDone);
        var routine = new Routine(this, name);
        _routines.Add(routine);
        routine.Begin(body);
        return routine;
    }
}
