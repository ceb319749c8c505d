/*
 * Appends each subject and text to an in-memory list in call order, so nothing leaves a headless
 * run.
 */
namespace Brawlboard.Engine;

/// <summary>Records what was shared.</summary>
public sealed class HeadlessShareSheet : IShareSheet
{
    private readonly List<(string subject, string text)> shares = new();

    public IReadOnlyList<(string subject, string text)> Shares => shares;

    public void Share(string subject, string text) => shares.Add((subject, text));
}
