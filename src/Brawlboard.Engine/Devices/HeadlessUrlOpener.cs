namespace Brawlboard.Engine;

/// <summary>Records the addresses opened, as absolute URI texts.</summary>
public sealed class HeadlessUrlOpener : IUrlOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    public void Open(Uri address) => opened.Add(address.AbsoluteUri);
}
