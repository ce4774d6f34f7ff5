using Zefra.Engine.Audio;
using Zefra.Engine.Hosting;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Framework.Lifecycle;
using Zefra.Framework.Tables;
using Zefra.World.Sound;

namespace Zefra.Tests.World.Sound;

/// <summary>
/// A sound manager under the headless host with a fake clock: five one-second tunes 800..804, a
/// meditation track 1 of 1.5 s, short effect and note clips, a lifecycle root and a recording game state.
/// </summary>
public sealed class SoundFixture : IDisposable
{
    public const float TuneSeconds = 1f;
    public const float MediSeconds = 1.5f;

    public SoundFixture()
    {
        StaticReset.ResetAll();
        EngineErrors.Rethrow = true;
        Host = new HeadlessHost();
        for (var num = 800; num <= 804; num++)
        {
            Table.Insert(Table.BGM, new BGM { Num = num, FileName = $"Test/tune{num}" });
            Assets.Register($"Test/tune{num}", Clip($"tune{num}", TuneSeconds));
        }

        Table.Insert(Table.Medi, new Medi { Num = 1, FileName = "Test/medi1", Time = 2 });
        Assets.Register("Test/medi1", Clip("medi1", MediSeconds));
        foreach (var key in new[] { "Sound/Effect/button", "Sound/Effect/tap1", "Sound/Note/c" })
        {
            Assets.Register(key, Clip(key, 0.5f));
        }

        SoundLibrary.PrewarmOnStart = false;
        State = new RecordingState();
        SoundManager.GameState = State;
        Root = new SceneObject("Root").AddComponent<UpdaterRoot>();
        Manager = new SceneObject("Sound").AddComponent<SoundManager>();
        State.Manager = Manager;
    }

    public HeadlessHost Host { get; }

    public RecordingState State { get; }

    public UpdaterRoot Root { get; }

    public SoundManager Manager { get; }

    public AudioSource Background => Manager.audioBGSource!;

    /// <summary>The game is playing: after the root's own start, it has broadcast a phase after StartGame.</summary>
    public void StartPlaying()
    {
        Host.Step();
        Root.RecurEvent(Updater.eEVENT_TYPE.PlayingGame, 0f);
    }

    public void StepSeconds(double seconds) => Host.StepSeconds(seconds);

    public void Dispose() => StaticReset.ResetAll();

    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.1f, (int)(seconds * 8000)).ToArray(), 1, 8000);

    /// <summary>The standalone state, recording each clip the background source starts and when.</summary>
    public sealed class RecordingState : ISoundGameState
    {
        private readonly StandaloneSoundGameState _inner = new();

        public SoundManager? Manager { get; set; }

        public List<(double Time, string Clip)> Starts { get; } = new();

        public bool IsBgOn { get => _inner.IsBgOn; set => _inner.IsBgOn = value; }

        public bool IsEffectOn { get => _inner.IsEffectOn; set => _inner.IsEffectOn = value; }

        public bool IsTap { get => _inner.IsTap; set => _inner.IsTap = value; }

        public int BG_MUSIC { get => _inner.BG_MUSIC; set => _inner.BG_MUSIC = value; }

        public IEnumerable<int> Tunes => Starts.Select(s => int.Parse(s.Clip["tune".Length..]));

        public void MakeMusicList(Queue<int> queue) => _inner.MakeMusicList(queue);

        public void RefreshMusicList() => Starts.Add((Time.TimeSinceStart, Manager!.audioBGSource!.Clip!.Name));
    }
}
