namespace Brawlboard.Game;

/// <summary>An object whose only member holds an array: how a top-level JSON array reaches the object mapper.</summary>
public sealed class Wrapper<T>
{
    public T[] data = [];
}
