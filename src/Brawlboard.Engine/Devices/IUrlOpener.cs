namespace Brawlboard.Engine;

public interface IUrlOpener
{
    /// <summary>Hands an http or https address (already checked by <see cref="UrlOpener"/>) to the system's browser.</summary>
    void Open(Uri address);
}
