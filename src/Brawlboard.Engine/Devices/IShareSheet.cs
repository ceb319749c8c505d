namespace Brawlboard.Engine;

public interface IShareSheet
{
    /// <summary>Offers <paramref name="text"/> to the player's other apps; nothing is awaited.</summary>
    void Share(string subject, string text);
}
