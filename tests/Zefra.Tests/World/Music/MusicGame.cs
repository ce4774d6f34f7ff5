using Zefra.Engine.Audio;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;
using Zefra.Engine.UI;
using Zefra.Framework.Startup;
using Zefra.Framework.Tables;
using Zefra.Game;
using Zefra.Tests.Harness;
using Zefra.World.Sound;
using static Zefra.Framework.Lifecycle.Updater;

namespace Zefra.Tests.World.Music;

/// <summary>
/// The real game booted to play, its jukebox tunes and meditation tracks replaced by short clips of
/// their own names (the synthesized ones take seconds to render), so a test hears which one plays.
/// </summary>
public sealed class MusicGame : IDisposable
{
    public const float TuneSeconds = 10f;
    public const float MediSeconds = 4f;

    public MusicGame() => Game = GameHarness.Boot(StandIns);

    public GameHarness Game { get; private set; }

    public static GameScene State => GameScene.Instance!;

    public static SoundManager Manager => SoundManager.Instance!;

    /// <summary>The clip the background source plays, or none when it is silent.</summary>
    public static string? Playing => Manager.IsPlaying() ? Manager.audioBGSource!.Clip!.Name : null;

    public void Dispose() => Game.Dispose();

    /// <summary>Steps to play, past the fade-in of the land and its display.</summary>
    public void Play()
    {
        Game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.PlayingGame }, "PlayingGame");
        Game.StepSeconds(2.5);
    }

    /// <summary>Quits and starts again, stepping until the save has been loaded.</summary>
    public void Restart()
    {
        Game = Game.Restart(TimeSpan.FromMinutes(5), StandIns);
        Game.StepUntil(() => SuperManager.Instance is { EVENT_TYPE: eEVENT_TYPE.LoadLand or eEVENT_TYPE.StartGame or eEVENT_TYPE.PlayingGame }, "the save loaded");
    }

    /// <summary>Taps <paramref name="target"/> at the centre of its rectangle, as a player would.</summary>
    public void Tap(Component target)
    {
        Canvas.ForceUpdateCanvases();
        Game.Host.Tap(target.SceneObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
        Game.Step(2);
    }

    private static void StandIns(SuperManager root)
    {
        new StartupStandIns().AddTo(root);
        SoundLibrary.PrewarmOnStart = false;
        foreach (var path in SoundLibrary.Paths.Where(p => p.StartsWith("Sound/BGM/", StringComparison.Ordinal)))
        {
            Assets.Register(path, Clip(path, TuneSeconds));
        }

        foreach (var path in SoundLibrary.Paths.Where(p => p.StartsWith("Sound/Medi/", StringComparison.Ordinal)))
        {
            Assets.Register(path, Clip(path, MediSeconds));
        }
    }

    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.Create(name, Enumerable.Repeat(0.1f, (int)(seconds * 8000)).ToArray(), 1, 8000);
}
