namespace Brawlboard.Engine;

/// <summary>How a control looks at the moment, for the shell to draw.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
