using System.Globalization;
using System.Numerics;

namespace Zefra.Game.Records;

/// <summary>The invariant decimal texts of the stored records, made anew only when the amount reads differently.</summary>
public static class DecimalText
{
    // Room for amounts far beyond any balance; a longer one goes through ToString.
    private const int StackDigits = 128;

    /// <summary>The invariant decimal text of <paramref name="value"/>; <paramref name="last"/> itself when it reads so already.</summary>
    public static string Of(BigInteger value, string? last)
    {
        Span<char> digits = stackalloc char[StackDigits];
        if (!value.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }

        var text = digits[..written];
        return last != null && text.SequenceEqual(last) ? last : new string(text);
    }
}
