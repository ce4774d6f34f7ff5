using System.Collections;
using Zefra.Engine.Runtime;
using Zefra.Framework.Tables;

namespace Zefra.World.Sound;

/// <summary>Meditation: one track on the background source, its progress reported every 0.025 s.</summary>
public partial class SoundManager
{
    private const float MediReportInterval = 0.025f;
    private Routine? _mediRoutine;

    /// <summary>Stops the music and plays meditation track <paramref name="mediID"/>, reporting its progress to <paramref name="update"/>.</summary>
    public void StartMedi(int mediID, Action<float>? update)
    {
        PlayBgStop();
        _mediRoutine = Hold(StartRoutine(MediRoutine(mediID, update)));
    }

    public bool IsMediPlaying() => IsPlaying() && _mediRoutine != null;

    private IEnumerator MediRoutine(int mediID, Action<float>? update)
    {
        if (mediID == 0 || audioBGSource == null || !Table.Medi.TryGetValue(mediID, out var row))
        {
            _mediRoutine = null;
            yield break;
        }

        var left = PlayMediByClip(LoadTrack(row.FileName, $"Medi {mediID}"), out var total);
        if (update == null || total == 0f)
        {
            _mediRoutine = null;
            yield break;
        }

        while (left > 0f)
        {
            update(left / total);
            yield return Wait.Seconds(MediReportInterval);
            left = total - audioBGSource.Time;
        }

        update(-1f);
        _mediRoutine = null;
    }
}
