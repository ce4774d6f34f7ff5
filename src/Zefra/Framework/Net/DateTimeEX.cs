using System.Globalization;

namespace Zefra.Framework.Net;

/// <summary>
/// The date form of tables, saves and remote settings: the fixed text "yyyy-MM-dd HH:mm:ss", with the
/// minimum date standing for "not set".
/// </summary>
public sealed class DateTimeEX
{
    public const string T_FORM = "yyyy-MM-dd HH:mm:ss";

    private DateTime _date = DateTime.MinValue;

    public DateTimeEX()
    {
    }

    /// <summary>Parses <paramref name="text"/> exactly in <see cref="T_FORM"/>; anything else leaves the minimum date.</summary>
    public DateTimeEX(string? text)
    {
        if (DateTime.TryParseExact(text, T_FORM, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            _date = date;
        }
    }

    public DateTimeEX(DateTime date) => _date = date;

    public DateTime DATE
    {
        get => _date;
        set => _date = value;
    }

    /// <summary>
    /// The time left until the date on the game's clock (<see cref="CWebManager.CLIENT_T"/>), zero once it
    /// has passed. Measured on the network clock, like every deadline the game stores, so that changing
    /// the computer's clock neither shortens nor lengthens a cool-down.
    /// </summary>
    public TimeSpan REMAIN => RemainAt(CWebManager.Instance.CLIENT_T);

    /// <summary>The whole seconds of <see cref="REMAIN"/>, cut toward zero.</summary>
    public int REMAIN_S => ToWholeSeconds(REMAIN);

    /// <summary>The time left until the date when the time is <paramref name="now"/>; zero once it has passed.</summary>
    public TimeSpan RemainAt(DateTime now) => now >= _date ? TimeSpan.Zero : _date - now;

    public override string ToString() => _date.ToString(T_FORM, CultureInfo.InvariantCulture);

    /// <summary>Whole seconds cut toward zero, held within the 32-bit range (a date years away must not wrap).</summary>
    internal static int ToWholeSeconds(TimeSpan span) =>
        (int)Math.Clamp(Math.Truncate(span.TotalSeconds), int.MinValue, int.MaxValue);
}
