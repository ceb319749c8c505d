using Brawlboard.Engine;

namespace Brawlboard.Desktop.Services;

/// <summary>
/// The desktop's share sheet: the subject and the text go to the clipboard as one line and a toast says so. Only
/// the shell's main loop may touch the clipboard, so the text waits here until the shell takes it.
/// </summary>
public sealed class ClipboardShareSheet : IShareSheet
{
    public const string ToastMessage = "Copied to the clipboard";
    public const double ToastSeconds = 2;

    private string? pendingText;
    private double toastUntil = double.NegativeInfinity;

    public void Share(string subject, string text)
    {
        pendingText = subject.Length == 0 ? text : subject + " " + text;
        toastUntil = EngineRuntime.Require().Clock.Time + ToastSeconds;
    }

    /// <summary>The text to put on the clipboard, once; null when nothing new was shared.</summary>
    public string? TakeClipboardText()
    {
        var text = pendingText;
        pendingText = null;
        return text;
    }

    /// <summary>The toast to show at game time <paramref name="time"/>, or null.</summary>
    public string? ToastAt(double time) => time < toastUntil ? ToastMessage : null;
}
