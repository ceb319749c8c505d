using System.Text;
using Brawlboard.Engine;
using Brawlboard.Game;

namespace Brawlboard.Fuzz.Targets;

/// <summary>The mapper's array reader, and the catalogue's array helper that reads a body only when it is one JSON array.</summary>
public static class JsonArrayTarget
{
    public static void Run(byte[] input)
    {
        string text = Encoding.UTF8.GetString(input);
        JsonMapper.TryFromJsonArray(text, out FuzzRecord[] records, out _);
        FuzzFaultException.Unless(records is not null, "the mapped array is null");
        foreach (var record in records!) record.CheckNoNulls();
        CheckCatalogue(JsonArrayHelper.FromJsonArray<Demo.Game>(text));
    }

    public static void CheckCatalogue(Demo.Game[]? games)
    {
        foreach (var game in games ?? [])
            FuzzFaultException.Unless(game.Name is not null && game.Description is not null && game.IconUrl is not null && game.GameUrl is not null,
                "a text of a catalogue entry is null");
    }
}
