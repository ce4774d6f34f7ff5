/*
 * Checks the conversion between whole amounts and short texts with a letter unit: GetBigIntStr
 * writes them, GetStrToBigInt reads them, and GetUnit and GetUnitToZero translate between a unit's
 * number, its letters and its zeros. Each unit is worth three more decimal places, so A is 10^3, Z
 * is 10^78 and AA is 10^81. A text keeps at most three decimals, so reading it back gives the cut
 * amount, not the full one.
 */
using System.Numerics;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using static Zefra.Framework.Settings.Public_Argument;

namespace Zefra.Tests.Framework.Settings;

public class BigNumberTextTests
{
    public BigNumberTextTests() => StaticReset.ResetAll();

    /// <summary>
    /// 12345 splits into 12 and 345 and shows as 12.345A. Digits past the third decimal are cut,
    /// not rounded: 1999999 gives 1.999B, and 1B in the short form.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        // value (decimal or 1eN), text, short form
        { "0", "0", "0" },
        { "999", "999", "999" },
        { "1000", "1.000A", "1A" },
        { "1234", "1.234A", "1A" },
        { "12345", "12.345A", "12A" },
        { "999999", "999.999A", "999A" },
        { "1000000", "1.000B", "1B" },
        { "1234567", "1.234B", "1B" },
        { "1999999", "1.999B", "1B" },
        { "12345678", "12.345B", "12B" },
        { "1e78", "1.000Z", "1Z" },
        { "1e81", "1.000AA", "1AA" },
        { "1e84", "1.000AB", "1AB" },
        { "1e156", "1.000AZ", "1AZ" },
        { "1e159", "1.000BA", "1BA" },
        { "1e2106", "1.000ZZ", "1ZZ" },
        { "1e2109", "1.000AAA", "1AAA" },
        { "-1234", "-1.234A", "-1A" },
        { "-12", "-12", "-12" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Amounts_show_with_their_unit(string value, string text, string small)
    {
        var amount = Amount(value);

        Assert.Equal(text, GetBigIntStr(amount, false));
        Assert.Equal(small, GetBigIntStr(amount, true));
        // Reading the text loses the cut digits, but showing the result again must give the same
        // text.
        Assert.Equal(text, GetBigIntStr(GetStrToBigInt(text), false));
    }

    [Fact]
    public void A_text_that_reads_the_same_is_given_back_and_a_changed_one_is_made_anew()
    {
        var last = GetBigIntStr(1_234_567, false);

        // 1,234,567 and 1,234,999 both show as 1.234B, so the very string passed in comes back and
        // no new one is made. In the last line the short form 1B differs from it, so the old
        // string cannot be used.
        Assert.Same(last, GetBigIntStr(1_234_999, false, last));
        Assert.Equal("1.235B", GetBigIntStr(1_235_000, false, last));
        Assert.Equal("12", GetBigIntStr(12, false, "1.234B"));
        Assert.Equal("1B", GetBigIntStr(1_234_999, true, last));
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(25, "Z")]
    [InlineData(26, "AA")]
    [InlineData(27, "AB")]
    [InlineData(51, "AZ")]
    [InlineData(52, "BA")]
    [InlineData(701, "ZZ")]
    [InlineData(702, "AAA")]
    public void Units_count_in_bijective_base_26(int u, string letters)
    {
        // GetUnit puts the letters in front of what the text already holds; the mark shows that
        // nothing is overwritten.
        var text = "!";
        GetUnit(u, ref text);

        Assert.Equal(letters + "!", text);
        // Unit 0 is A with three zeros, hence u + 1: for u = 26, AA, the result is 3 * 27 = 81.
        Assert.Equal(3 * (u + 1), GetUnitToZero(letters.ToCharArray()));
    }

    [Theory]
    [InlineData(null, "0")]
    [InlineData("", "0")]
    [InlineData("0", "0")]
    [InlineData("7", "7")]
    [InlineData("250", "250")]
    [InlineData("12A", "12000")]
    [InlineData("5B", "5000000")]
    [InlineData("3C", "3e9")]
    [InlineData("1AA", "1e81")]
    [InlineData("1AB", "1e84")]
    [InlineData("1.234A", "1234")]
    [InlineData("1.2345A", "1234")]
    [InlineData("2.5", "2")]
    [InlineData(" 5B ", "5000000")]
    [InlineData("-5A", "-5000")]
    public void Texts_parse_to_amounts(string? text, string value)
    {
        // 1.2345A is 1234.5 and is cut to 1234. A null or empty text is a plain 0 and, unlike the
        // unreadable texts below, leaves no report.
        Assert.Equal(Amount(value), GetStrToBigInt(text));
        Assert.Empty(ErrorLog.Entries);
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("A")]
    [InlineData("5b")]
    [InlineData("1A2")]
    [InlineData("1.2.3A")]
    [InlineData("1.")]
    [InlineData(".5A")]
    [InlineData("x5")]
    [InlineData("1 000")]
    [InlineData("1AAAA")]
    public void Text_that_is_not_an_amount_reads_as_0(string text)
    {
        // Small letters and a unit of four letters are refused as well. The 0 alone would look
        // like a real amount, so the report is what tells them apart.
        Assert.Equal(BigInteger.Zero, GetStrToBigInt(text));
        Assert.True(ErrorLog.Contains($"\"{text}\" is not an amount"));
    }

    [Fact]
    public void Show_and_parse_are_inverses_at_every_length()
    {
        // The fixed seed gives the same digits on every run, so a failure can be repeated.
        var random = new Random(7);
        for (var n = 1; n <= 310; n++)
        {
            var digits = new char[n];
            // The first digit is never 0, so the value really has n digits.
            digits[0] = (char)('1' + random.Next(9));
            for (var i = 1; i < n; i++)
            {
                digits[i] = (char)('0' + random.Next(10));
            }

            var value = BigInteger.Parse(digits);
            var text = GetBigIntStr(value, false);
            // Counts the digits that the text drops: all, less the leading group of one to three,
            // less three decimals. For n = 7 that is 7 - 1 - 3 = 3, so 1234567 is cut to 1234000.
            // For n = 6 it is 0.
            var kept = n <= 3 ? 0 : n - (n % 3 == 0 ? 3 : n % 3) - 3;
            var cut = value / BigInteger.Pow(10, kept) * BigInteger.Pow(10, kept);

            Assert.Equal(cut, GetStrToBigInt(text));
            Assert.Equal(text, GetBigIntStr(GetStrToBigInt(text), false));
            // The short form drops the decimals too, so only its text can be compared after the
            // round trip.
            Assert.Equal(GetBigIntStr(value, true), GetBigIntStr(GetStrToBigInt(GetBigIntStr(value, true)), true));
        }
    }

    /// <summary>
    /// Reads 3e9 as 3 times 10^9 in whole-number arithmetic, so even 1e2109 is exact, which a
    /// double could not hold.
    /// </summary>
    private static BigInteger Amount(string value) =>
        value.Contains('e') ? BigInteger.Pow(10, int.Parse(value[(value.IndexOf('e') + 1)..])) * BigInteger.Parse(value[..value.IndexOf('e')]) : BigInteger.Parse(value);
}
