namespace Xiangqi.Menus;

/// <summary>
/// Reads a record file the player chose off the frame loop, for at most <see cref="LimitSeconds"/>: a file on
/// a share that stopped answering (or anything else that never gives its text) costs the window at most
/// <see cref="FirstWaitSeconds"/> and then a tip, never a frozen window. A local file is read within the
/// first wait, so it opens on the frame it was chosen.
/// </summary>
public sealed class RecordFileReader
{
    public const float FirstWaitSeconds = 0.25f;
    public const float LimitSeconds = 5f;

    /// <summary>What reads and parses a file; the game's import unless a test puts a slower one in.</summary>
    public Func<string, RecordOpening> read = RecordImport.FromFile;

    private Task<RecordOpening>? reading;
    private float waited;

    /// <summary>The file name being read, as the tips name it.</summary>
    public string Source { get; private set; } = "";

    public bool Busy => reading != null;

    /// <summary>Starts reading <paramref name="path"/>; the opening when it came within the first wait, else null (then <see cref="Poll"/>).</summary>
    public RecordOpening? Start(string path)
    {
        if (reading != null) throw new InvalidOperationException("A record file is being read already.");
        Source = Path.GetFileName(path);
        var task = Task.Run(() => read(path));
        if (task.Wait(TimeSpan.FromSeconds(FirstWaitSeconds))) return task.Result;
        reading = task;
        waited = FirstWaitSeconds;
        return null;
    }

    /// <summary>One frame of waiting: the opening once the file was read or the time is up, else null.</summary>
    public RecordOpening? Poll(float dt)
    {
        if (reading == null) return null;
        if (reading.IsCompleted)
        {
            var done = reading.Result;
            reading = null;
            return done;
        }
        waited += dt;
        if (waited < LimitSeconds) return null;
        // The read is left behind: if it ever ends, nobody looks at it.
        reading = null;
        return RecordOpening.Refused(RecordImport.slowTip, $"no text within {LimitSeconds:0} s");
    }
}
