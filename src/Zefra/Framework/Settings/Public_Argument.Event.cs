using System.Numerics;
using Zefra.Framework.Net;
using Zefra.Framework.Startup;

namespace Zefra.Framework.Settings;

// The seasonal event: which one runs, until when, and the bonuses it brings. The notice check decides
// it; until the root has loaded its templates and the network clock has a time, no event runs.
public sealed partial class Public_Argument
{
    private bool _deciding;

    /// <summary>The running event; None while it cannot be known yet. The first read after that decides it.</summary>
    public eEVENT EVENT_TYPE
    {
        get
        {
            // A notice check that reads the event while deciding it sees None rather than recursing.
            if (!IsEventReadable || _deciding)
            {
                return eEVENT.None;
            }

            if (_event_type == eEVENT.Count)
            {
                _deciding = true;
                try
                {
                    Engagement.Notices.Popup_Event.CheckData(out _, false);
                }
                finally
                {
                    _deciding = false;
                }
            }

            return _event_type;
        }
        set => _event_type = value;
    }

    /// <summary>The stored event without any check.</summary>
    public eEVENT EVENT_TYPE_RAW => _event_type;

    /// <summary>When the event ends; the minimum date while the network clock has no time.</summary>
    public DateTime EVENT_DATE
    {
        get => CWebManager.IsClockLoaded ? _end_event_Date : DateTime.MinValue;
        set => _end_event_Date = value;
    }

    /// <summary>An event runs (SimilarEvent included).</summary>
    public bool ON_EVENT => EVENT_TYPE is not (eEVENT.None or eEVENT.Count);

    /// <summary>An event with its seasonal bonuses runs.</summary>
    public bool ON_EVENT_EFFECT => HasBonuses(EVENT_TYPE);

    /// <summary>An event whose missions count runs.</summary>
    public bool ON_EVENT_MISSION => HasBonuses(EVENT_TYPE);

    /// <summary>The bit of the running event (1 shifted by the event number less one); 0 for None.</summary>
    public int EVENT_FLAG
    {
        get
        {
            var type = EVENT_TYPE;
            return type == eEVENT.None ? 0 : 1 << ((int)type - 1);
        }
    }

    /// <summary>The suffix of the seasonal variants of templates, skies and effects; "" without one.</summary>
    public string EVENT_NAME => EVENT_TYPE switch
    {
        eEVENT.Valentine => "_valentine",
        eEVENT.White => "_white",
        eEVENT.Halloween => "_halloween",
        eEVENT.Christmas => "_christmas",
        _ => "",
    };

    /// <summary>
    /// The earnings factor of the event (EVENT_RATE in whole units, 2 by default), 1 without one. It is
    /// kept for the rest of the run once the event is known; a read before that is not kept, so an early
    /// read during start-up does not fix the factor at 1.
    /// </summary>
    public int EVENT_VALUE
    {
        get
        {
            if (_event_rate != -1)
            {
                return _event_rate;
            }

            var type = EVENT_TYPE;
            var rate = HasBonuses(type) ? EVENT_RATE / 10000 : 1;
            if (IsEventReadable && type != eEVENT.Count)
            {
                _event_rate = rate;
            }

            return rate;
        }
    }

    /// <summary>v raised by EVENT_RATE (1/10000 units) while an event with bonuses runs, else v.</summary>
    public int CalcEventValue(int v) => ON_EVENT_EFFECT ? Raise(v, EVENT_RATE) : v;

    /// <summary>v × EVENT_RATE / 10000 (truncated) while an event with bonuses runs, else v.</summary>
    public BigInteger CalcEventValue(BigInteger v) => ON_EVENT_EFFECT ? v * EVENT_RATE / 10000 : v;

    /// <summary>v raised by EVENT_TREASURE_RATE (1/10000 units) while an event with bonuses runs, else v.</summary>
    public int CalcEventTreasureValue(int v) => ON_EVENT_EFFECT ? Raise(v, EVENT_TREASURE_RATE) : v;

    private static bool IsEventReadable => SuperManager.IsTemplateLoaded && CWebManager.IsClockLoaded;

    private static bool HasBonuses(eEVENT type) => type is not (eEVENT.None or eEVENT.Count or eEVENT.SimilarEvent);

    // Whole-number arithmetic in 64 bits, so a large v neither wraps nor picks up a floating-point error.
    private static int Raise(int v, int rate) => (int)((long)v * rate / 10000);
}
