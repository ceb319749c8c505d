using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The system's ffmpeg program, through which cameras are captured. Shared by every camera of a run, so that a
/// missing program is reported once, not at every camera that is opened.
/// </summary>
public sealed class FfmpegProgram(string path)
{
    private bool missingReported;

    /// <summary>ffmpeg as the PATH finds it.</summary>
    public static FfmpegProgram System() => new("ffmpeg");

    public string Path { get; } = path;

    /// <summary>Writes the line saying that the program was not found, the first time only. Main thread.</summary>
    internal void ReportMissing()
    {
        if (missingReported) return;
        missingReported = true;
        Log.Write($"cameras need the ffmpeg program to capture pictures, and \"{Path}\" was not found: install ffmpeg to see them");
    }
}
