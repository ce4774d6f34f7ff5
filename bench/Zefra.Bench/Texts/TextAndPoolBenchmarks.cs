using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Events;
using Zefra.Framework.Resources;
using Zefra.Framework.Tables;
using Zefra.Framework.Texts;

namespace Zefra.Bench.Texts;

/// <summary>
/// What runs on every tap: a text by id with a deferred argument, one game event to three listeners,
/// and a touch effect taken from the pool and parked again. Goal: well under a microsecond each, and
/// no allocation for the event and the pool round trip.
/// </summary>
[MemoryDiagnoser]
public class TextAndPoolBenchmarks
{
    private readonly object[] _args = [1234, new sConv(101)];
    private int _heard;

    [GlobalSetup]
    public void Setup()
    {
        StaticReset.ResetAll();
        _ = new HeadlessHost();
        TableFile.LoadAll(Application.DataPath);
        LanguageSetting.SetLang(2);
        Logger.type_events += Listen;
        Logger.type_events += Listen2;
        Logger.type_events += Listen3;
        Templates.Register("Prefabs2/Hearts", () => new SceneObject("Hearts"));
        _ = new SceneObject("NoRemoveManager").AddComponent<ResourceManager>();
        ResourceManager.EnqueFree("Hearts", ResourceManager.GetFree("Hearts"), false);
    }

    [GlobalCleanup]
    public void Cleanup() => StaticReset.ResetAll();

    [Benchmark]
    public string TextById() => EditText.Text(76000);

    [Benchmark]
    public string TextWithDeferredArgument() => EditText.Text(41401, _args);

    [Benchmark]
    public void EventToThreeListeners() => Logger.Log(Logger.EVENT_TYPE.TAP_COUNT, 3000);

    [Benchmark]
    public void PoolRoundTrip() => ResourceManager.EnqueFree("Hearts", ResourceManager.GetFree("Hearts"), false);

    private void Listen(Logger.EVENT_TYPE type, int value, BigInteger? value2) => _heard += value;

    private void Listen2(Logger.EVENT_TYPE type, int value, BigInteger? value2) => _heard ^= value;

    private void Listen3(Logger.EVENT_TYPE type, int value, BigInteger? value2) => _heard--;
}
