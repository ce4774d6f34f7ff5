using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zefra.Framework.Settings;

namespace Zefra.Bench.Settings;

/// <summary>
/// The big-number text of a 300-digit amount (unit letters CV) and its parse. Goal: a few microseconds
/// and no allocation beyond the result.
/// </summary>
[MemoryDiagnoser]
public class BigNumberTextBenchmark
{
    private BigInteger _value;
    private string _text = "";

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(300);
        var digits = new char[300];
        for (var i = 0; i < digits.Length; i++)
        {
            digits[i] = (char)((i == 0 ? '1' : '0') + random.Next(i == 0 ? 9 : 10));
        }

        _value = BigInteger.Parse(digits);
        _text = Public_Argument.GetBigIntStr(_value, false);
    }

    [Benchmark]
    public string Show() => Public_Argument.GetBigIntStr(_value, false);

    [Benchmark]
    public string ShowShort() => Public_Argument.GetBigIntStr(_value, true);

    [Benchmark]
    public BigInteger Parse() => Public_Argument.GetStrToBigInt(_text);
}
