namespace Brawlboard.Engine;

/// <summary>One stored preference: a 32-bit integer or a text.</summary>
internal readonly struct PrefValue
{
    public readonly string? text;
    public readonly int number;

    private PrefValue(int number, string? text)
    {
        this.number = number;
        this.text = text;
    }

    public static PrefValue Of(int number) => new(number, null);
    public static PrefValue Of(string text) => new(0, text);

    public bool IsText => text is not null;
}
