using System.Globalization;

namespace Brawlboard.Engine;

/// <summary>Where text sits in its box.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>What becomes of a text's lines below its box.</summary>
public enum VerticalWrapMode
{
    /// <summary>Left out; the last line shown ends in an ellipsis.</summary>
    Truncate,
    /// <summary>Drawn on below the box.</summary>
    Overflow,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>A label: text in the element's rectangle, wrapped at its width, in canvas units of size.</summary>
public sealed class Text : Graphic
{
    private string value = "";
    // Characters given by SetCharacters and not read since: they become the text only when it is read.
    // Room for a figure or a clock from the start, so that setting the first one makes no garbage either.
    private char[] pending = new char[16];
    private int pendingLength = -1;

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f);
    }

    public string text
    {
        get
        {
            if (pendingLength >= 0)
            {
                value = new string(pending, 0, pendingLength);
                pendingLength = -1;
            }
            return value;
        }
        set
        {
            this.value = value ?? "";
            pendingLength = -1;
        }
    }

    /// <summary>
    /// Shows these characters. Their text is made when it is read (drawn), so a label that changes many times between
    /// two draws costs one text, and a headless run, which draws nothing, none.
    /// </summary>
    public void SetCharacters(ReadOnlySpan<char> characters)
    {
        if (pending.Length < characters.Length) pending = new char[Math.Max(16, characters.Length)];
        characters.CopyTo(pending);
        pendingLength = characters.Length;
    }

    /// <summary>Shows a whole number in decimal, as <see cref="SetCharacters"/> does.</summary>
    public void SetNumber(int n)
    {
        Span<char> digits = stackalloc char[11];
        n.TryFormat(digits, out int length, default, CultureInfo.InvariantCulture);
        SetCharacters(digits[..length]);
    }

    /// <summary>Line height in canvas units.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Whether lines that do not fit the box's height are drawn below it or left out (a text from outside the game may be of any length).</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Spacing between lines as a multiple of the line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>When on, the shell draws the text at the largest size from the min to the max size that fits the box.</summary>
    public bool resizeTextForBestFit;

    /// <summary>
    /// When on, the text is one line, never wrapped: when it is wider than its box the shell draws the end of it
    /// that fits, so that what is being typed into an entry stays in view.
    /// </summary>
    public bool showEnd;

    /// <summary>Whether a caret is drawn after the last character: set by the entry this text shows while it has the keyboard.</summary>
    public bool caretVisible { get; internal set; }

    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
}
