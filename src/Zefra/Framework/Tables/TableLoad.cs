using System.Collections;
using Zefra.Engine.Diagnostics;
using Zefra.Engine.Runtime;
using Zefra.Engine.Scene;

namespace Zefra.Framework.Tables;

/// <summary>One queued table read: the file's location and the reader of its record type.</summary>
public sealed record ReadJobData(string tableDBPath, TableFile action);

/// <summary>
/// The table loader on the <see cref="DataManager"/>'s object: queues table files and reads them one at a
/// time over frames, so loading never blocks a frame.
/// </summary>
public class TableLoad : Behaviour
{
    private static string? _data_path;

    /// <summary>Jobs waiting to be read, first in first out; a job leaves the queue when its read begins.</summary>
    public readonly Queue<ReadJobData> jobs = new();

    /// <summary>The running reader routine, or null.</summary>
    public Routine? working;

    static TableLoad() => StaticReset.Register(() => _data_path = null);

    /// <summary>The read-only data folder followed by "/"; worked out on first use and kept.</summary>
    public static string DATA_PATH => _data_path ??= Application.DataPath.TrimEnd('/', '\\') + "/";

    /// <summary>The number of jobs waiting; the job being read is not counted.</summary>
    public int JobCount => jobs.Count;

    /// <summary>True while a file is being fetched or decoded.</summary>
    public bool IsReading { get; private set; }

    public bool Accessory() => Read<Accessory>();

    public bool Achieve() => Read<Achieve>();

    public bool Animal() => Read<Animal>();

    public bool Artifact() => Read<Artifact>();

    public bool Artifact_Bonus() => Read<Artifact_Bonus>();

    public bool BGM() => Read<BGM>();

    public bool Daily_Mission() => Read<Daily_Mission>();

    public bool Daily_Reward() => Read<Daily_Reward>();

    public bool Dialog() => Read<Dialog>();

    public bool Dialog_Ad() => Read<Dialog_Ad>();

    public bool Dialog_Event() => Read<Dialog_Event>();

    public bool Event_Mission() => Read<Event_Mission>();

    public bool Explore() => Read<Explore>();

    public bool Family() => Read<Family>();

    public bool Fortune() => Read<Fortune>();

    public bool Guide_Mission() => Read<Guide_Mission>();

    public bool Land() => Read<Land>();

    public bool Medi() => Read<Medi>();

    public bool Medi_Subtitle() => Read<Medi_Subtitle>();

    public bool Multilingual() => Read<Multilingual>();

    public bool Music_Lv() => Read<Music_Lv>();

    public bool MusicCode() => Read<MusicCode>();

    public bool Notice() => Read<Notice>();

    public bool Zefra_Tab() => Read<Zefra_Tab>();

    public bool Zefra_Up() => Read<Zefra_Up>();

    public bool Zefra_Up1() => Read<Zefra_Up1>();

    public bool PR() => Read<PR>();

    public bool Quest_All() => Read<Quest_All>();

    public bool Quest_Tab() => Read<Quest_Tab>();

    public bool Quest_Up() => Read<Quest_Up>();

    public bool Seed_Up() => Read<Seed_Up>();

    public bool ShopGem() => Read<ShopGem>();

    public bool ShopHeart() => Read<ShopHeart>();

    public bool Tutorial() => Read<Tutorial>();

    /// <summary>Queues the 34 tables in the order the game reads them.</summary>
    public void DoTableLoad()
    {
        foreach (var file in TableFile.LoadOrder)
        {
            Read(file);
        }
    }

    /// <summary>Queues the read of table <typeparamref name="T"/> and starts the reader when it is idle.</summary>
    public bool Read<T>()
        where T : BReader, new()
    {
        Read(TableFile.Of<T>());
        return true;
    }

    private void Read(TableFile file)
    {
        jobs.Enqueue(new ReadJobData(string.Format("{0}{1}.bytes", DATA_PATH, file.Name), file));
        if (working is not { IsRunning: true })
        {
            // A reader stopped with its object mid-read left the flag set; the new one starts clean.
            IsReading = false;
            working = StartRoutine(DoRead());
        }
    }

    private IEnumerator DoRead()
    {
        while (jobs.Count > 0)
        {
            var job = jobs.Dequeue();
            IsReading = true;
            var fetch = StartFetch(job.tableDBPath);

            // The fetch is polled, not awaited, so the routine stays on the main loop; it is checked
            // every frame, as a read here finishes at once and a timed poll would only wait.
            do
            {
                yield return null;
            }
            while (!fetch.IsCompleted);

            Decode(job, fetch);
            IsReading = false;
            if (jobs.Count == 0)
            {
                // Jobs queued within the next second are served by this same routine.
                yield return Wait.Seconds(1);
            }
        }

        working = null;
    }

    // The files are small (the largest, the texts, is a few hundred kilobytes), so the fetch reads the
    // whole file at once and the routine keeps only the one-file-a-frame cadence. One read path for the game and
    // its tests means the tests meet every fault the game meets; a file that cannot be opened (missing,
    // a folder or a pipe in its place) becomes the fetch's failure, so the routine never dies mid-read and leaves
    // the data manager waiting on IsReading for ever.
    private static Task<byte[]> StartFetch(string path)
    {
        try
        {
            return Task.FromResult(TableFile.ReadWhole(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException or InvalidDataException)
        {
            return Task.FromException<byte[]>(e);
        }
    }

    private static void Decode(ReadJobData job, Task<byte[]> fetch)
    {
        if (!fetch.IsCompletedSuccessfully)
        {
            TableFile.ReportUnreadable(job.tableDBPath, fetch.Exception?.InnerException ?? new IOException("the read was cancelled"));
            job.action.Read([]);
            return;
        }

        try
        {
            job.action.ReadFile(fetch.Result, job.tableDBPath);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The reader keeps the whole records it could; whatever else a damaged file raises must
            // not end the routine, or the data manager would wait on IsReading for ever.
            ErrorLog.Report("Tables", $"{job.action.FileName}: cannot be read ({e.Message}); the records before the damage are kept");
        }
    }
}
