using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Reads a top-level JSON array of records.</summary>
public static class JsonArrayHelper
{
    /// <summary>
    /// The records of the JSON array <paramref name="text"/>; null when the text is not one JSON array (an error
    /// page, broken JSON, an object, null, or an array followed by more text).
    /// </summary>
    /// <remarks>
    /// The text is read as it is, never wrapped into an object first: wrapped, <c>[], "data": [...]</c> would read
    /// as the second array and <c>[...], "more": 1</c> as the first.
    /// </remarks>
    public static T[]? FromJsonArray<T>(string text) => FromJsonArray<T>(text, out _);

    /// <summary>As <see cref="FromJsonArray{T}(string)"/>, saying why a text is refused.</summary>
    public static T[]? FromJsonArray<T>(string text, out string error) =>
        JsonMapper.TryFromJsonArray(text, out T[] records, out error) ? records : null;
}
