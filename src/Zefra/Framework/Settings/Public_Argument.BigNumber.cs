using System.Buffers;
using System.Globalization;
using System.Numerics;
using Zefra.Engine.Diagnostics;

namespace Zefra.Framework.Settings;

// The big-number text: every big amount is shown as at most three head digits, a point, the next three
// digits (cut, not rounded) and a unit of letters, one unit per three further digits. The units count
// A..Z, AA, AB ... (bijective base 26): A is 10^3, Z 10^78, AA 10^81. Parsing reads the same units back.
public sealed partial class Public_Argument
{
    // Units beyond ZZZ (10^54834) are no amount the game can reach; refusing them keeps a damaged text
    // from asking for a number with millions of digits.
    private const int MaxUnitLetters = 3;
    private const int StackLimit = 512;

    /// <summary>The text of an amount, for example 1234567 as "1.234B"; <paramref name="small"/> drops the decimals ("1B").</summary>
    public static string GetBigIntStr(BigInteger value, bool small) => GetBigIntStr(value, small, null);

    /// <summary>
    /// As <see cref="GetBigIntStr(BigInteger, bool)"/>, but gives <paramref name="last"/> itself when the
    /// text reads the same: a balance that grows by a tap mostly keeps its head digits, and a display
    /// redrawn at each tap then makes no new string.
    /// </summary>
    public static string GetBigIntStr(BigInteger value, bool small, string? last)
    {
        Span<char> text = stackalloc char[BigIntTextLimit];
        text = text[..WriteBigIntStr(value, small, text)];
        return last != null && text.SequenceEqual(last) ? last : new string(text);
    }

    /// <summary>
    /// Writes the text of <see cref="GetBigIntStr(BigInteger, bool)"/> into <paramref name="text"/> (at
    /// least <see cref="BigIntTextLimit"/> long) and gives its length, for a display that keeps its
    /// characters itself and so makes no string at all.
    /// </summary>
    public static int WriteBigIntStr(BigInteger value, bool small, Span<char> text)
    {
        // Decimal digits are at most bits × log10(2) + 1, plus one for the sign.
        var capacity = (int)Math.Min(int.MaxValue - 64, (value.GetBitLength() * 30103 / 100000) + 3);
        char[]? rented = null;
        var digits = capacity <= StackLimit ? stackalloc char[StackLimit] : (rented = ArrayPool<char>.Shared.Rent(capacity));
        try
        {
            return value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture)
                ? Compose(digits[..written], small, text)
                : Compose(value.ToString(CultureInfo.InvariantCulture), small, text);
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    /// <summary>Puts the letters of unit index <paramref name="u"/> (0 is A, 26 is AA) in front of <paramref name="text"/>.</summary>
    public static void GetUnit(int u, ref string text)
    {
        if (u < 0)
        {
            return;
        }

        Span<char> letters = stackalloc char[UnitLength(u)];
        WriteUnit(u, letters);
        text = string.Concat(letters, text);
    }

    /// <summary>
    /// Reads an amount written as digits, an optional point and decimals, and unit letters ("5B",
    /// "1.234A", "2AA"). Decimals beyond the unit are cut. A text that is not such an amount reads as 0,
    /// with a diagnostic.
    /// </summary>
    public static BigInteger GetStrToBigInt(string? text)
    {
        if (string.IsNullOrEmpty(text) || text == "0")
        {
            return BigInteger.Zero;
        }

        var span = text.AsSpan().Trim();
        var negative = span.Length > 0 && span[0] == '-';
        var body = negative ? span[1..] : span;
        var whole = LeadingDigits(body);
        var rest = body[whole..];
        var fraction = 0;
        if (rest.Length > 0 && rest[0] == '.')
        {
            fraction = LeadingDigits(rest[1..]);
            rest = fraction > 0 ? rest[(1 + fraction)..] : rest;
        }

        var letters = rest.Length;
        if (whole == 0 || letters > MaxUnitLetters || !IsUnit(rest) || (rest.Length > 0 && rest[0] == '.'))
        {
            ErrorLog.Report("BigNumberText", $"\"{text}\" is not an amount; read as 0");
            return BigInteger.Zero;
        }

        var zeros = 3 * UnitValue(rest);
        var kept = Math.Min(fraction, zeros);
        var length = whole + zeros;
        char[]? rented = null;
        var number = length <= StackLimit ? stackalloc char[StackLimit] : (rented = ArrayPool<char>.Shared.Rent(length));
        try
        {
            body[..whole].CopyTo(number);
            if (kept > 0)
            {
                body.Slice(whole + 1, kept).CopyTo(number[whole..]);
            }

            number[(whole + kept)..length].Fill('0');
            var result = BigInteger.Parse(number[..length], NumberStyles.None, CultureInfo.InvariantCulture);
            return negative ? -result : result;
        }
        finally
        {
            if (rented != null)
            {
                ArrayPool<char>.Shared.Return(rented);
            }
        }
    }

    /// <summary>The zeros that the unit letters stand for (3 per unit step: A 3, Z 78, AA 81); other characters are skipped.</summary>
    public static int GetUnitToZero(char[]? letters)
    {
        long steps = 0;
        foreach (var c in letters ?? [])
        {
            if (c is >= UNIT and <= 'Z')
            {
                steps = Math.Min(int.MaxValue, (steps * ALPHABAT_NUM) + (c - UNIT + 1));
            }
        }

        return (int)Math.Min(int.MaxValue, steps * 3);
    }

    /// <summary>
    /// The longest text of an amount: a sign, three head digits, a point and three decimals, and the
    /// unit letters of the largest unit index (UnitLength(int.MaxValue) is 7).
    /// </summary>
    public const int BigIntTextLimit = 32;

    // Writes the text of the decimal digits into text (ComposedLimit long); gives its length.
    private static int Compose(ReadOnlySpan<char> digits, bool small, Span<char> text)
    {
        var sign = digits.Length > 0 && digits[0] == '-' ? 1 : 0;
        var n = digits.Length - sign;
        if (n <= 3)
        {
            digits.CopyTo(text);
            return digits.Length;
        }

        var u = ((n - 1) / 3) - 1;
        var head = n % 3 == 0 ? 3 : n % 3;
        var unit = UnitLength(u);
        var decimals = small ? 0 : 4;
        var length = sign + head + decimals + unit;
        text = text[..length];
        digits[..(sign + head)].CopyTo(text);
        if (!small)
        {
            text[sign + head] = '.';
            digits.Slice(sign + head, 3).CopyTo(text[(sign + head + 1)..]);
        }

        WriteUnit(u, text[(sign + head + decimals)..]);
        return length;
    }

    private static int UnitLength(int u)
    {
        var length = 0;
        for (long k = (long)u + 1; k > 0; k = (k - 1) / ALPHABAT_NUM)
        {
            length++;
        }

        return length;
    }

    // The bijective base-26 numeral of u + 1, A = 1 ... Z = 26, written right to left.
    private static void WriteUnit(int u, Span<char> letters)
    {
        var k = (long)u + 1;
        for (var i = letters.Length - 1; i >= 0; i--)
        {
            k--;
            letters[i] = (char)(UNIT + (k % ALPHABAT_NUM));
            k /= ALPHABAT_NUM;
        }
    }

    private static int UnitValue(ReadOnlySpan<char> letters)
    {
        var value = 0;
        foreach (var c in letters)
        {
            value = (value * ALPHABAT_NUM) + (c - UNIT + 1);
        }

        return value;
    }

    private static bool IsUnit(ReadOnlySpan<char> letters)
    {
        foreach (var c in letters)
        {
            if (c is < UNIT or > 'Z')
            {
                return false;
            }
        }

        return true;
    }

    private static int LeadingDigits(ReadOnlySpan<char> text)
    {
        var count = 0;
        while (count < text.Length && char.IsAsciiDigit(text[count]))
        {
            count++;
        }

        return count;
    }
}
