namespace Brawlboard.Engine;

/// <summary>
/// The files the host keeps in the data folder beside the store: its lock and its log. The engine keeps game code
/// from writing over them; the shell makes them.
/// </summary>
public static class DataFolderNames
{
    public const string Lock = "brawlboard.lock";

    /// <summary>This session's log; the one before is this name followed by ".1".</summary>
    public const string Log = "brawlboard.log";
}
