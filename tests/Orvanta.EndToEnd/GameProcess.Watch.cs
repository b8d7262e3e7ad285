namespace Orvanta.EndToEnd;

/// <summary>Looking at a game that is still running, and stopping it as a crash would.</summary>
public sealed partial class GameProcess
{
    public bool HasExited => process.HasExited;

    /// <summary>The log as far as it is written, read beside the writer.</summary>
    public IReadOnlyList<string> ReadLogLines()
    {
        if (!File.Exists(LogPath)) return [];
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    /// <summary>The end of the log, for a failure message.</summary>
    public string Snapshot(int lines = 60) => "--- last log lines ---\n" + string.Join('\n', ReadLogLines().TakeLast(lines));

    /// <summary>SIGKILL: nothing of the game runs after it, as when the power goes.</summary>
    public void Kill9()
    {
        kill(GamePid(), 9);
        process.WaitForExit(10_000);
    }
}
