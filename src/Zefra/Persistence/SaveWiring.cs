using System.Collections.Concurrent;
using Zefra.Commerce.Analytics;
using Zefra.Engine.Runtime;
using Zefra.Framework.Startup;
using Zefra.Game;
using Zefra.Game.Seams;

namespace Zefra.Persistence;

/// <summary>
/// Connects the game state's save seams to the save store when the main scene is built, and carries
/// out the deferred full save at the end of the frame that asked for it (many requests in one frame
/// give one save), before the store writes the frame's changes to disk.
/// </summary>
public static class SaveWiring
{
    private static readonly ConcurrentDictionary<Type, Func<string, object?>> s_readers = new();
    private static DeferredSave? s_deferred;

    static SaveWiring() => StaticReset.Register(() => s_deferred = null);

    /// <summary>Assigns the seams and registers the serializers and the deferred save.</summary>
    public static void Install()
    {
        SaveSerializers.RegisterAll();
        // A seam a test has already filled keeps what the test put there.
        if (IsDefault(SaveHooks.LoadAll))
        {
            SaveHooks.LoadAll = () => GameDataManager.GET.LoadAll();
        }

        if (IsDefault(SaveHooks.SaveAll))
        {
            SaveHooks.SaveAll = () => GameDataManager.GET.SaveAll();
        }

        if (IsDefault(SaveHooks.GameSave))
        {
            SaveHooks.GameSave = static (intime, _) => GameSave(intime);
        }

        if (IsDefault(SaveHooks.HasTag))
        {
            SaveHooks.HasTag = static tag => SaveTags.Exists(tag);
        }

        if (IsDefault(SaveHooks.ReadTag))
        {
            SaveHooks.ReadTag = ReadTag;
        }

        if (IsDefault(SaveHooks.DeleteTag))
        {
            SaveHooks.DeleteTag = static tag => SaveTags.Delete(SaveTags.GetTag(tag));
        }

        if (IsDefault(SaveHooks.SaveTag))
        {
            SaveHooks.SaveTag = SaveData.SaveTag;
        }

        // The world's day phase and weather are the game state's saved values: a change is written at once.
        World.WorldHooks.DaySaved = static () => GameScene.Instance?.day_saved ?? string.Empty;
        World.WorldHooks.WeatherSaved = static () => GameScene.Instance?.weather_saved ?? string.Empty;
        World.WorldHooks.SaveDay = static name =>
        {
            if (GameScene.Instance is { } game)
            {
                game.day_saved = name;
                SaveData.SaveTag("Day");
            }
        };
        World.WorldHooks.SaveWeather = static name =>
        {
            if (GameScene.Instance is { } game)
            {
                game.weather_saved = name;
                SaveData.SaveTag("Weather");
            }
        };

        if (IsDefault(SaveHooks.LoadMissionData))
        {
            SaveHooks.LoadMissionData = LoadData.LoadMissionData;
        }

        if (IsDefault(SaveHooks.NoCollectionRecord))
        {
            SaveHooks.NoCollectionRecord = static () => LoadData.NONE_COL;
        }

        PersistenceHooks.SaveDataBroken = OnlineLogger.EventLogSaveDataBreak;
        PersistenceHooks.FixInstallDate = static () =>
        {
            if (GameScene.Instance is { } game)
            {
                game._install_date = LoadData.GetInstallTime();
            }
        };
        if (s_deferred == null)
        {
            s_deferred = new DeferredSave();
            GameLoop.AddSystem(s_deferred, FrameStage.EndOfFrame, order: 50);
        }
    }

    /// <summary>
    /// A save request: with <paramref name="intime"/> a full save at once while playing (dropped
    /// outside play), otherwise a full save at the end of this frame, or once play has started.
    /// </summary>
    public static void GameSave(bool intime)
    {
        if (SuperManager.Instance is not { } root || GameScene.isQuit || GameScene.Instance is not { } game)
        {
            return;
        }

        if (!intime)
        {
            game.save_flag = 1;
            return;
        }

        if (IsPlaying(root))
        {
            game.save_flag = 0;
            GameDataManager.GET.SaveAll();
            game.save_cnt++;
        }
    }

    /// <summary>True while a seam still holds the do-nothing default it was reset to.</summary>
    private static bool IsDefault(Delegate hook) =>
        hook.Method.DeclaringType is { } type && (type == typeof(SaveHooks) || type.DeclaringType == typeof(SaveHooks));

    private static bool IsPlaying(SuperManager root) => root.EVENT_TYPE != Framework.Lifecycle.Updater.eEVENT_TYPE.Count && root.PLAYING;

    private static object? ReadTag(string tag, Type type)
    {
        var reader = s_readers.GetOrAdd(type, static t =>
        {
            var method = typeof(SaveWiring).GetMethod(nameof(ReadAs), System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static)!.MakeGenericMethod(t);
            return method.CreateDelegate<Func<string, object?>>();
        });
        return reader(tag);
    }

    private static object? ReadAs<T>(string tag)
    {
        object? value = null;
        SaveTags.CheckNLoad<T>(SaveTags.GetTag(tag), v => value = v);
        return value;
    }

    private sealed class DeferredSave : IFrameSystem
    {
        public void Run(FrameStage stage)
        {
            if (GameScene.Instance is { save_flag: > 0, isLoading: true } game && SuperManager.Instance is { } root && IsPlaying(root) && !GameScene.isQuit)
            {
                game.save_flag = 0;
                GameDataManager.GET.SaveAll();
            }
        }
    }
}
