using Brawlboard.Engine;

namespace Brawlboard.Fuzz.Targets;

/// <summary>
/// The preference store opening a data folder whose <c>prefs.json</c> is the input. A file it accepts must also
/// be one it can save and open again undamaged.
/// </summary>
public static class PrefsTarget
{
    private const string Marker = "fuzz.saved";

    public static void Run(byte[] input)
    {
        var folder = ScratchFolder.Empty();
        File.WriteAllBytes(Path.Combine(folder, PrefsStore.FileName), input);
        var notices = new List<string>();
        var store = PrefsStore.Open(folder, _ => { }, PrefsWrites.OnCallerThread, notices.Add);
        if (notices.Count > 0) return;

        store.SetInt(Marker, 1);
        store.Save();
        store.WaitForWrites();
        FuzzFaultException.Unless(store.WriteFailure is null, $"a store opened from a good file cannot save it: {store.WriteFailure}");
        var reopened = PrefsStore.Open(folder, _ => { }, PrefsWrites.OnCallerThread, notices.Add);
        FuzzFaultException.Unless(notices.Count == 0, $"the store's own file opens as damaged: {string.Join(" ", notices)}");
        FuzzFaultException.Unless(reopened.GetInt(Marker) == 1, "the saved value is not read back");
    }
}
