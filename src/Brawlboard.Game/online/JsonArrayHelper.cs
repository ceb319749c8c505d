using Brawlboard.Engine;

namespace Brawlboard.Game;

/// <summary>Reads a top-level JSON array through the object mapper, by wrapping it as the member of an object.</summary>
public static class JsonArrayHelper
{
    /// <summary>
    /// The records of the JSON array <paramref name="text"/>, read as the member <c>data</c> of the object
    /// <c>{"data":</c> text <c>}</c>; null when the text is no array (an error page, broken JSON, an object, null).
    /// </summary>
    public static T[]? FromJsonArray<T>(string text)
    {
        // Any text would wrap into some object; one that does not open as an array is no list of records.
        string array = text.TrimStart('\uFEFF', ' ', '\t', '\r', '\n');
        if (!array.StartsWith('[')) return null;
        return JsonMapper.TryFromJson("{\"data\":" + array + "}", out Wrapper<T> wrapper) ? wrapper.data : null;
    }
}
