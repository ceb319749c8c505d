namespace Brawlboard.Engine;

/// <summary>One camera as the system lists it. The default value is the empty description (no name, not front-facing).</summary>
public readonly struct WebCamDevice : IEquatable<WebCamDevice>
{
    private readonly string? deviceName;

    public WebCamDevice(string name, bool isFrontFacing)
    {
        deviceName = name;
        this.isFrontFacing = isFrontFacing;
    }

    public string name => deviceName ?? "";

    /// <summary>Whether the camera looks at the player.</summary>
    public bool isFrontFacing { get; }

    public bool Equals(WebCamDevice other) => name == other.name && isFrontFacing == other.isFrontFacing;
    public override bool Equals(object? obj) => obj is WebCamDevice d && Equals(d);
    public override int GetHashCode() => HashCode.Combine(name, isFrontFacing);
    public static bool operator ==(WebCamDevice a, WebCamDevice b) => a.Equals(b);
    public static bool operator !=(WebCamDevice a, WebCamDevice b) => !a.Equals(b);
    public override string ToString() => isFrontFacing ? name + " (front)" : name;
}
