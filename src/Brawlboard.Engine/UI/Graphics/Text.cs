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
    // A number given by SetNumber and not read since: it becomes text only when it is read.
    private int number;
    private bool numberPending;

    public Text()
    {
        color = new Color(50f / 255f, 50f / 255f, 50f / 255f);
    }

    public string text
    {
        get
        {
            if (numberPending)
            {
                value = number.ToString();
                numberPending = false;
            }
            return value;
        }
        set
        {
            this.value = value ?? "";
            numberPending = false;
        }
    }

    /// <summary>
    /// Shows a whole number in decimal. Its text is made when it is read (drawn), so a number that changes many times
    /// between two draws costs one text, and a headless run, which draws nothing, none.
    /// </summary>
    public void SetNumber(int n)
    {
        number = n;
        numberPending = true;
    }

    /// <summary>Line height in canvas units.</summary>
    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;
    public FontStyle fontStyle = FontStyle.Normal;

    /// <summary>Spacing between lines as a multiple of the line height.</summary>
    public float lineSpacing = 1f;

    /// <summary>When on, the shell draws the text at the largest size from the min to the max size that fits the box.</summary>
    public bool resizeTextForBestFit;

    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;
}
